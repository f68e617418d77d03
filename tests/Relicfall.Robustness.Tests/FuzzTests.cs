/*
 * Feeds generated input to four readers: the external snapshot, the id lists, the preference file
 * and the input script. Each test has two halves: valid input must come back as it was written,
 * then damaged input must be either accepted consistently or refused in the expected way. Mutated
 * damages the three text formats, while the preference file is damaged byte by byte. The samples
 * run on one thread because their callbacks update plain local counters and, for snapshots, share
 * one runtime and one store.
 */
using System.Globalization;
using System.Text;
using CsCheck;
using Relicfall.Engine.Core;
using Relicfall.Engine.Events;
using Relicfall.Engine.Hosting;
using Relicfall.Engine.Scenes;
using Relicfall.Engine.Storage;
using Relicfall.Game.Core;
using Relicfall.Game.Progress;
using Xunit.Abstractions;

namespace Relicfall.Robustness.Tests;

/// <summary>
/// Property fuzzing, 10,000 cases each: the snapshot the host page hands in, the id lists, the
/// preference file reader and the input-script parser. Nothing throws but the one refusal each
/// reader promises, nothing is applied by halves, and what the game writes reads back byte for byte.
/// </summary>
[Collection(GameCollection.Name)]
public class FuzzTests
{
    /// <summary>
    /// Applies to each Sample call, so a test runs this many valid cases and then as many damaged
    /// ones.
    /// </summary>
    private const int Cases = 10_000;
    private readonly ITestOutputHelper _output;

    public FuzzTests(ITestOutputHelper output) => _output = output;

    // ---- generators ---------------------------------------------------------------------

    private static readonly Gen<char> AnyChar = Gen.Frequency(
        (6, Gen.Char['a', 'z']),
        (2, Gen.Char['0', '9']),
        (2, Gen.OneOfConst('"', '\\', '{', '}', '[', ']', ',', ':', '\t', '\n', '\r', ' ', '-', '+', '.', 'e')),
        (1, Gen.OneOfConst('\uD800', '\uDBFF', '\uDC00', '\uDFFF', '\u0000', '«', 'ж', '\uFEFF')),
        (1, Gen.Char));

    /// <summary>
    /// Can hold unpaired surrogates, which UTF-8 has no form for, as well as tabs, line breaks and
    /// NUL, so text written to a file survives only if it is escaped. Static fields are initialised
    /// from top to bottom, so a generator must stand below the ones it uses.
    /// </summary>
    private static readonly Gen<string> AnyText = Gen.String[AnyChar, 0, 24];

    /// <summary>
    /// Covers empty lists, negative ids and repeated ids.
    /// </summary>
    private static readonly Gen<int[]> Ids = Gen.Int[-5, 2000].Array[0, 8];

    /// <summary>
    /// Three draws in five stay near the usual range, one is any integer, and one is an extreme,
    /// zero or -1.
    /// </summary>
    private static readonly Gen<int> AnyInt = Gen.Frequency((3, Gen.Int[-3, 3000]), (1, Gen.Int), (1, Gen.OneOfConst(int.MinValue, int.MaxValue, 0, -1)));

    /// <summary>
    /// The 17 numbers and four lists are passed by position, so a change to the constructor's
    /// parameters has to be matched here and in the snapshot test.
    /// </summary>
    private static readonly Gen<PlayerProgressDTO> Snapshots =
        Gen.Select(AnyInt.Array[17], Ids.Array[4], (ints, lists) => new PlayerProgressDTO(
            ints[0], ints[1], ints[2], ints[3], ints[4], ints[5], ints[6], ints[7], ints[8], ints[9], ints[10],
            ints[11], ints[12], ints[13], ints[14], ints[15], ints[16],
            lists[0].ToList(), lists[1].ToList(), lists[2].ToList(), lists[3].ToList()));

    /// <summary>A text changed in a few places: cut, a run of characters put in, a character replaced, a stretch doubled.</summary>
    private static Gen<string> Mutated(Gen<string> texts) =>
        Gen.Select(texts, Gen.Int[1, 4], Gen.Int.Array[12], AnyText, (text, n, r, insert) =>
        {
            var sb = new StringBuilder(text);
            // Each of the up to four edits uses three numbers of r, for the place, the kind and
            // the length, which is why r holds twelve.
            for (var i = 0; i < n; i++)
            {
                // The cast to uint keeps the index from going negative: -1 becomes 4294967295,
                // which modulo 10 gives 5. An empty text gets place 0, as a modulo by zero would
                // throw.
                var at = sb.Length == 0 ? 0 : (int)((uint)r[i * 3] % (uint)sb.Length);
                switch ((uint)r[i * 3 + 1] % 4)
                {
                    // Cuts 1 to 12 characters, or fewer at the end of the text.
                    case 0: sb.Remove(at, Math.Min(sb.Length - at, 1 + (int)((uint)r[i * 3 + 2] % 12))); break;
                    case 1: sb.Insert(at, insert); break;
                    // An emptied text has no character to replace and is left alone; an empty
                    // insert falls back to a quote.
                    case 2: if (sb.Length > 0) sb[at] = insert.Length > 0 ? insert[0] : '"'; break;
                    // Puts a copy of the next 1 to 20 characters in front of them: "abcd" with
                    // place 1 and length 2 becomes "abcbcd".
                    default: sb.Insert(at, sb.ToString(at, Math.Min(sb.Length - at, 1 + (int)((uint)r[i * 3 + 2] % 20)))); break;
                }
            }
            // The edits can cancel out or leave a valid text, so callers must allow for both
            // acceptance and refusal.
            return sb.ToString();
        });

    // ---- the snapshot the host page hands in ---------------------------------------------

    [Fact]
    public void A_snapshot_text_is_applied_whole_or_not_at_all_and_a_valid_one_comes_back_byte_for_byte()
    {
        var registry = new SceneRegistry();
        registry.Register(0, "Hub", s => s.Create("PlayerPrefs").AddComponent(new PlayerPrefsUseCase()));
        var store = new MemoryPreferenceStore();
        using var runtime = new Runtime(registry, new RuntimeServices { Preferences = store });
        // The scene has to be loaded before the instance is read, since it is the scene that adds
        // the component.
        runtime.LoadScene(0);
        var prefs = PlayerPrefsUseCase.instance!;
        var owner = new Owner();
        string? sent = null;
        // This listener is the test's only sign that a snapshot was applied: a call that leaves
        // sent null counts as a refusal.
        HomeGlobalEventManager.onSavePlayerProgressExternal.AddListener(owner, dto => sent = dto.ToJson());

        var applied = 0;
        var refused = 0;
        void Check(string text)
        {
            runtime.MakeCurrent();
            // The runtime and store live on through all cases, so a refusal is judged against the
            // entries just before the call, not against an empty store.
            var before = ChildProgram.Entries(store);
            // Without this reset, a refused text would look applied because of the JSON an earlier
            // case left behind.
            sent = null;
            prefs.setPlayerProgressFromExternalData(text);
            if (sent == null)
            {
                refused++;
                Assert.True(before.SequenceEqual(ChildProgram.Entries(store)), $"a refused snapshot changed the store: {Escape(text)}");
                return;
            }
            applied++;
            Assert.True(PlayerProgressDTO.TryParse(text, out var dto, out var lists, out _), $"a snapshot the reader refuses was applied: {Escape(text)}");
            // Builds what should have been sent from the parsed text alone, with the four lists
            // taken from their separate result. A field left over from an earlier case makes the
            // two JSON texts differ.
            var expected = new PlayerProgressDTO(dto.currentLevel, dto.currentExp, dto.credits, dto.diamonds, dto.checksDiamondsForAdsCount,
                dto.cartridgesCount, dto.batteryesCount, dto.firstAidCount, dto.currentJackhammerId, dto.currentGunId, dto.currentRifleId,
                dto.currentGunSkin, dto.currentJackhammerSkin, dto.currentRifleSkin, dto.lootBoxCount, dto.hasExpX2Booster, dto.hasCreditsX2Booster,
                lists[0], lists[1], lists[2], lists[3]).ToJson();
            Assert.True(sent == expected, $"the snapshot was applied by halves: {Escape(text)} gave {sent}");
        }

        Snapshots.Sample(dto =>
        {
            var text = dto.ToJson();
            Check(text);
            // Stricter than Check, which compares against the parsed snapshot: the text itself
            // must come back, and a refusal fails here because sent is null.
            Assert.Equal(text, sent);
        }, iter: Cases, threads: 1);
        // Has to be read before the second sample, which goes on counting in the same variable;
        // the difference is the number of damaged texts applied.
        var valid = applied;
        Mutated(Snapshots.Select(d => d.ToJson())).Sample(Check, iter: Cases, threads: 1);
        // Marks the listener's owner as no longer alive, because the static event bus outlasts
        // this test.
        owner.Dispose();
        _output.WriteLine($"fuzz, external snapshot: {valid} valid snapshots applied and sent back byte for byte; of {Cases} damaged ones {applied - valid} applied whole, {refused} refused whole, none by halves");
    }

    // ---- the id lists ---------------------------------------------------------------------

    [Fact]
    public void Id_lists_read_back_byte_for_byte_and_any_other_text_is_refused_with_a_format_error()
    {
        Ids.Sample(ids =>
        {
            var text = JsonHelper.ToJson(ids);
            var back = JsonHelper.FromJson<int>(text);
            Assert.Equal(ids, back);
            // Writing the list again also proves that the text has one fixed form, not just that
            // the ids survive.
            Assert.Equal(text, JsonHelper.ToJson(back));
        }, iter: Cases, threads: 1);

        var read = 0;
        Mutated(Ids.Select(ids => JsonHelper.ToJson(ids))).Sample(text =>
        {
            try
            {
                JsonHelper.FromJson<int>(text);
                // Reached only if the parser accepted the text. FormatException is the one refusal
                // caught, so any other exception ends the sample and fails the test.
                read++;
            }
            catch (FormatException)
            {
            }
        }, iter: Cases, threads: 1);
        _output.WriteLine($"fuzz, id lists: {Cases} lists read back byte for byte; of {Cases} damaged texts {read} still lists, {Cases - read} refused with a format error, no other exception");
    }

    // ---- the preference file ------------------------------------------------------------

    private static readonly Gen<PreferenceValue> Values = Gen.Frequency(
        (2, AnyInt.Select(PreferenceValue.Of)),
        (1, Gen.Int.Select(bits => PreferenceValue.Of(BitConverter.Int32BitsToSingle(bits)))),
        (2, AnyText.Select(PreferenceValue.Of)));

    /// <summary>
    /// Pairs with the same key collapse to the last one, so a store can hold fewer entries than
    /// were drawn, or none.
    /// </summary>
    private static readonly Gen<Dictionary<string, PreferenceValue>> Stores =
        Gen.Select(AnyText, Values).Array[0, 20].Select(pairs =>
        {
            var d = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
            foreach (var (k, v) in pairs) d[k] = v;
            return d;
        });

    /// <summary>
    /// Floats are compared by their bits, because Values builds them from arbitrary bits: NaN is
    /// not equal to itself under ==, while 0 and -0 are.
    /// </summary>
    private static bool Same(PreferenceValue a, PreferenceValue b) =>
        a.Kind == b.Kind && a.Int == b.Int && BitConverter.SingleToInt32Bits(a.Float) == BitConverter.SingleToInt32Bits(b.Float) && a.Text == b.Text;

    [Fact]
    public void The_preference_file_reads_back_byte_for_byte_and_damage_never_makes_up_a_value()
    {
        Stores.Sample(values =>
        {
            var bytes = PreferenceFile.Write(values);
            var reading = PreferenceFile.Read(bytes);
            Assert.True(reading.Whole, reading.Describe());
            Assert.Equal(values.Count, reading.Values.Count);
            Assert.All(values, p => Assert.True(Same(p.Value, reading.Values[p.Key]), $"'{Escape(p.Key)}' came back changed"));
            Assert.Equal(bytes, PreferenceFile.Write(reading.Values));
        }, iter: Cases, threads: 1);

        var kept = 0;
        var dropped = 0;
        Gen.Select(Stores, Gen.Int.Array[8], Gen.Byte.Array[0, 6]).Sample((values, r, junk) =>
        {
            var bytes = PreferenceFile.Write(values).ToList();
            // Stops once everything has been removed, since the modulo below needs a count above
            // zero. Each round takes two numbers of r, the place and the kind.
            for (var i = 0; i < 4 && bytes.Count > 0; i++)
            {
                var at = (int)((uint)r[i * 2] % (uint)bytes.Count);
                switch ((uint)r[i * 2 + 1] % 4)
                {
                    case 0: bytes[at] ^= (byte)(1 << (r[i * 2 + 1] & 7)); break;
                    // Removes 1 to 32 bytes, clipped at the end.
                    case 1: bytes.RemoveRange(at, Math.Min(bytes.Count - at, 1 + (r[i * 2] & 31))); break;
                    case 2: bytes.InsertRange(at, junk); break;
                    default: bytes[at] = 0; break;
                }
            }
            var reading = PreferenceFile.Read(bytes.ToArray());
            // Only entries that were read are checked. A damaged file may lose entries, but each
            // survivor must have its original key and value.
            foreach (var (k, v) in reading.Values)
                Assert.True(values.TryGetValue(k, out var original) && Same(original, v), $"damage made up the entry '{Escape(k)}'");
            kept += reading.Values.Count;
            // Cannot be negative, because the loop above has shown that each key read is also in
            // the original store.
            dropped += values.Count - reading.Values.Count;
        }, iter: Cases, threads: 1);
        _output.WriteLine($"fuzz, preference file: {Cases} stores read back byte for byte; {Cases} damaged files kept {kept} entries that read and dropped {dropped}, none made up");
    }

    // ---- the input-script parser ---------------------------------------------------------

    private static readonly string[] Keys = { "W", "A", "S", "D", "Space", "Escape", "Enter", "1", "F12", "LeftShift", "Up" };

    /// <summary>
    /// Pairs a script line with the time and action that parsing it must give.
    /// </summary>
    private sealed record Step(double At, string Text, InputScriptAction Action);

    private static readonly Gen<Step> Steps = Gen.Select(Gen.Int[0, 5000], Gen.Int[0, 7], Gen.Int[0, Keys.Length - 1], Gen.Int[-500, 500], Gen.Int[-500, 500],
        (centis, kind, key, x, y) =>
        {
            // 1234 becomes 12.34 and is written as "12.34". Two decimals hold the time exactly, so
            // the parsed double can be compared without a tolerance.
            var at = centis / 100.0;
            var t = at.ToString("0.##", CultureInfo.InvariantCulture);
            // The kinds also vary the notation: a tab as separator, a trailing comment, a quoted
            // path with a space. An x of 250 gives 0.5 on the joystick, whose range is -1 to 1,
            // and 0.75 for the music, whose range is 0 to 1.
            return kind switch
            {
                0 => new Step(at, $"{t} key down {Keys[key]}", InputScriptAction.KeyDown),
                1 => new Step(at, $"{t} key tap {Keys[key]}  # a comment", InputScriptAction.KeyTap),
                2 => new Step(at, $"{t}\tmouse move {x} {y}", InputScriptAction.MouseMove),
                3 => new Step(at, $"{t} mouse click right", InputScriptAction.MouseClick),
                4 => new Step(at, $"{t} press \"HUD/Buttons/Fire {key}\"", InputScriptAction.Press),
                5 => new Step(at, $"{t} joystick HUD/Joystick {x / 500.0:0.##} {y / 500.0:0.##}", InputScriptAction.Joystick),
                6 => new Step(at, $"{t} pad stick right 0.5 -0.25", InputScriptAction.PadStick),
                _ => new Step(at, $"{t} set Settings/Music {(x + 500) / 1000.0:0.###}", InputScriptAction.Set),
            };
        });

    [Fact]
    public void Input_scripts_parse_to_their_steps_and_anything_else_is_refused_with_its_line_number()
    {
        Steps.Array[0, 30].Sample(steps =>
        {
            // OrderBy is stable, so steps with the same time keep the order they were drawn in,
            // and the parsed script must show that same order.
            var ordered = steps.OrderBy(s => s.At).ToArray();
            // With no steps the text is a blank line and a comment, which must parse to an empty
            // script.
            var text = string.Join("\n", ordered.Select(s => s.Text)) + "\n# the end\n";
            var script = InputScript.Parse("fuzz.txt", text);
            Assert.Equal(ordered.Select(s => (s.At, s.Action)), script.Steps.Select(s => (s.At, s.Action)));
        }, iter: Cases, threads: 1);

        var refused = 0;
        Mutated(Steps.Array[1, 8].Select(s => string.Join("\n", s.OrderBy(x => x.At).Select(x => x.Text)))).Sample(text =>
        {
            try
            {
                InputScript.Parse("fuzz.txt", text);
            }
            catch (InputScriptException e)
            {
                refused++;
                // Line numbers count from 1, and a refusal must point at a line the text really
                // has.
                Assert.InRange(e.Line, 1, text.Split('\n').Length);
            }
        }, iter: Cases, threads: 1);
        _output.WriteLine($"fuzz, input scripts: {Cases} scripts parsed to their steps; of {Cases} damaged ones {refused} refused with a line number, the rest parsed, no other exception");
    }

    private static string Escape(string s) =>
        string.Concat(s.Select(c => c is < ' ' or > '~' ? $"\\u{(int)c:X4}" : c.ToString()));

    /// <summary>
    /// Stands in for a game object as the owner of an event listener; disposing it ends its life.
    /// </summary>
    private sealed class Owner : IAlive, IDisposable
    {
        public bool IsAlive { get; private set; } = true;

        public void Dispose() => IsAlive = false;
    }
}

/// <summary>Tests that run the game itself: its buses and single instances are static, so they go one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class GameCollection
{
    /// <summary>
    /// xUnit runs the test classes of one collection one after another, so any other class here
    /// that touches the game's static state has to carry this same name.
    /// </summary>
    public const string Name = "the game, one at a time";
}
