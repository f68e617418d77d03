using Relicfall.Engine.Audio;
using Relicfall.Engine.Core;
using Relicfall.Engine.Input;
using Relicfall.Game.Audio;

namespace Relicfall.Game.Tests.Audio;

/// <summary>
/// A level with a streamed cache over a folder of its own, a player of streamed sounds, and a
/// file reader the test controls: each read waits until the test lets the file arrive.
/// </summary>
internal sealed class StreamedSoundsKit : IDisposable
{
    private readonly Dictionary<string, Queue<TaskCompletionSource<byte[]>>> _pending = new();

    public StreamedSoundsKit(Dictionary<string, float>? files = null, bool cash = false, bool cashing = true)
    {
        Folder = Path.Combine(Path.GetTempPath(), "relicfall-streamed-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        foreach (var (name, seconds) in files ?? new Dictionary<string, float> { ["misfire"] = 0.3f, ["theme"] = 1f })
            File.WriteAllBytes(Path.Combine(Folder, name + ".wav"), AudioClip.FromSamples(name, Tone(seconds)).ToWav());

        World = new GameWorld(level: s =>
        {
            var cache = s.Create("Cache").AddComponent(new AudioStreamCash { Cash = cash });
            foreach (var f in Directory.GetFiles(Folder).Order())
                cache.infoList.Add(new Clip(Folder, Path.GetFileName(f), "wav", AudioType.WAV, cashing));
            Cache = cache;
            var o = s.Create("Speaker");
            Source = o.AddComponent(new AudioSource());
            Player = o.AddComponent(new AudioYB());
        });
        var audio = World.Runtime.Audio;
        audio.UseDevice(Sounds);
        audio.StreamingAssetsFolder = Folder;
        audio.FileReader = path =>
        {
            Reads.Add(Path.GetFileName(path));
            var read = new TaskCompletionSource<byte[]>();
            var name = Path.GetFileName(path);
            if (!_pending.TryGetValue(name, out var q)) _pending[name] = q = new Queue<TaskCompletionSource<byte[]>>();
            q.Enqueue(read);
            return read.Task;
        };
        World.Load(GameWorld.Level);
    }

    public string Folder { get; }
    public GameWorld World { get; }
    public Runtime Runtime => World.Runtime;
    public SoundLog Sounds { get; } = new();
    public AudioStreamCash Cache { get; private set; } = null!;
    public AudioSource Source { get; private set; } = null!;
    public AudioYB Player { get; private set; } = null!;

    /// <summary>The files asked for, in order.</summary>
    public List<string> Reads { get; } = new();

    public Clip Entry(string name) => AudioStreamCash.Find(name) ?? throw new InvalidOperationException($"no entry {name}");

    /// <summary>The oldest waiting read of <paramref name="file"/> finishes now; the sound arrives at the next frame.</summary>
    public void Arrive(string file)
    {
        var read = _pending[file].Dequeue();
        read.SetResult(File.ReadAllBytes(Path.Combine(Folder, file)));
    }

    /// <summary>One frame of 0.02 s; <paramref name="pressM"/> puts the M key down in it.</summary>
    public void Frame(bool pressM = false, bool holdM = false)
    {
        Runtime.Input.BeginFrame();
        Runtime.Input.SetKey(Key.M, pressM || holdM);
        World.Frame();
    }

    public void Advance(float seconds)
    {
        for (var i = 0; i < (int)MathF.Round(seconds / 0.02f); i++) Frame();
    }

    private static float[] Tone(float seconds)
    {
        var s = new float[(int)(seconds * Synth.SampleRate)];
        for (var i = 0; i < s.Length; i++) s[i] = 0.5f * MathF.Sin(i * 0.05f);
        return s;
    }

    public void Dispose()
    {
        World.Dispose();
        Directory.Delete(Folder, recursive: true);
    }
}
