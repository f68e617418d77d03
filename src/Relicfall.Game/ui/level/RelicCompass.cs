using System.Globalization;
using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Rendering;
using Relicfall.Engine.UI;
using Relicfall.Game.Content;
using Relicfall.Game.Level;

namespace Relicfall.Game.UI.Level;

/// <summary>
/// A strip at the top of the HUD that shows which way the nearest relic not yet found lies:
/// its mark slides along the strip with the bearing (centred when it is straight ahead, at an
/// edge with an arrow when it is off to the side or behind) and the distance is written under it.
/// </summary>
public sealed class RelicCompass : Component, IUiDrawable
{
    /// <summary>Degrees of bearing the strip spans on each side of its middle.</summary>
    public const float HalfSpan = 80f;

    public PlayerController? player;
    public Sprite? icon;

    /// <summary>Distances whose text is kept once made for the language shown (a level is far smaller).</summary>
    public const int KeptMetres = 512;

    // "12 m" for each distance walked through, so the figure counting down costs no new string.
    private readonly string?[] _metreTexts = new string?[KeptMetres];
    private Relicfall.Engine.Localization.Language? _language;

    /// <summary>The relic the strip points at: the nearest one still in the level, as the crow flies; null when none is left.</summary>
    public RelicBeacon? target { get; private set; }

    /// <summary>Bearing of <see cref="target"/> in degrees: 0 ahead, positive to the right.</summary>
    public float bearing { get; private set; }

    public float distance { get; private set; }

    // While the level loads: every distance's text in the language shown now.
    protected override void OnPrepare()
    {
        for (var m = 0; m < KeptMetres; m++) MetresText(Engine, m);
    }

    protected override void OnFrame()
    {
        target = null;
        if (player == null || !player.IsActiveAndEnabled) return;
        var at = player.Transform.Position;
        var best = float.MaxValue;
        // Indexed: a foreach over the read-only list would box its enumerator every frame.
        var live = RelicBeacon.Live;
        for (var i = 0; i < live.Count; i++)
        {
            var b = live[i];
            if (!b.IsAlive || !b.Owner.ActiveInHierarchy) continue;
            var d = Vector3.DistanceSquared(b.Transform.Position, at);
            if (d < best)
            {
                best = d;
                target = b;
            }
        }
        if (target == null) return;
        var to = target.Transform.Position - at;
        var forward = player.Transform.Forward;
        var d2 = (MathF.Atan2(to.X, to.Z) - MathF.Atan2(forward.X, forward.Z)) * MathUtil.Rad2Deg;
        while (d2 > 180) d2 -= 360;
        while (d2 < -180) d2 += 360;
        bearing = d2;
        distance = MathF.Sqrt(best);
    }

    public void Draw(UiDrawContext context)
    {
        if (target == null || Runtime is not { } rt) return;
        var list = context.List;
        var rect = context.Rect;
        var k = context.Scale;
        list.Rect(rect, UiTheme.Surface.WithAlpha(0.55f), 0.5f);
        var mid = rect.X + rect.Width / 2;
        list.Rect(new UiRectangle(mid - k, rect.Y + 4 * k, 2 * k, rect.Height - 8 * k), UiTheme.TextMuted.WithAlpha(0.6f));

        var off = Math.Clamp(bearing / HalfSpan, -1f, 1f);
        var half = rect.Width / 2 - 22 * k;
        var x = mid + off * half;
        var size = 26 * k;
        if (icon != null) list.Sprite(icon, new UiRectangle(x - size / 2, rect.Y + (rect.Height - size) / 2, size, size), Color.White);
        if (MathF.Abs(bearing) > HalfSpan)
        {
            // Off the strip: an arrow at the edge says which way to turn.
            var arrow = bearing > 0 ? "→" : "←";
            var ax = bearing > 0 ? rect.Right - 16 * k : rect.X + 4 * k;
            list.Text(arrow, new Vector2(ax, rect.Y + rect.Height / 2 - 9 * k), 18 * k, UiTheme.Accent, true);
        }

        var distanceText = MetresText(rt, (int)MathF.Round(distance));
        var textSize = 18 * k;
        var width = context.Measurer.Measure(distanceText, textSize, true);
        var at = new Vector2(Math.Clamp(x - width / 2, rect.X, rect.Right - width), rect.Bottom + 3 * k);
        list.Text(distanceText, at + new Vector2(k, k), textSize, new Color(0, 0, 0, 0.6f), true);
        list.Text(distanceText, at, textSize, UiTheme.Accent, true);
    }

    private string MetresText(Runtime rt, int metres)
    {
        var language = rt.Localization.Current;
        if (language != _language)
        {
            Array.Clear(_metreTexts);
            _language = language;
        }
        if ((uint)metres >= KeptMetres) return Format(rt, metres);
        return _metreTexts[metres] ??= Format(rt, metres);
    }

    private static string Format(Runtime rt, int metres) =>
        string.Format(CultureInfo.InvariantCulture, rt.Localization.Text("Hud.Metres"), metres);
}
