/*
 * Lays out the game's texts with a real system font and collects those that overflow their element
 * or shrink below a legible size. The scene test switches every canvas on, then for each language
 * checks all texts as they stand and each key in SetByCode in turn. Check paints first and then
 * reads the sizes and lines the painting left on each text, adding faults to a list so that one
 * run reports them all. Another test compares the string tables with the keys that elements or the
 * lists here cover, so a new key cannot go unmeasured unnoticed.
 */
using System.Globalization;
using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Localization;
using Relicfall.Engine.UI;
using Relicfall.Engine.UI.Text;
using Relicfall.Game.Content;
using Relicfall.Game.Levels;
using Relicfall.Game.Scenes;
using Relicfall.Game.UI.Level;

namespace Relicfall.Game.Tests.Regression;

/// <summary>
/// "Перезарядка" spilled out of the Reload button and weapon names stayed English in Russian:
/// every text of every string table, in both languages, is laid out in the elements that show
/// it and measured with the window's own font, and must fit (shrunk no further than a legible
/// size) in width and, when it wraps, in height.
/// </summary>
public class TextFitRegressionTests
{
    /// <summary>The smallest letters a text may be shrunk to, in reference pixels (the screen is 1280 × 720).</summary>
    private const float Legible = 12f;

    /// <summary>Elements whose key the game sets while it runs, with every key they can show.</summary>
    private static readonly (string Path, string[] Keys)[] SetByCode =
    {
        ("HUD/Prompt", new[] { "Hud.Prompt.Armory", "Hud.Prompt.Battery", "Hud.Prompt.FirstAid", "Hud.Prompt.Use" }),
        ("HUD/Ammo/Weapon", new[] { "Hud.Weapon.Hammer", "Hud.Weapon.Gun", "Hud.Weapon.Rifle" }),
        ("HUD/Ammo/Reserve", new[] { "Hud.Charge" }),
        ("HUD/Results/Panel/Title", new[] { "Results.Completed", "Results.Died", "Results.Exited" }),
        ("HUD/PauseMenu/Panel/RelicsThroughWalls/Label", new[] { "Pause.RelicsThroughWalls.On", "Pause.RelicsThroughWalls.Off" }),
    };

    /// <summary>Keys drawn by the cues themselves, with no element of their own to fit, and the notices, which fill in a number.</summary>
    private static readonly string[] DrawnOrFilled =
    {
        "Hud.Kill", "Hud.Metres", "Hud.Got.Rounds.One", "Hud.Got.Rounds.Few", "Hud.Got.Rounds.Many", "Hud.Got.Charge", "Hud.Got.Health",
    };

    /// <summary>
    /// Levels are taken from LevelDefinitions.All, so a new level is tested without a change here.
    /// </summary>
    public static TheoryData<int> Scenes()
    {
        var data = new TheoryData<int> { GameScenes.Home, GameScenes.Gallery };
        foreach (var l in LevelDefinitions.All) data.Add(l.SceneId);
        return data;
    }

    /// <summary>
    /// A machine without a suitable font fails the test with an instruction, since measuring with
    /// anything else would prove nothing about the fit.
    /// </summary>
    private static TrueTypeTextMeasurer Font() =>
        TrueTypeTextMeasurer.ForSystemFonts() ?? throw new InvalidOperationException("no TrueType font with Cyrillic on this machine: install fonts-dejavu-core");

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_text_of_a_scene_fits_its_element_in_both_languages(int scene)
    {
        var font = Font();
        using var runtime = GameRuntime.Create();
        runtime.LoadScene(GameScenes.Home);
        // Other scenes are loaded after Home; Home itself is not loaded twice.
        if (scene != GameScenes.Home) runtime.LoadScene(scene);
        runtime.Tick(0.02f);
        ShowEverything(runtime);

        var faults = new List<string>();
        foreach (var language in Languages.All)
        {
            runtime.Localization.SetLanguage(language);
            Check(runtime, font, language, faults);
            foreach (var (path, keys) in SetByCode)
            {
                // The paths belong to the level HUD, so a scene that lacks one skips it. A renamed
                // element is skipped just as quietly: change its path here as well.
                if (runtime.Ui.Find<UiText>(path) is not { } text) continue;
                var was = text.Key;
                foreach (var key in keys)
                {
                    text.Key = key;
                    Check(runtime, font, language, faults, only: text);
                }
                // The old key goes back so that the next language's check of the whole scene sees
                // the text as the scene set it.
                text.Key = was;
            }
        }
        // Distinct is needed because a text can be reported twice, by the whole-scene check and
        // again when its own key comes round in SetByCode.
        Assert.True(faults.Count == 0, $"scene {scene}: texts that do not fit:\n" + string.Join("\n", faults.Distinct()));
    }

    [Fact]
    public void Every_key_of_the_level_screens_is_shown_by_some_element_or_drawn_by_the_cues()
    {
        var shown = new HashSet<string>(StringComparer.Ordinal);
        foreach (var scene in new[] { GameScenes.Home, GameScenes.TestLevel, GameScenes.FirstLevel })
        {
            using var runtime = GameRuntime.Create();
            runtime.LoadScene(GameScenes.Home);
            if (scene != GameScenes.Home) runtime.LoadScene(scene);
            runtime.Tick(0.02f);
            foreach (var o in runtime.LiveObjects)
                if (o.GetComponent<UiText>() is { Key: { } key }) shown.Add(key);
        }
        // Keys set at run time would not all be found on elements, so both lists are added by
        // hand. A new key of this kind must go into one of them or the test reports it missing.
        foreach (var (_, keys) in SetByCode) shown.UnionWith(keys);
        shown.UnionWith(DrawnOrFilled);
        // The level's own screens; the map's and the hub's keys belong to the hub's screens.
        var level = new[] { "Start.", "Hud.", "Pause.", "Results.", "Congrats.", "Edu.", "Tut.", "Settings.", "Exit." };
        // Only keys that start with one of the level's prefixes count; a new family of level keys
        // needs its prefix added above to be covered.
        var missing = new[] { HudStrings.Table, GameStrings.Table }.SelectMany(t => t.Keys)
            .Where(k => level.Any(p => k.StartsWith(p, StringComparison.Ordinal)) && !shown.Contains(k)).ToList();
        Assert.True(missing.Count == 0, "keys no element shows, so no fit test covers them: " + string.Join(", ", missing));
    }

    /// <summary>
    /// The Russian form follows the last digits: 21 ends in 1 and takes One, 124 ends in 4 and
    /// takes Few, but 11 and 112 end in 11 and 12 and take Many. English takes One for 1 alone and
    /// Many for the rest.
    /// </summary>
    [Theory]
    [InlineData(1, "Hud.Got.Rounds.One", "Hud.Got.Rounds.One")]
    [InlineData(3, "Hud.Got.Rounds.Many", "Hud.Got.Rounds.Few")]
    [InlineData(11, "Hud.Got.Rounds.Many", "Hud.Got.Rounds.Many")]
    [InlineData(21, "Hud.Got.Rounds.Many", "Hud.Got.Rounds.One")]
    [InlineData(48, "Hud.Got.Rounds.Many", "Hud.Got.Rounds.Many")]
    [InlineData(112, "Hud.Got.Rounds.Many", "Hud.Got.Rounds.Many")]
    [InlineData(124, "Hud.Got.Rounds.Many", "Hud.Got.Rounds.Few")]
    public void A_count_picks_the_word_form_each_language_wants(int count, string english, string russian)
    {
        Assert.Equal(english, Plural.Key("Hud.Got.Rounds", count, Language.English));
        Assert.Equal(russian, Plural.Key("Hud.Got.Rounds", count, Language.Russian));
    }

    [Fact]
    public void The_longest_notices_fit_the_notice_line()
    {
        var font = Font();
        using var runtime = GameRuntime.Create();
        runtime.LoadScene(GameScenes.FirstLevel);
        runtime.Tick(0.02f);
        ShowEverything(runtime);
        var notice = runtime.Ui.Find<UiText>("HUD/Notice")!;
        var faults = new List<string>();
        foreach (var language in Languages.All)
        {
            runtime.Localization.SetLanguage(language);
            // The prefix leaves out Hud.Kill and Hud.Metres, which are not shown in the notice
            // line.
            foreach (var key in DrawnOrFilled.Where(k => k.StartsWith("Hud.Got.", StringComparison.Ordinal)))
            {
                // 9999 stands for a long number. string.Format ignores an argument the text has no
                // place for, so notices without a number pass through unchanged.
                notice.Text = string.Format(CultureInfo.InvariantCulture, runtime.Localization.Text(key), 9999);
                // The text is set directly, not through a key, so keyed is false; otherwise Check
                // could skip it for having no key and pass without measuring.
                Check(runtime, font, language, faults, only: notice, keyed: false);
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>Switches on every part of every canvas, so hidden screens are laid out too.</summary>
    private static void ShowEverything(Runtime runtime)
    {
        // The canvases are listed before anything is switched on, as that changes the scene being
        // searched. Objects with a UiWorldAnchor keep their own state, and the closing tick lets
        // the interface take in the change.
        foreach (var canvas in runtime.LiveObjects.Where(o => o.GetComponent<Canvas>() != null).ToList())
            foreach (var o in canvas.SelfAndDescendants())
                if (o.GetComponent<UiWorldAnchor>() == null) o.SetActive(true);
        runtime.Tick(0.02f);
    }

    /// <summary>
    /// Adds a line to faults for each text that does not fit and never fails by itself. With only
    /// set, the whole screen is still painted but just that text is judged; keyed false admits
    /// texts without a key.
    /// </summary>
    private static void Check(Runtime runtime, ITextMeasurer font, Language language, List<string> faults, UiText? only = null, bool keyed = true)
    {
        var painter = new UiPainter();
        // Painting must come first: DrawnSize and Lines below are its results, and they change
        // with the language and key.
        painter.Paint(runtime, new Vector2(1280, 720), font);
        var texts = only != null ? new[] { only } : runtime.FindComponents<UiText>().ToArray();
        foreach (var t in texts)
        {
            // The && binds before the ||, so a missing key matters only when keyed is true, while
            // texts with Ellipsis and inactive ones are always passed over.
            if (keyed && t.Key == null || t.Ellipsis || !t.Owner.ActiveInHierarchy) continue;
            // Not drawn in this pass: scrolled out of its list.
            if (t.DrawnSize <= 0 || runtime.Ui.RectOf(t.Owner) is not { } rect || rect.Width <= 0) continue;
            var name = $"{language} '{t.DisplayText}' ({t.Key ?? "text"}) in {Path(t.Owner)}";
            if (t.DrawnSize < Legible - 0.01f) faults.Add($"{name}: shrunk to {t.DrawnSize:0.0} px");
            foreach (var line in t.Lines)
            {
                var width = font.Measure(line, t.DrawnSize, t.Bold);
                // One pixel of slack absorbs rounding: in a 200 px element a line of 201 px passes
                // and one of 201.5 px is a fault.
                if (width > rect.Width + 1) faults.Add($"{name}: '{line}' is {width:0} px wide in {rect.Width:0}");
            }
            if (t.Lines.Count > 1)
            {
                // Line spacing counts between lines only, and the last line adds its plain size:
                // three lines of 20 px at spacing 1.2 give 20 × 1.2 × 2 + 20 = 68 px.
                var height = t.DrawnSize * t.LineSpacing * (t.Lines.Count - 1) + t.DrawnSize;
                if (height > rect.Height + 1) faults.Add($"{name}: {t.Lines.Count} lines are {height:0} px tall in {rect.Height:0}");
            }
        }
    }

    /// <summary>
    /// Climbs to the root and joins the names on the way back, giving the same form as the paths in
    /// SetByCode.
    /// </summary>
    private static string Path(SceneObject o) => o.Parent == null ? o.Name : Path(o.Parent) + "/" + o.Name;
}
