using System.Numerics;

namespace Relicfall.Game.Content;

/// <summary>
/// Random picks for sounds only (which growl, how long until the next, how loud). Seeded from
/// where and what the emitter is, never from the game's random source, so a sound can never
/// change where a seed puts the relics, and a run repeats exactly.
/// </summary>
internal struct SoundVariety
{
    private uint _state;

    public SoundVariety(string name, Vector3 position)
    {
        // FNV-1a over the name and the position's bits: stable across runs and machines.
        var h = 2166136261u;
        foreach (var c in name) h = (h ^ c) * 16777619u;
        h = (h ^ (uint)BitConverter.SingleToInt32Bits(position.X)) * 16777619u;
        h = (h ^ (uint)BitConverter.SingleToInt32Bits(position.Y)) * 16777619u;
        h = (h ^ (uint)BitConverter.SingleToInt32Bits(position.Z)) * 16777619u;
        _state = h | 1u;
    }

    /// <summary>0 (inclusive) to 1 (exclusive).</summary>
    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state & 0xFFFFFF) / (float)0x1000000;
    }

    public float Range(float min, float max) => min + (max - min) * Next();

    public int Index(int count) => Math.Min(count - 1, (int)(Next() * count));
}
