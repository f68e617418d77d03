using System.Diagnostics;

namespace Relicfall.Robustness.Tests;

/// <summary>A child process whose output lines are collected as they come.</summary>
internal sealed class ChildProcess : IDisposable
{
    private readonly Process _process;
    private readonly List<string> _lines = new();
    private readonly List<string> _errors = new();

    private ChildProcess(Process process)
    {
        _process = process;
        _process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (_lines) _lines.Add(e.Data); };
        _process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (_errors) _errors.Add(e.Data); };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>Starts <c>dotnet DLL ARGS</c>; <paramref name="environment"/> entries with a null value are removed.</summary>
    public static ChildProcess Start(string dll, IEnumerable<string> args, string? workingDirectory = null,
        IReadOnlyDictionary<string, string?>? environment = null, string? wrapper = null, IEnumerable<string>? wrapperArgs = null)
    {
        var psi = new ProcessStartInfo(wrapper ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? AppContext.BaseDirectory,
        };
        if (wrapper != null)
        {
            foreach (var a in wrapperArgs ?? Array.Empty<string>()) psi.ArgumentList.Add(a);
            psi.ArgumentList.Add("dotnet");
        }
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (environment != null)
        {
            foreach (var (k, v) in environment)
            {
                if (v == null) psi.Environment.Remove(k);
                else psi.Environment[k] = v;
            }
        }
        var p = Process.Start(psi) ?? throw new InvalidOperationException("the child process did not start");
        p.StandardInput.Close();
        return new ChildProcess(p);
    }

    public int Id => _process.Id;

    public IReadOnlyList<string> Lines
    {
        get { lock (_lines) return _lines.ToArray(); }
    }

    public string Output => string.Join("\n", Lines);

    public string Error
    {
        get { lock (_errors) return string.Join("\n", _errors); }
    }

    /// <summary>Waits until a line starting with <paramref name="prefix"/> arrives; false if the process ended or the time ran out first.</summary>
    public bool WaitForLine(string prefix, TimeSpan timeout)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < timeout)
        {
            if (Lines.Any(l => l.StartsWith(prefix, StringComparison.Ordinal))) return true;
            if (_process.HasExited) return Lines.Any(l => l.StartsWith(prefix, StringComparison.Ordinal));
            Thread.Sleep(2);
        }
        return false;
    }

    /// <summary>SIGKILL: the process stops wherever it is, with no chance to tidy up.</summary>
    public void Kill()
    {
        try
        {
            _process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // It had ended already.
        }
        _process.WaitForExit();
    }

    /// <summary>Waits for the end; the exit code, or null when the time ran out (the process is then killed).</summary>
    public int? WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit((int)timeout.TotalMilliseconds))
        {
            Kill();
            return null;
        }
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public void Dispose()
    {
        if (!_process.HasExited) Kill();
        _process.Dispose();
    }
}
