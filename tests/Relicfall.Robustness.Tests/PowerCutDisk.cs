using Relicfall.Engine.Storage;

namespace Relicfall.Robustness.Tests;

/// <summary>The power went: thrown at the step the test chose, out of whatever the store was doing.</summary>
internal sealed class PowerCut : Exception;

/// <summary>
/// A disk in memory that knows what a power cut keeps: a file's bytes last flushed to it, and
/// the names as of the last folder sync plus any of the renames, creations and deletions made
/// since. Every operation is a step; <see cref="CutAtStep"/> stops the run there, and
/// <see cref="ImagesAfterCut"/> lists every disk the machine could wake up to.
/// </summary>
internal sealed class PowerCutDisk : IFileSystem
{
    private sealed class Node
    {
        public byte[] Flushed = Array.Empty<byte>();
        public byte[] Written = Array.Empty<byte>();
    }

    private abstract record NameOp;
    private sealed record Link(string Name, Node Node) : NameOp;
    private sealed record Move(string From, string To, Node Node) : NameOp;
    private sealed record Unlink(string Name, Node Node) : NameOp;

    private readonly Dictionary<string, Node> _names = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Node> _durable = new(StringComparer.Ordinal);
    private readonly List<NameOp> _pending = new();
    private readonly HashSet<string> _folders = new(StringComparer.Ordinal);

    /// <summary>Steps taken so far.</summary>
    public int Steps { get; private set; }

    /// <summary>The step at which the power goes; -1 for never.</summary>
    public int CutAtStep { get; set; } = -1;

    /// <summary>When set, writes fail as on a full disk (nothing reaches the file).</summary>
    public bool Full { get; set; }

    /// <summary>A disk holding exactly these files, all flushed and named for good.</summary>
    public static PowerCutDisk With(string folder, IReadOnlyDictionary<string, byte[]> files)
    {
        var d = new PowerCutDisk();
        d._folders.Add(folder);
        foreach (var (name, bytes) in files)
        {
            var n = new Node { Flushed = bytes, Written = bytes };
            d._names[name] = n;
            d._durable[name] = n;
        }
        return d;
    }

    /// <summary>Files by path as the running program sees them.</summary>
    public IReadOnlyDictionary<string, byte[]> Files => _names.ToDictionary(p => p.Key, p => p.Value.Written, StringComparer.Ordinal);

    private void Step()
    {
        if (Steps++ == CutAtStep) throw new PowerCut();
    }

    public StoredEntryKind KindOf(string path) =>
        _names.ContainsKey(path) ? StoredEntryKind.File : _folders.Contains(path) ? StoredEntryKind.Folder : StoredEntryKind.Missing;

    public long LengthOf(string path) => _names.TryGetValue(path, out var n) ? n.Written.Length : 0;

    public byte[]? Read(string path, int maxBytes)
    {
        if (!_names.TryGetValue(path, out var n)) throw new FileNotFoundException(path);
        return n.Written.Length > maxBytes ? null : n.Written.ToArray();
    }

    public void WriteDurably(string path, ReadOnlySpan<byte> bytes)
    {
        Step();
        if (!_names.TryGetValue(path, out var node))
        {
            node = new Node();
            _names[path] = node;
            _pending.Add(new Link(path, node));
        }
        node.Written = Array.Empty<byte>();
        if (Full) throw new IOException("No space left on device", 28);
        Step();
        node.Written = bytes[..(bytes.Length / 2)].ToArray();
        Step();
        node.Written = bytes.ToArray();
        Step();
        node.Flushed = node.Written;
    }

    public void Rename(string from, string to)
    {
        Step();
        if (!_names.Remove(from, out var node)) throw new FileNotFoundException(from);
        _names[to] = node;
        _pending.Add(new Move(from, to, node));
    }

    public void Delete(string path)
    {
        Step();
        if (!_names.Remove(path, out var node)) return;
        _pending.Add(new Unlink(path, node));
    }

    public void SyncFolder(string folder)
    {
        Step();
        foreach (var op in _pending) Apply(_durable, op);
        _pending.Clear();
    }

    public void CreateFolder(string folder) => _folders.Add(folder);

    private static void Apply(Dictionary<string, Node> names, NameOp op)
    {
        switch (op)
        {
            case Link l:
                names[l.Name] = l.Node;
                break;
            case Move m:
                if (names.TryGetValue(m.From, out var n) && n == m.Node) names.Remove(m.From);
                names[m.To] = m.Node;
                break;
            case Unlink u:
                if (names.TryGetValue(u.Name, out var v) && v == u.Node) names.Remove(u.Name);
                break;
        }
    }

    /// <summary>
    /// Every disk a power cut now could leave: any of the name changes since the last folder sync
    /// kept (in their order), and each file's unflushed bytes lost, half kept, or turned to zeros.
    /// </summary>
    public IEnumerable<(string What, Dictionary<string, byte[]> Files)> ImagesAfterCut()
    {
        var pending = _pending.Count;
        for (var mask = 0; mask < 1 << pending; mask++)
        {
            var names = new Dictionary<string, Node>(_durable, StringComparer.Ordinal);
            for (var i = 0; i < pending; i++)
                if ((mask & (1 << i)) != 0) Apply(names, _pending[i]);
            foreach (var data in new[] { "flushed bytes only", "half the unflushed bytes", "unflushed bytes as zeros" })
            {
                var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
                foreach (var (name, node) in names)
                {
                    var same = node.Written.AsSpan().SequenceEqual(node.Flushed);
                    files[name] = same || data == "flushed bytes only" ? node.Flushed
                        : data == "half the unflushed bytes" ? node.Written[..(node.Written.Length / 2)]
                        : new byte[node.Written.Length];
                }
                yield return ($"{Convert.ToString(mask, 2).PadLeft(Math.Max(pending, 1), '0')} of {pending} name changes, {data}", files);
            }
        }
    }
}
