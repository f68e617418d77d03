using Relicfall.Engine.Core;
using Relicfall.Engine.Rendering;
using Relicfall.Engine.UI;
using Relicfall.Game.Progress;

namespace Relicfall.Game.Content;

/// <summary>
/// Makes a relic easy to find: its glow shimmers, and within a short range a marker over it
/// shows through walls (an option, on by default; off, the marker shows only in plain sight).
/// Every live relic is in <see cref="Live"/>, which the HUD's relic compass reads.
/// </summary>
public sealed class RelicBeacon : Component
{
    /// <summary>Metres within which the marker shows through walls.</summary>
    public const float ThroughWallsMetres = 14f;

    private static readonly List<RelicBeacon> LiveBeacons = new();

    /// <summary>The relics in the running level, in the order they were placed.</summary>
    public static IReadOnlyList<RelicBeacon> Live => LiveBeacons;

    public Material? Glow;
    public UiWorldAnchor? Marker;
    public UiImage? MarkerImage;

    private Color _glow;
    private float _phase;

    protected override void OnCreated()
    {
        LiveBeacons.Add(this);
        if (Glow != null) _glow = Glow.Emissive;
        _phase = Engine.CosmeticRandom.Range(0f, 6.28f);
        ApplyOption();
        FeedbackOptions.onChanged.AddListener(this, ApplyOption);
    }

    protected override void OnDestroyed() => LiveBeacons.Remove(this);

    private void ApplyOption()
    {
        if (Marker != null) Marker.RequireLineOfSight = !FeedbackOptions.relicsThroughWalls;
    }

    protected override void OnFrame()
    {
        _phase += Time.UnscaledDelta * 3.2f;
        var wave = 0.5f + 0.5f * MathF.Sin(_phase);
        if (Glow != null) Glow.Emissive = _glow.Scaled(0.7f + 0.9f * wave);
        if (MarkerImage != null) MarkerImage.Color = new Color(1f, 0.9f, 0.55f, 0.55f + 0.4f * wave);
    }
}
