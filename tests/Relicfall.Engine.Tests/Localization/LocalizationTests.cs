/*
 * Checks how a Localizer finds the text for a key: by language, by fallback, by the order of its
 * tables, and with placeholders filled in from a callback. Most tests start from the small table
 * that Make adds and ask for texts directly. The last one uses the localizer of a running
 * TestWorld and paints its canvas, to see that elements on screen follow a change of language.
 */
using System.Numerics;
using Relicfall.Engine.Localization;
using Relicfall.Engine.Logging;
using Relicfall.Engine.Tests.UI;
using Relicfall.Engine.UI;

namespace Relicfall.Engine.Tests.Localization;

/// <summary>
/// xUnit does not run tests of one collection side by side. One test here counts allocated bytes
/// and must find none.
/// </summary>
[Collection(ByteCountingCollection.Name)]
public class LocalizationTests
{
    /// <summary>
    /// Add takes the key, then the English and the Russian text. "OnlyEnglish" is set for one
    /// language alone, which gives the tests a key that must fall back.
    /// </summary>
    private static Localizer Make(Logger log)
    {
        var l = new Localizer(log);
        l.AddTable(new StringTable("Base")
            .Add("Skin", "Skin", "Скин")
            .Add("Play", "Play", "Играть")
            .Set(Language.English, "OnlyEnglish", "Only in English"));
        return l;
    }

    [Theory]
    [InlineData("en", Language.English, false)]
    [InlineData("English", Language.English, false)]
    [InlineData("ru", Language.Russian, false)]
    [InlineData("Russian", Language.Russian, false)]
    [InlineData("RU", Language.Russian, false)]
    [InlineData("ru-RU", Language.Russian, false)]
    [InlineData("de", Language.English, true)]
    [InlineData("", Language.English, true)]
    [InlineData(null, Language.English, true)]
    public void A_language_is_set_by_name_and_anything_unknown_means_English_with_a_log_line(string? name, Language expected, bool logged)
    {
        var log = new Logger(toStandardOutput: false, keepLines: true);
        var l = Make(log);
        // Starts from Russian, so that an expected English comes from the call under test and not
        // from the starting language.
        l.SetLanguage(Language.Russian);
        Assert.Equal(expected, l.SetLanguage(name));
        Assert.Equal(expected, l.Current);
        // Comparing the two booleans checks both directions: a row fails on a missing log line and
        // on one too many.
        Assert.True(logged == log.Lines.Any(x => x.Contains("unknown language")), $"a log line for '{name}' was {(logged ? "missing" : "unexpected")}");
    }

    [Fact]
    public void Text_falls_back_to_English_and_then_to_the_key_itself()
    {
        var log = new Logger(toStandardOutput: false, keepLines: true);
        var l = Make(log);
        l.SetLanguage("ru");
        Assert.Equal("Скин", l.Text("Skin"));
        Assert.Equal("Only in English", l.Text("OnlyEnglish"));
        Assert.Equal("No.Such.Key", l.Text("No.Such.Key"));
        // Asked a second time on purpose: the missing key must be logged once, not at each lookup.
        Assert.Equal("No.Such.Key", l.Text("No.Such.Key"));
        Assert.Single(log.Lines, x => x.Contains("'No.Such.Key'"));
        Assert.Equal("Play", l.Text("Play", Language.English));
        Assert.Equal("", l.Text(""));
    }

    [Fact]
    public void Texts_that_name_keys_are_filled_ahead_in_the_language_shown_and_again_after_a_rebinding()
    {
        var l = Make(new Logger(toStandardOutput: false));
        // "Hint.Fire" has no Russian text, so the English one is shown and its placeholders must
        // be filled as well.
        l.AddTable(new StringTable("Keys")
            .Add("Hint.Jump", "{Jump} jumps", "{Jump} — прыжок")
            .Set(Language.English, "Hint.Fire", "{Fire} fires, {0} left"));
        var bound = "Space";
        var asked = new List<string>();
        // The callback notes each name it is asked for. It returns null for a name it does not
        // know, and such a placeholder, here {0}, stays in the text.
        l.SetPlaceholders((name, _) =>
        {
            asked.Add(name);
            return name == "Jump" ? bound : name == "Fire" ? "LMB" : null;
        });
        l.SetLanguage(Language.Russian);

        l.FillAhead();
        // "Jump" is asked for once, so only the text of the shown language was filled, not the
        // English one beside it.
        Assert.Equal(new[] { "Jump", "Fire", "0" }, asked);
        asked.Clear();
        // The counter is per thread, and only the two lookups run between its readings, so the
        // difference is their cost.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var jump = l.Text("Hint.Jump");
        var fire = l.Text("Hint.Fire");
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(("Space — прыжок", "LMB fires, {0} left"), (jump, fire));
        Assert.Empty(asked);
        Assert.True(bytes == 0, $"texts filled ahead allocated {bytes} bytes when asked for");

        bound = "J";
        // The localizer cannot see that the captured variable changed, so it has to be told that
        // the filled texts are out of date.
        l.RefreshPlaceholders();
        Assert.Equal("J — прыжок", l.Text("Hint.Jump"));
    }

    [Fact]
    public void A_later_table_wins_and_a_table_of_the_same_name_replaces_the_old_one()
    {
        var l = Make(new Logger(toStandardOutput: false));
        l.AddTable(new StringTable("Level").Add("Play", "Start", "Старт"));
        Assert.Equal("Start", l.Text("Play"));
        l.AddTable(new StringTable("Level").Add("Other", "x", "y"));
        // The second "Level" table replaces the first as a whole rather than merging with it. Its
        // "Play" is gone, so the one from "Base" shows again, and the count stays at two.
        Assert.Equal("Play", l.Text("Play"));
        Assert.Equal(2, l.Tables.Count);
    }

    [Fact]
    public void A_text_element_showing_a_key_follows_the_language_at_once()
    {
        using var w = new TestWorld();
        var l = w.Runtime.Localization;
        l.AddTable(new StringTable("Hud").Add("Hud.Pause", "Pause", "Пауза"));
        var canvas = w.Canvas("HUD");
        UiFactory.LocalizedText(canvas, "Pause", UiPlace.Box(0, 0, 300, 40), "Hud.Pause");
        // This element names its own language, so it must read the same before and after the
        // change.
        UiFactory.LocalizedText(canvas, "Fixed", UiPlace.Box(0, 50, 300, 40), "Hud.Pause", language: Language.Russian);
        var changes = new List<Language>();
        l.LanguageChanged.AddListener(Core.ProcessLifetime.Instance, changes.Add);

        Assert.Equal(new[] { "Pause", "Пауза" }, PaintedTexts(w));
        l.SetLanguage("Russian");
        // "ru" is the language already set, so the listener must not hear of it a second time.
        l.SetLanguage("ru");
        // No world frame runs between the change and this paint, so the element may not wait for
        // an update.
        Assert.Equal(new[] { "Пауза", "Пауза" }, PaintedTexts(w));
        Assert.Equal(new[] { Language.Russian }, changes);
    }

    /// <summary>
    /// Paints the whole UI with a fresh painter and returns the text entries in draw order, so the
    /// expected arrays depend on order as well as content.
    /// </summary>
    private static string[] PaintedTexts(TestWorld w)
    {
        var painter = new UiPainter();
        painter.Paint(w.Runtime, new Vector2(1280, 720), ApproximateTextMeasurer.Instance);
        var texts = new List<string>();
        for (var i = 0; i < painter.List.Count; i++)
            if (painter.List[i].Kind == UiDrawKind.Text) texts.Add(painter.List[i].Text!);
        return texts.ToArray();
    }
}
