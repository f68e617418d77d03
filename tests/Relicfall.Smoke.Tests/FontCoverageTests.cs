/*
 * Compares the characters the game shows with those its interface font can draw. Texts come from
 * two sources: the string tables in each language, and the draw list of the gallery, painted
 * in-process without a window. Both go through the local Check function, which gathers the gaps so
 * that one failure lists them all.
 */
using System.Numerics;
using System.Text;
using Relicfall.Engine.Core;
using Relicfall.Engine.Localization;
using Relicfall.Engine.Scenes;
using Relicfall.Engine.UI;
using Relicfall.Engine.UI.Text;
using Relicfall.Game.Content;
using Relicfall.Game.Scenes;

namespace Relicfall.Smoke.Tests;

/// <summary>The drawing library skips a glyph the font lacks without a word, so the game checks every text it has.</summary>
public class FontCoverageTests
{
    [Fact]
    public void Every_string_table_text_and_every_text_the_gallery_draws_is_in_the_interface_font()
    {
        // A machine without a suitable font fails the test instead of skipping it.
        var font = SystemFonts.FindRegular();
        Assert.True(font != null, "no TrueType font with Cyrillic letters on this machine: install fonts-dejavu-core");
        var drawable = font!.DrawableCodepoints().ToHashSet();
        var missing = new List<string>();

        // Walks runes, not chars, so a character stored as a surrogate pair is looked up as one
        // code point. Control characters below U+0020, such as line breaks, are let through.
        void Check(string where, string text)
        {
            foreach (var rune in text.EnumerateRunes())
                if (rune.Value >= 0x20 && !drawable.Contains(rune.Value))
                    missing.Add($"{where}: U+{rune.Value:X4} '{rune}' in \"{text}\"");
        }

        // With no tables the loops below would check nothing and still pass.
        Assert.NotEmpty(StringTables.All);
        foreach (var table in StringTables.All)
            foreach (var language in Languages.All)
                foreach (var (key, text) in table.TextsOf(language))
                    Check($"{table.Name} {language.Code()} '{key}'", text);

        // Literal texts (names, prices, marks) are drawn too: paint the gallery in each language.
        var registry = new SceneRegistry();
        GameScenes.RegisterAll(registry);
        using var runtime = new Runtime(registry);
        runtime.LoadScene(GallerySceneBuilder.BuildIndex);
        runtime.Tick(0.02f);
        var painter = new UiPainter();
        foreach (var language in Languages.All)
        {
            // The language must be set before painting, and the list read before the next language
            // is painted.
            runtime.Localization.SetLanguage(language);
            painter.Paint(runtime, new Vector2(1280, 720), ApproximateTextMeasurer.Instance);
            var texts = 0;
            for (var i = 0; i < painter.List.Count; i++)
            {
                if (painter.List[i].Kind != UiDrawKind.Text) continue;
                texts++;
                Check($"gallery in {language}", painter.List[i].Text!);
            }
            // Guards against an empty or broken gallery, which would have no missing characters
            // either.
            Assert.True(texts > 40, $"the gallery painted only {texts} texts in {language}");
        }

        Assert.True(missing.Count == 0, $"characters the font ({font.Path}) cannot draw:\n" + string.Join("\n", missing.Distinct()));
    }
}
