namespace Relicfall.Engine.Rendering;

/// <summary>A range a value is picked from at random, inclusive at both ends.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    /// <summary>A range of one value.</summary>
    public FloatRange(float value) : this(value, value) { }

    /// <summary>The value at fraction <paramref name="t"/> (0..1) of the range.</summary>
    public float At(float t) => Min + (Max - Min) * t;

    public static implicit operator FloatRange(float value) => new(value);
}
