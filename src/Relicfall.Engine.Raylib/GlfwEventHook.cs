using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Relicfall.Engine.Input;
using Relicfall.Engine.Logging;

namespace Relicfall.Engine.Raylib;

/// <summary>
/// Hears every key and mouse button event of the window as the windowing library delivers it,
/// before raylib folds them into one state per frame, and puts them in a
/// <see cref="DeviceEventQueue"/>; raylib's own handlers are called after ours, so raylib sees
/// exactly what it saw before.
/// <para>
/// The windowing library is linked inside raylib's native library and not exported, so its
/// handler setters are found through the library's own symbol table (Linux, ELF). Before
/// calling one, the code found in memory is compared with the code in the file; on any doubt
/// the hook is not installed, and the backend falls back to raylib's key-press queue (mouse
/// taps inside one frame may then be missed; the log says so once).
/// </para>
/// </summary>
internal static unsafe class GlfwEventHook
{
    private const int GlfwRelease = 0;
    private const int GlfwPress = 1;

    private static DeviceEventQueue? _queue;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _nextMouse;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, int, void> _nextKey;

    /// <summary>Installs the hook on <paramref name="window"/> (the native window handle); false, with a reason, when it cannot.</summary>
    public static bool TryInstall(nint window, DeviceEventQueue queue, Logger log)
    {
        if (_queue != null)
        {
            _queue = queue;
            return true;
        }
        if (window == 0 || !OperatingSystem.IsLinux())
        {
            log.Write("Input: button events are read once a frame on this system; a tap shorter than a frame may be missed");
            return false;
        }
        string? reason;
        try
        {
            reason = Install(window, queue);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or BadImageFormatException or DllNotFoundException
                                      or EntryPointNotFoundException or ArgumentException or IndexOutOfRangeException)
        {
            reason = e.Message;
        }
        if (reason == null) return true;
        log.Write($"Input: button events are read once a frame ({reason}); a tap shorter than a frame may be missed");
        return false;
    }

    private static string? Install(nint window, DeviceEventQueue queue)
    {
        var path = LoadedLibraryPath("libraylib.so");
        if (path == null) return "raylib's library is not mapped";
        var elf = File.ReadAllBytes(path);
        var symbols = ElfSymbols.Read(elf, "InitWindow", "glfwSetMouseButtonCallback", "glfwSetKeyCallback");
        if (symbols.Count != 3) return "raylib's library has no symbol table";
        var handle = NativeLibrary.Load(path);
        var initWindow = NativeLibrary.GetExport(handle, "InitWindow");
        var bias = initWindow - (nint)symbols["InitWindow"].Value;
        foreach (var s in symbols.Values)
            if (!SameCode(elf, s, bias + (nint)s.Value)) return "raylib's library in memory differs from its file";

        _queue = queue;
        var setMouse = (delegate* unmanaged[Cdecl]<nint, nint, nint>)(bias + (nint)symbols["glfwSetMouseButtonCallback"].Value);
        var setKey = (delegate* unmanaged[Cdecl]<nint, nint, nint>)(bias + (nint)symbols["glfwSetKeyCallback"].Value);
        _nextMouse = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)setMouse(window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnMouseButton);
        _nextKey = (delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)setKey(window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)&OnKey);
        return null;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        if (action is GlfwPress or GlfwRelease) _queue?.Push(InputDevice.Mouse, button, action == GlfwPress);
        if (_nextMouse != null) _nextMouse(window, button, action, mods);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        // Key repeats are not presses.
        if (action is GlfwPress or GlfwRelease) _queue?.Push(InputDevice.Keyboard, key, action == GlfwPress);
        if (_nextKey != null) _nextKey(window, key, scancode, action, mods);
    }

    private static string? LoadedLibraryPath(string fileName)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var slash = line.IndexOf('/', StringComparison.Ordinal);
            if (slash < 0) continue;
            var path = line[slash..];
            if (Path.GetFileName(path).StartsWith(fileName, StringComparison.Ordinal)) return path;
        }
        return null;
    }

    /// <summary>The first bytes of the function in memory are those of the file.</summary>
    private static bool SameCode(byte[] elf, ElfSymbol s, nint address)
    {
        var n = (int)Math.Min(32, s.Size);
        if (n <= 0 || s.FileOffset < 0 || s.FileOffset + n > elf.Length) return false;
        var memory = new ReadOnlySpan<byte>((void*)address, n);
        return memory.SequenceEqual(elf.AsSpan((int)s.FileOffset, n));
    }

    /// <summary>A function symbol of an ELF file: its address relative to the load base, size and place in the file.</summary>
    private readonly record struct ElfSymbol(ulong Value, ulong Size, long FileOffset);

    private static class ElfSymbols
    {
        private const uint SymbolTable = 2;
        private const int FunctionType = 2;

        public static Dictionary<string, ElfSymbol> Read(byte[] f, params string[] names)
        {
            var found = new Dictionary<string, ElfSymbol>(StringComparer.Ordinal);
            // 64-bit, little-endian only.
            if (f.Length < 64 || f[0] != 0x7F || f[1] != (byte)'E' || f[2] != (byte)'L' || f[3] != (byte)'F' || f[4] != 2 || f[5] != 1) return found;
            var shoff = (long)BinaryPrimitives.ReadUInt64LittleEndian(f.AsSpan(0x28));
            var shentsize = BinaryPrimitives.ReadUInt16LittleEndian(f.AsSpan(0x3A));
            var shnum = BinaryPrimitives.ReadUInt16LittleEndian(f.AsSpan(0x3C));
            if (shentsize < 64 || shoff <= 0 || shoff + (long)shnum * shentsize > f.Length) return found;

            Section At(int i) => new(f, shoff + (long)i * shentsize);
            for (var i = 0; i < shnum; i++)
            {
                var table = At(i);
                if (table.Type != SymbolTable || table.Link >= shnum) continue;
                var strings = At((int)table.Link);
                for (long o = table.Offset; o + 24 <= table.Offset + table.Size && o + 24 <= f.Length; o += 24)
                {
                    var info = f[o + 4];
                    if ((info & 0xF) != FunctionType) continue;
                    var nameAt = strings.Offset + BinaryPrimitives.ReadUInt32LittleEndian(f.AsSpan((int)o));
                    if (nameAt < 0 || nameAt >= f.Length) continue;
                    var name = NameAt(f, (int)nameAt);
                    if (Array.IndexOf(names, name) < 0 || found.ContainsKey(name)) continue;
                    var sectionIndex = BinaryPrimitives.ReadUInt16LittleEndian(f.AsSpan((int)o + 6));
                    var value = BinaryPrimitives.ReadUInt64LittleEndian(f.AsSpan((int)o + 8));
                    var size = BinaryPrimitives.ReadUInt64LittleEndian(f.AsSpan((int)o + 16));
                    if (sectionIndex == 0 || sectionIndex >= shnum) continue;
                    var code = At(sectionIndex);
                    found[name] = new ElfSymbol(value, size, code.Offset + (long)(value - code.Address));
                }
            }
            return found;
        }

        private static string NameAt(byte[] f, int at)
        {
            var end = Array.IndexOf(f, (byte)0, at);
            return end < 0 ? "" : System.Text.Encoding.ASCII.GetString(f, at, end - at);
        }

        private readonly struct Section
        {
            public Section(byte[] f, long at)
            {
                var s = f.AsSpan((int)at, 64);
                Type = BinaryPrimitives.ReadUInt32LittleEndian(s[4..]);
                Address = BinaryPrimitives.ReadUInt64LittleEndian(s[16..]);
                Offset = (long)BinaryPrimitives.ReadUInt64LittleEndian(s[24..]);
                Size = (long)BinaryPrimitives.ReadUInt64LittleEndian(s[32..]);
                Link = BinaryPrimitives.ReadUInt32LittleEndian(s[40..]);
            }

            public uint Type { get; }
            public ulong Address { get; }
            public long Offset { get; }
            public long Size { get; }
            public uint Link { get; }
        }
    }
}
