using System.Diagnostics;
using System.Globalization;
using System.Text;
using Relicfall.Engine.Core;

namespace Relicfall.Engine.Hosting;

/// <summary>
/// The figures of a timedemo, gathered frame by frame by the host that runs it and printed as one
/// line that scripts read:
/// <code>timedemo: frames 3000 work p50 7.9 p99 11.4 max 16.2 ms bare 1.18 alloc 0 B/frame gc 0 draws 24 nav p99 3.1 ms load hub 0.42 s level 0.81 s mobs 48</code>
/// Work is a frame's wall time from its start to the end of its drawing. Frames of a scene load
/// (from the request to the first frame the new scene draws) are loading, not play: they count in
/// <c>load</c> and not in the work, allocation and collection figures. A figure the run cannot give
/// (no drawing headless, no level loaded, no stone broken) prints as <c>-</c>.
/// </summary>
public sealed class Timedemo
{
    /// <summary>The start of the first line, for scripts that look for it.</summary>
    public const string Prefix = "timedemo:";

    private readonly Runtime _runtime;
    private readonly Func<Runtime, int>? _countMobs;
    private readonly List<float> _work;
    private readonly List<int> _draws;
    private readonly List<double> _times;
    private readonly List<int> _allocated;
    private long _frameStart;
    private long _asideStart;
    private long _asideAlloc;
    private long _allocStart;
    private int _gcStart;
    private long _playAllocated;
    private int _playCollections;
    private int _frames;
    private bool _loading;
    private long _loadStart;
    private int _swapsAtLoadStart;
    private int _swapsSeen;
    private double _hubSeconds = -1;
    private double _levelSeconds = -1;
    private int _peakMobs;

    /// <param name="runtime">The runtime the host runs.</param>
    /// <param name="countMobs">How many mobs are alive now (the game's own count), or null when the figure is not wanted.</param>
    /// <param name="expectedFrames">About how many frames the run has, so the lists never grow during play.</param>
    public Timedemo(Runtime runtime, Func<Runtime, int>? countMobs, int expectedFrames)
    {
        _runtime = runtime;
        _countMobs = countMobs;
        ExpectedFrames = expectedFrames;
        _work = new List<float>(Math.Max(64, expectedFrames + 64));
        _draws = new List<int>(Math.Max(64, expectedFrames + 64));
        _times = new List<double>(Math.Max(64, expectedFrames + 64));
        _allocated = new List<int>(Math.Max(64, expectedFrames + 64));
        // The run begins loading: from the process start to the first frame drawn.
        _loading = true;
        _loadStart = ProcessStartTimestamp();
        _swapsAtLoadStart = -1;
    }

    /// <summary>The bare figure, when the host measured one: our frame time over bare raylib drawing the same draw lists.</summary>
    public double? Bare { get; set; }

    /// <summary>About how many frames the run has.</summary>
    public int ExpectedFrames { get; }

    /// <summary>The frame just ended was play, not loading.</summary>
    public bool LastFrameWasPlay { get; private set; }

    /// <summary>Bytes the host itself allocated this frame for the timedemo's own records, not the game's.</summary>
    public void ExcludeAllocation(long bytes) => _allocStart += bytes;

    /// <summary>Bytes the game's thread allocated in the frames of play, all together.</summary>
    public long PlayAllocatedBytes => _playAllocated;

    /// <summary>Frames measured as play (not loading).</summary>
    public int PlayFrames => _work.Count;

    /// <summary>Work of each play frame, milliseconds, in order.</summary>
    public IReadOnlyList<float> Work => _work;

    /// <summary>Call at the very start of a frame, before input is read.</summary>
    public void BeginFrame()
    {
        _frameStart = Stopwatch.GetTimestamp();
        _allocStart = GC.GetAllocatedBytesForCurrentThread();
        _gcStart = GC.CollectionCount(0);
    }

    /// <summary>
    /// Call before the host's own work inside a frame (the bare replay); until <see cref="EndAside"/>
    /// nothing counts in the frame's work, allocation or a load under way.
    /// </summary>
    public void BeginAside()
    {
        _asideStart = Stopwatch.GetTimestamp();
        _asideAlloc = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Ends what <see cref="BeginAside"/> began; returns its length in stopwatch ticks.</summary>
    public long EndAside()
    {
        var ticks = Stopwatch.GetTimestamp() - _asideStart;
        _frameStart += ticks;
        if (_loading) _loadStart += ticks;
        _allocStart += GC.GetAllocatedBytesForCurrentThread() - _asideAlloc;
        return ticks;
    }

    /// <summary>Call after the runtime's frame, before drawing: a load asked for during the frame is timed from the frame's start.</summary>
    public void AfterTick()
    {
        if (_loading || !_runtime.IsLoadingScene && _runtime.SceneSwapCount == _swapsSeen) return;
        _loading = true;
        _loadStart = _frameStart;
        _swapsAtLoadStart = _swapsSeen;
    }

    /// <summary>Call when the frame's drawing is done (presented).</summary>
    /// <param name="drawCalls">Draw calls of the frame's world, or a negative number headless.</param>
    public void EndFrame(int drawCalls)
    {
        var end = Stopwatch.GetTimestamp();
        _frames++;
        LastFrameWasPlay = !_loading;
        if (_loading)
        {
            // A load ends with the first frame the new scene has drawn.
            if (_runtime.IsLoadingScene || _runtime.SceneSwapCount == _swapsAtLoadStart) return;
            var seconds = Stopwatch.GetElapsedTime(_loadStart, end).TotalSeconds;
            if (_swapsAtLoadStart < 0) _hubSeconds = seconds;
            else if (_runtime.ActiveSceneIndex != 0) _levelSeconds = Math.Max(_levelSeconds, seconds);
            _loading = false;
            _swapsSeen = _runtime.SceneSwapCount;
            return;
        }
        _work.Add((float)Stopwatch.GetElapsedTime(_frameStart, end).TotalMilliseconds);
        _times.Add(_runtime.Time.UnscaledNow);
        if (drawCalls >= 0) _draws.Add(drawCalls);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - _allocStart;
        _allocated.Add((int)Math.Min(allocated, int.MaxValue));
        _playAllocated += allocated;
        _playCollections += GC.CollectionCount(0) - _gcStart;
        if (_countMobs != null) _peakMobs = Math.Max(_peakMobs, _countMobs(_runtime));
    }

    /// <summary>The one line of figures.</summary>
    public string Line()
    {
        var sorted = _work.ToArray();
        Array.Sort(sorted);
        var draws = _draws.ToArray();
        Array.Sort(draws);
        var rebuilds = _runtime.Navigation.RebuildMilliseconds.ToArray();
        Array.Sort(rebuilds);
        var ci = CultureInfo.InvariantCulture;
        var sb = new StringBuilder(Prefix);
        sb.Append(ci, $" frames {_frames}");
        sb.Append(ci, $" work p50 {Ms(Percentile(sorted, 0.5))} p99 {Ms(Percentile(sorted, 0.99))} max {Ms(sorted.Length > 0 ? sorted[^1] : double.NaN)} ms");
        sb.Append(ci, $" bare {(Bare is { } b ? b.ToString("0.00", ci) : "-")}");
        sb.Append(ci, $" alloc {(sorted.Length > 0 ? (_playAllocated / (double)sorted.Length).ToString("0", ci) : "-")} B/frame");
        sb.Append(ci, $" gc {_playCollections}");
        sb.Append(ci, $" draws {(draws.Length > 0 ? draws[draws.Length / 2].ToString(ci) : "-")}");
        sb.Append(ci, $" nav p99 {Ms(rebuilds.Length > 0 ? Percentile(rebuilds, 0.99) : double.NaN)} ms");
        sb.Append(ci, $" load hub {Seconds(_hubSeconds)} s level {Seconds(_levelSeconds)} s");
        sb.Append(ci, $" mobs {(_countMobs != null ? _peakMobs.ToString(ci) : "-")}");
        return sb.ToString();
    }

    /// <summary>The slowest play frames, slowest first, with the game time at which each ended: where to look for a hitch.</summary>
    public string Slowest(int count)
    {
        var order = Enumerable.Range(0, _work.Count).OrderByDescending(i => _work[i]).Take(count);
        return string.Join(", ", order.Select(i => string.Create(CultureInfo.InvariantCulture, $"{_work[i]:0.0} ms at {_times[i]:0.00} s")));
    }

    /// <summary>
    /// How many play frames allocated, and the ones that allocated most, most first, with the game
    /// time at which each ended: where the bytes of the <c>alloc</c> figure come from.
    /// </summary>
    public string Allocating(int count)
    {
        var frames = Enumerable.Range(0, _allocated.Count).Where(i => _allocated[i] > 0).ToList();
        var most = frames.OrderByDescending(i => _allocated[i]).Take(count)
            .Select(i => string.Create(CultureInfo.InvariantCulture, $"{_allocated[i]} B at {_times[i]:0.00} s"));
        return string.Create(CultureInfo.InvariantCulture, $"{frames.Count} of {_allocated.Count}") + (frames.Count > 0 ? ", the most " + string.Join(", ", most) : "");
    }

    /// <summary>Nearest-rank percentile of sorted values.</summary>
    public static double Percentile(IReadOnlyList<float> sorted, double p) =>
        sorted.Count == 0 ? double.NaN : sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Count) - 1, 0, sorted.Count - 1)];

    private static double Percentile(double[] sorted, double p) =>
        sorted.Length == 0 ? double.NaN : sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];

    private static string Ms(double v) => double.IsNaN(v) ? "-" : v.ToString("0.0", CultureInfo.InvariantCulture);

    private static string Seconds(double v) => v < 0 ? "-" : v.ToString("0.00", CultureInfo.InvariantCulture);

    /// <summary>The process's start on the <see cref="Stopwatch"/> clock, so the hub figure counts the runtime's own start-up.</summary>
    private static long ProcessStartTimestamp()
    {
        try
        {
            var age = DateTime.Now - Process.GetCurrentProcess().StartTime;
            return Stopwatch.GetTimestamp() - (long)(age.TotalSeconds * Stopwatch.Frequency);
        }
        catch (InvalidOperationException)
        {
            return Stopwatch.GetTimestamp();
        }
    }
}
