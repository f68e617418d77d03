using System.Buffers;
using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;
using Relicfall.Engine.Core;
using Relicfall.Engine.Storage;

namespace Relicfall.Game.Progress;

/// <summary>
/// Whole numbers and floats of the player's progress and settings, stored so that editing the
/// preference file by hand shows: each entry is a masked value under a hashed key plus a
/// companion hash of the value, and a pair that does not match reads as absent. It does not
/// hide anything beyond a fixed mask and does not cover text values.
/// </summary>
public static class PlayerPrefsSafe
{
    // These three fix the stored form for the life of every save: changing any of them makes
    // every stored number read as absent.
    private const int salt = 0x3A6F91C5;
    private const string hashPrefix = "#";
    private const int hashMultiplier = 0x2C1B3C6D;

    /// <summary>The preference store of the running game.</summary>
    public static IPreferenceStore Store =>
        Runtime.Current?.Preferences ?? throw new InvalidOperationException("No game is running: the preference store is out of reach.");

    public static void SetInt(string key, int value) => Write(key, value);

    public static int GetInt(string key, int defaultValue) => TryRead(key, out var p) ? p : defaultValue;

    public static int GetInt(string key) => GetInt(key, 0);

    public static void SetFloat(string key, float value) => Write(key, BitConverter.SingleToInt32Bits(value));

    public static float GetFloat(string key, float defaultValue) =>
        TryRead(key, out var p) ? BitConverter.Int32BitsToSingle(p) : defaultValue;

    public static float GetFloat(string key) => GetFloat(key, 0f);

    /// <summary>True when the entry exists and its two halves agree.</summary>
    public static bool HasKey(string key) => TryRead(key, out _);

    public static void DeleteKey(string key)
    {
        var store = Store;
        // Both halves go in one durable write, so no crash leaves half an entry behind.
        using (store.Batch())
        {
            var (value, hash) = storeKeysOf(key);
            store.DeleteKey(value);
            store.DeleteKey(hash);
        }
    }

    /// <summary>
    /// Loads the system's hash library on a spare core: its first use costs about 10 ms, and the
    /// progress is first read in the hub's first frame. Returns at once.
    /// </summary>
    public static Task WarmUp() => Task.Run(() => StringHash(hashPrefix));

    /// <summary>SHA-256 of the UTF-8 bytes of <paramref name="x"/>, as 64 uppercase hexadecimal characters.</summary>
    public static string StringHash(string x)
    {
        ArgumentNullException.ThrowIfNull(x);
        var length = Encoding.UTF8.GetByteCount(x);
        var rented = length > 256 ? ArrayPool<byte>.Shared.Rent(length) : null;
        var bytes = rented != null ? rented.AsSpan(0, length) : stackalloc byte[length];
        Encoding.UTF8.GetBytes(x, bytes);
        Span<byte> digest = stackalloc byte[SHA256.HashSizeInBytes];
        SHA256.HashData(bytes, digest);
        if (rented != null) ArrayPool<byte>.Shared.Return(rented);
        return Convert.ToHexString(digest);
    }

    /// <summary>The two keys of the platform store that hold the entry <paramref name="key"/>.</summary>
    internal static (string Value, string Hash) storeKeysOf(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (storeKeys.TryGetValue(key, out var keys)) return keys;
        keys = (StringHash(key), StringHash(hashPrefix + key));
        // The game's keys are a few dozen; a bound keeps a caller that makes keys up from growing it for ever.
        if (storeKeys.Count >= maxRememberedKeys) storeKeys.Clear();
        storeKeys[key] = keys;
        return keys;
    }

    // Every spent cartridge saves its count, and each save, read and check needs the entry's two
    // hashed keys: they are made once per key instead of twice per call.
    private const int maxRememberedKeys = 1024;
    private static readonly ConcurrentDictionary<string, (string Value, string Hash)> storeKeys = new(StringComparer.Ordinal);

    private static int IntHash(int x)
    {
        unchecked
        {
            x = (x ^ (x >> 16)) * hashMultiplier;
            x = (x ^ (x >> 16)) * hashMultiplier;
            return x ^ (x >> 16);
        }
    }

    private static void Write(string key, int pattern)
    {
        var store = Store;
        using (store.Batch())
        {
            var (value, hash) = storeKeysOf(key);
            store.SetInt(value, pattern ^ salt);
            store.SetInt(hash, IntHash(pattern));
        }
    }

    private static bool TryRead(string key, out int pattern)
    {
        var store = Store;
        var (valueKey, hashKey) = storeKeysOf(key);
        pattern = 0;
        if (!store.HasKey(valueKey)) return false;
        pattern = store.GetInt(valueKey, 0) ^ salt;
        var hash = store.GetInt(hashKey, 0);
        return hash == IntHash(pattern);
    }
}
