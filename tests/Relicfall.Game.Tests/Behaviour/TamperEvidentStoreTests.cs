/*
 * Checks a preference store that keeps each number as two integer entries, a value and a hash of
 * it, both under hashed keys. The tests write through the static PlayerPrefsSafe and then inspect
 * or alter the raw entries through the store of a fresh GameWorld, which is how a value and a hash
 * that disagree are produced. The world has to be created first in each test, because the static
 * calls land in its store.
 */
using System.Text.RegularExpressions;
using Relicfall.Game.Progress;

namespace Relicfall.Game.Tests.Behaviour;

public class TamperEvidentStoreTests
{
    [Theory]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(0x10000)]
    public void Whole_numbers_come_back_unchanged_in_one_durable_write(int value)
    {
        using var w = new GameWorld();
        // A baseline, so the check counts only the writes SetInt makes and not any made while the
        // world was set up.
        var before = w.PersistCount;
        PlayerPrefsSafe.SetInt("A", value);
        // The default 12345 is none of the written values, so a read that fell back to it cannot
        // pass.
        Assert.Equal(value, PlayerPrefsSafe.GetInt("A", 12345));
        Assert.True(PlayerPrefsSafe.HasKey("A"));
        Assert.True(w.PersistCount == before + 1, "the value and its hash must reach the disk together");
    }

    [Theory]
    [InlineData(0x3F000000)]             // 0.5
    [InlineData(unchecked((int)0x80000000))] // negative zero
    [InlineData(0)]                      // zero
    [InlineData(unchecked((int)0xC0500000))] // -3.25
    [InlineData(0x7F7FFFFF)]             // the largest float
    [InlineData(1)]                      // the smallest subnormal
    public void Floats_come_back_bit_for_bit(int bits)
    {
        // Values are compared as bit patterns because == treats negative zero and zero as equal
        // and would miss a lost sign.
        using var w = new GameWorld();
        var value = BitConverter.Int32BitsToSingle(bits);
        PlayerPrefsSafe.SetFloat("B", value);
        Assert.Equal(bits, BitConverter.SingleToInt32Bits(PlayerPrefsSafe.GetFloat("B", 1f)));
        // A float shares the integer storage: its bits are the stored number, so 0.5 reads back
        // through GetInt as 0x3F000000.
        Assert.Equal(bits, PlayerPrefsSafe.GetInt("B"));
    }

    [Theory]
    [InlineData(5, "untouched", 5, true)]
    [InlineData(5, "never written", 9, false)]
    [InlineData(5, "value edited", 9, false)]
    [InlineData(5, "hash edited", 9, false)]
    [InlineData(5, "hash deleted", 9, false)]
    [InlineData(0, "hash deleted", 0, true)] // a missing hash reads as 0, the hash of 0
    [InlineData(5, "deleted", 9, false)]
    public void An_entry_whose_halves_disagree_reads_as_absent(int written, string tamper, int expected, bool hasKey)
    {
        using var w = new GameWorld();
        if (tamper != "never written") PlayerPrefsSafe.SetInt("A", written);
        var valueKey = PlayerPrefsSafe.StringHash("A");
        // One write leaves two keys, so the one that is not the value key holds the hash. For
        // "never written" the store is empty and the fallback is not used by any case below.
        var hashKey = w.Store.Keys.SingleOrDefault(k => k != valueKey) ?? "";
        switch (tamper)
        {
            case "value edited": w.Store.SetInt(valueKey, w.Store.GetInt(valueKey) + 1); break;
            // Flipping one bit guarantees a different hash whatever it was before.
            case "hash edited": w.Store.SetInt(hashKey, w.Store.GetInt(hashKey) ^ 0x100); break;
            case "hash deleted": w.Store.DeleteKey(hashKey); break;
            case "deleted": PlayerPrefsSafe.DeleteKey("A"); break;
        }

        Assert.Equal(expected, PlayerPrefsSafe.GetInt("A", 9));
        Assert.Equal(hasKey, PlayerPrefsSafe.HasKey("A"));
        // Deleting must remove both halves; a hash left behind would still show up here.
        if (tamper == "deleted") Assert.Empty(w.Store.Keys);
    }

    [Fact]
    public void A_key_never_written_reads_as_the_default_and_floats_as_zero()
    {
        using var w = new GameWorld();
        Assert.Equal(7, PlayerPrefsSafe.GetInt("missing", 7));
        Assert.Equal(0f, PlayerPrefsSafe.GetFloat("missing"));
        Assert.False(PlayerPrefsSafe.HasKey("missing"));
    }

    [Fact]
    public void Stored_keys_are_uppercase_sha256_and_keys_differing_in_case_are_separate_entries()
    {
        using var w = new GameWorld();
        Assert.Equal("BA7816BF8F01CFEA414140DE5DAE2223B00361A396177A9CB410FF61F20015AD", PlayerPrefsSafe.StringHash("abc"));

        PlayerPrefsSafe.SetInt("Level", 1);
        PlayerPrefsSafe.SetInt("level", 2);
        Assert.Equal(1, PlayerPrefsSafe.GetInt("Level"));
        Assert.Equal(2, PlayerPrefsSafe.GetInt("level"));
        // Two names with two entries each; if case were folded, the second write would overwrite
        // the first and leave two.
        Assert.Equal(4, w.Store.Keys.Count);
        Assert.All(w.Store.Keys, k => Assert.Matches(new Regex("^[0-9A-F]{64}$"), k));
    }

    [Fact]
    public void The_stored_form_of_a_number_is_fixed_for_every_save_there_is()
    {
        // Golden values: a changed salt, hash prefix or hash would make every existing save read as absent.
        using var w = new GameWorld();
        // The whole store is compared, so an extra entry fails as well as a changed one. Neither
        // stored number is 600, so the value is not kept in plain form.
        PlayerPrefsSafe.SetInt("CREDITS_KEY", 600);
        Assert.Equal(
            new Dictionary<string, int>
            {
                ["E3CB3DCC48A09513C36DFA0D23849432CCF0A063E266F124FFEB5494F38BA15A"] = 980390813,
                ["03BFEFE60BE8BAA35A583FFFCBD9148123D72052C91CAE454DF389136BC53D31"] = 177561795,
            },
            w.Store.Keys.ToDictionary(k => k, k => w.Store.GetInt(k)));
    }
}
