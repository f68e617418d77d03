using System.Globalization;
using Relicfall.Engine.Core;
using Relicfall.Engine.Localization;

namespace Relicfall.Game.UI.Gallery;

/// <summary>
/// Drives the gallery: wires its controls the way the game's screens do (first values set
/// before the change listeners are added), keeps the read-outs current and writes a log line
/// for every press, so scripts and smoke tests can see what reached which handler.
/// </summary>
public sealed class GalleryController : Component
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public List<GalleryColumn> Columns { get; } = new();

    /// <summary>The column whose language list is shown open at start, so a screenshot shows an open list.</summary>
    public GalleryColumn? OpenListOf { get; set; }

    /// <summary>Seconds one loop of the demonstration loading bar takes.</summary>
    public float LoadingLoopSeconds { get; set; } = 6;

    protected override void OnStart()
    {
        var localization = Engine.Localization;
        foreach (var column in Columns)
        {
            var c = column;
            // Values first, listeners after: setting up the screen must not count as a change.
            c.Music.Value = 0.75f;
            c.MusicValue.Text = Percent(c.Music.Value);
            c.Music.OnValueChanged(v =>
            {
                c.MusicValue.Text = Percent(v);
                Log($"Gallery: {c.Name} music volume {v.ToString("0.00", Invariant)}");
            });

            c.LanguageList.Value = localization.Current == Language.Russian ? 1 : 0;
            c.LanguageList.OnValueChanged(i =>
            {
                var now = localization.SetLanguage(i == 1 ? "ru" : "en");
                Log($"Gallery: language {now.Code()}");
            });

            c.Play.OnClick(() => Clicked(c, "Play"));
            foreach (var buy in c.BuyButtons)
            {
                var item = buy.Owner.Parent?.Name ?? "item";
                buy.OnClick(() => Clicked(c, item));
            }
        }
        localization.LanguageChanged.AddListener(this, lang =>
        {
            foreach (var c in Columns) c.LanguageList.SetValueWithoutNotify(lang == Language.Russian ? 1 : 0);
        });
        OpenListOf?.LanguageList.Open();
    }

    protected override void OnFrame()
    {
        var t = (float)Time.UnscaledNow;
        var input = Engine.Input;
        foreach (var c in Columns)
        {
            c.Loading.Value = 0.3f + (t / MathF.Max(0.1f, LoadingLoopSeconds)) % 1f * 0.7f;
            c.LoadingValue.Text = Percent(c.Loading.Value);
            var d = c.Joystick.Direction;
            c.JoystickValue.Text = $"H {d.X.ToString("+0.00;-0.00;0.00", Invariant)}  V {d.Y.ToString("+0.00;-0.00;0.00", Invariant)}";
            var look = input.Look;
            c.LookValue.Text = $"X {look.X.ToString("+0.0;-0.0;0.0", Invariant)}  Y {look.Y.ToString("+0.0;-0.0;0.0", Invariant)}";
        }
    }

    private void Clicked(GalleryColumn column, string what)
    {
        Log($"Gallery: button '{what}' clicked in the {column.Name} column");
        column.LastClick.Key = null;
        column.LastClick.Text = what;
    }

    private static string Percent(float v) => ((int)MathF.Round(v * 100)).ToString(Invariant) + " %";
}
