using System.Diagnostics;
using System.Globalization;

namespace Relicfall.Smoke.Tests;

/// <summary>
/// A sound card for machines without one: a PulseAudio server of the test's own (its own socket
/// and runtime folder, so it works as root and beside other runs) with one null sink, whose
/// monitor <c>parec</c> records, and <c>sox</c> to measure the recording.
/// </summary>
internal sealed class SoundServer : IDisposable
{
    public const string Sink = "relicfall_listen";
    public const int Rate = 44100;
    public const int Channels = 2;
    public const int BytesPerSecond = Rate * Channels * 2;

    private readonly Process _server;

    private SoundServer(string folder, Process server)
    {
        Folder = folder;
        _server = server;
    }

    public string Folder { get; }

    /// <summary>The address that clients (the game, parec) are pointed at.</summary>
    public string Address => "unix:" + Path.Combine(Folder, "native");

    /// <summary>The tools the listening test needs; under CI=true their absence fails the test, elsewhere it skips.</summary>
    public static void Require()
    {
        var missing = new[] { "pulseaudio", "pactl", "parec", "sox" }.Where(t => !OnPath(t)).ToArray();
        if (missing.Length == 0) return;
        var what = $"The listening test needs {string.Join(", ", missing)} (apt-get install pulseaudio pulseaudio-utils sox).";
        if (Environment.GetEnvironmentVariable("CI") == "true") throw new InvalidOperationException(what + " CI=true: missing tools are a failure.");
        Skip.If(true, what);
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => d.Length > 0 && File.Exists(Path.Combine(d, tool)));

    /// <summary>Starts a server with a null sink and waits until it takes clients.</summary>
    public static SoundServer Start()
    {
        var folder = Path.Combine(Path.GetTempPath(), "relicfall-pulse-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(folder);
        var psi = new ProcessStartInfo("pulseaudio")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        Isolate(psi, folder);
        foreach (var a in new[]
        {
            "--daemonize=no", "--system=false", "--exit-idle-time=-1", "--disallow-exit", "--use-pid-file=no",
            "--realtime=no", "--high-priority=no", "--disable-shm=yes", "-n", "--log-target=stderr",
            $"--load=module-null-sink sink_name={Sink} rate={Rate} channels={Channels}",
            $"--load=module-native-protocol-unix socket={Path.Combine(folder, "native")} auth-anonymous=1",
        })
            psi.ArgumentList.Add(a);
        var p = Process.Start(psi)!;
        var log = new List<string>();
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (log) log.Add(e.Data); };
        p.OutputDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        p.BeginOutputReadLine();
        var server = new SoundServer(folder, p);
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(15))
        {
            if (p.HasExited) break;
            if (File.Exists(Path.Combine(folder, "native")) && server.Answers()) return server;
            Thread.Sleep(100);
        }
        string text;
        lock (log) text = string.Join("\n", log);
        server.Dispose();
        throw new InvalidOperationException($"PulseAudio did not start:\n{text}");
    }

    private bool Answers()
    {
        var psi = new ProcessStartInfo("pactl", "info") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        Point(psi);
        using var p = Process.Start(psi)!;
        p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        return p.ExitCode == 0;
    }

    private static void Isolate(ProcessStartInfo psi, string folder)
    {
        psi.Environment["XDG_RUNTIME_DIR"] = folder;
        psi.Environment["PULSE_RUNTIME_PATH"] = folder;
        psi.Environment["HOME"] = folder;
    }

    /// <summary>Points a client process at this server.</summary>
    public void Point(ProcessStartInfo psi)
    {
        psi.Environment["PULSE_SERVER"] = Address;
        psi.Environment["PULSE_COOKIE"] = Path.Combine(Folder, "cookie");
    }

    /// <summary>Starts recording the sink's monitor; returns once the first sound data has come in.</summary>
    public Recording Record(Stopwatch clock)
    {
        var psi = new ProcessStartInfo("parec")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        Point(psi);
        foreach (var a in new[] { "-d", Sink + ".monitor", "--format=s16le", $"--rate={Rate}", $"--channels={Channels}", "--latency-msec=20" })
            psi.ArgumentList.Add(a);
        return new Recording(Process.Start(psi)!, clock);
    }

    public void Dispose()
    {
        try
        {
            if (!_server.HasExited) _server.Kill();
            _server.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
        }
        _server.Dispose();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>The RMS amplitude (0..1) of <paramref name="seconds"/> of a recording from <paramref name="from"/> seconds in, as sox measures it.</summary>
    public static double Rms(string raw, double from, double seconds)
    {
        var psi = new ProcessStartInfo("sox") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { "-t", "raw", "-r", Rate.ToString(CultureInfo.InvariantCulture), "-e", "signed", "-b", "16", "-c", Channels.ToString(CultureInfo.InvariantCulture), raw,
                     "-n", "trim", from.ToString("0.000", CultureInfo.InvariantCulture), seconds.ToString("0.000", CultureInfo.InvariantCulture), "stat" })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEnd();
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        var line = err.Split('\n').FirstOrDefault(l => l.StartsWith("RMS     amplitude:", StringComparison.Ordinal))
            ?? throw new InvalidOperationException($"sox gave no RMS for {from:0.00}+{seconds:0.00} s: {err}");
        return double.Parse(line.Split(':')[1].Trim(), CultureInfo.InvariantCulture);
    }
}

/// <summary>
/// parec writing the monitor's samples as they come; the time of each sample is known from the
/// moment the first data arrived, as the recording runs in real time from there.
/// </summary>
internal sealed class Recording : IDisposable
{
    private readonly Process _parec;
    private readonly MemoryStream _data = new();
    private readonly Thread _reader;
    private double _firstArrival = -1;
    private int _firstChunk;

    public Recording(Process parec, Stopwatch clock)
    {
        _parec = parec;
        _parec.ErrorDataReceived += (_, _) => { };
        _parec.BeginErrorReadLine();
        _reader = new Thread(() =>
        {
            var buffer = new byte[8192];
            var stream = _parec.StandardOutput.BaseStream;
            int n;
            while ((n = stream.Read(buffer, 0, buffer.Length)) > 0)
            {
                lock (_data)
                {
                    if (_firstArrival < 0)
                    {
                        _firstArrival = clock.Elapsed.TotalSeconds;
                        _firstChunk = n;
                    }
                    _data.Write(buffer, 0, n);
                }
            }
        }) { IsBackground = true };
        _reader.Start();
        var wait = Stopwatch.StartNew();
        while (Started < 0 && wait.Elapsed < TimeSpan.FromSeconds(15)) Thread.Sleep(20);
        if (Started < 0) throw new InvalidOperationException("parec recorded nothing within 15 s");
    }

    /// <summary>The clock's time of the recording's first sample; −1 until data came.</summary>
    public double Started
    {
        get
        {
            lock (_data) return _firstArrival < 0 ? -1 : _firstArrival - _firstChunk / (double)SoundServer.BytesPerSecond;
        }
    }

    /// <summary>Seconds into the recording of a moment of the clock.</summary>
    public double At(double clockSeconds) => clockSeconds - Started;

    /// <summary>Stops recording and writes the raw samples to <paramref name="path"/>; returns the recording's length in seconds.</summary>
    public double StopAndSave(string path)
    {
        Stop();
        lock (_data)
        {
            File.WriteAllBytes(path, _data.ToArray());
            return _data.Length / (double)SoundServer.BytesPerSecond;
        }
    }

    private void Stop()
    {
        try
        {
            if (!_parec.HasExited) _parec.Kill();
        }
        catch (InvalidOperationException)
        {
        }
        _parec.WaitForExit(5000);
        _reader.Join(5000);
    }

    public void Dispose()
    {
        Stop();
        _parec.Dispose();
    }
}
