namespace Relicfall.Engine.Audio;

/// <summary>Conversions between linear gain and decibels: 0 dB is gain 1, −∞ dB is silence, 0.5 is about −6.02 dB.</summary>
public static class Decibels
{
    /// <summary>20 × log10(gain) in single precision; 0 or less gives negative infinity.</summary>
    public static float FromGain(float gain) => gain > 0 ? 20f * MathF.Log10(gain) : float.NegativeInfinity;

    /// <summary>10^(dB / 20); negative infinity (and NaN) give 0.</summary>
    public static float ToGain(float decibels) =>
        float.IsNegativeInfinity(decibels) || float.IsNaN(decibels) ? 0f : MathF.Pow(10f, decibels / 20f);
}
