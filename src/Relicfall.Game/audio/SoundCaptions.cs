using System.Numerics;
using Relicfall.Engine.Audio;
using Relicfall.Engine.Core;
using Relicfall.Engine.Rendering;
using Relicfall.Engine.UI;

namespace Relicfall.Game.Audio;

/// <summary>
/// Captions of the important sounds, when the player has them on: a line for each captioned
/// sound that can be heard now (a source whose <see cref="AudioSource.Caption"/> is set, loud
/// enough where the listener is), with an arrow to the side it comes from. A line stays a moment
/// after its sound ends, so a short growl can still be read.
/// </summary>
public sealed class SoundCaptions : Component
{
    public const string CanvasName = "Captions";
    public const int MaxLines = 3;

    /// <summary>Seconds a line stays after its sound was last heard.</summary>
    public const float LingerSeconds = 1.5f;

    /// <summary>A positional sound quieter than this share of its volume (far away) is not captioned.</summary>
    public const float HeardGain = 0.08f;

    private readonly List<Line> _lines = new();
    private bool _on;

    /// <summary>The rows, top to bottom, each a panel with its text.</summary>
    public SceneObject[] rows = Array.Empty<SceneObject>();
    public UiText[] texts = Array.Empty<UiText>();

    private sealed class Line
    {
        public required string Key;
        public required CaptionSide Side;
        public double First;
        public double Last;
    }

    /// <summary>The captions shown now, top to bottom, as drawn ("← Growling nearby").</summary>
    public IReadOnlyList<string> shown => texts.Where(t => t.Owner.ActiveInHierarchy).Select(t => t.Text).ToArray();

    protected override void OnCreated() => SoundCaptionsSetting.onChanged.AddListener(this, on => _on = on);

    protected override void OnStart()
    {
        _on = SoundCaptionsSetting.isOn;
        Show();
    }

    protected override void OnLateFrame()
    {
        if (!_on)
        {
            _lines.Clear();
            Show();
            return;
        }
        var audio = Engine.Audio;
        var now = Time.UnscaledNow;
        foreach (var voice in audio.Voices)
        {
            if (voice.IsHeld || voice.Source is not { Caption: { } key } source || !source.IsAlive) continue;
            if (source.DistanceGain < HeardGain) continue;
            var side = SideOf(source, audio.Listener);
            var line = _lines.Find(l => l.Key == key && l.Side == side);
            if (line == null) _lines.Add(line = new Line { Key = key, Side = side, First = now });
            line.Last = now;
        }
        _lines.RemoveAll(l => now - l.Last > LingerSeconds);
        // The newest lines win when too many sound at once.
        if (_lines.Count > MaxLines) _lines.RemoveRange(0, _lines.Count - MaxLines);
        Show();
    }

    private void Show()
    {
        var localization = Engine.Localization;
        // The lines sit on the lowest rows, the newest at the bottom.
        var first = rows.Length - _lines.Count;
        for (var i = 0; i < rows.Length; i++)
        {
            var visible = i >= first;
            if (rows[i].ActiveSelf != visible) rows[i].SetActive(visible);
            if (visible) texts[i].Text = Format(localization.Text(_lines[i - first].Key), _lines[i - first].Side);
        }
    }

    /// <summary>The caption with its side: an arrow before it for left, ahead and behind, after it for right.</summary>
    public static string Format(string text, CaptionSide side) => side switch
    {
        CaptionSide.Left => "← " + text,
        CaptionSide.Right => text + " →",
        CaptionSide.Ahead => "↑ " + text,
        CaptionSide.Behind => "↓ " + text,
        _ => text,
    };

    /// <summary>Where <paramref name="source"/> is heard from by <paramref name="listener"/>: by quarters around the way it faces.</summary>
    public static CaptionSide SideOf(AudioSource source, AudioListener? listener)
    {
        if (!source.Spatial || listener == null) return CaptionSide.None;
        var t = listener.Transform;
        var offset = source.Transform.Position - t.Position;
        var right = Vector3.Dot(offset, t.Right);
        var ahead = Vector3.Dot(offset, Flat(t.Forward));
        if (right * right + ahead * ahead < 0.25f) return CaptionSide.None;
        if (MathF.Abs(ahead) >= MathF.Abs(right)) return ahead >= 0 ? CaptionSide.Ahead : CaptionSide.Behind;
        return right > 0 ? CaptionSide.Right : CaptionSide.Left;
    }

    // A listener looking up or down still has a forward along the floor.
    private static Vector3 Flat(Vector3 v)
    {
        var f = new Vector3(v.X, 0, v.Z);
        return f.LengthSquared() > 1e-6f ? Vector3.Normalize(f) : v;
    }

    /// <summary>The captions of a level: their own canvas under the in-level interface, rows low in the middle of the screen.</summary>
    public static SoundCaptions Place(Scene scene)
    {
        // Under the HUD (10), so the pause menu and the results cover them; over the crosshair (5).
        var canvas = UiFactory.Canvas(scene, CanvasName, sortOrder: 8);
        var rows = new SceneObject[MaxLines];
        var texts = new UiText[MaxLines];
        for (var i = 0; i < MaxLines; i++)
        {
            var y = -196 - (MaxLines - 1 - i) * 40;
            var row = UiFactory.Panel(canvas, $"Line{i + 1}", UiPlace.At(UiPlace.Bottom, UiPlace.Bottom, new Vector2(0, y), new Vector2(440, 36)),
                new Color(0.02f, 0.03f, 0.05f, 0.72f), border: false).Owner;
            texts[i] = UiFactory.Text(row, "Text", UiPlace.Fill(4), "", UiTheme.FontBody, UiTheme.Text, TextAlign.Center, bold: true);
            row.SetActive(false);
            rows[i] = row;
        }
        return canvas.AddComponent(new SoundCaptions { rows = rows, texts = texts });
    }
}
