/*
 * Pairs a kind with one slot per type; each Of zeroes the slots it doesn't use, so record equality
 * depends only on kind and stored value.
 */
namespace Relicfall.Engine.Storage;

/// <summary>One stored value with its kind.</summary>
internal readonly record struct PreferenceValue(PreferenceKind Kind, int Int, float Float, string? Text)
{
    public static PreferenceValue Of(int v) => new(PreferenceKind.Int, v, 0, null);
    public static PreferenceValue Of(float v) => new(PreferenceKind.Float, 0, v, null);
    public static PreferenceValue Of(string v) => new(PreferenceKind.String, 0, 0, v);
}

internal enum PreferenceKind : byte
{
    Int,
    Float,
    String,
}
