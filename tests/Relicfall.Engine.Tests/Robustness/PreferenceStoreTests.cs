using Relicfall.Engine.Logging;
using Relicfall.Engine.Storage;

namespace Relicfall.Engine.Tests.Robustness;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "relicfall-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly Logger _log = new(toStandardOutput: false, keepLines: true);

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private FilePreferenceStore Open() => new(_folder, _log);

    [Fact]
    public void Values_of_every_kind_come_back_exactly_after_a_restart()
    {
        var s = Open();
        s.SetInt("int", int.MinValue);
        s.SetFloat("neg-zero", -0f);
        s.SetFloat("float", 0.1f);
        s.SetString("text", "tab\there\nnew line \\ «Привет»");
        s.SetString("empty", "");
        s.SetInt("gone", 5);
        s.DeleteKey("gone");

        var t = Open();
        Assert.Equal(int.MinValue, t.GetInt("int"));
        Assert.Equal(BitConverter.SingleToInt32Bits(-0f), BitConverter.SingleToInt32Bits(t.GetFloat("neg-zero")));
        Assert.Equal(0.1f, t.GetFloat("float"));
        Assert.Equal("tab\there\nnew line \\ «Привет»", t.GetString("text"));
        Assert.True(t.HasKey("empty"));
        Assert.False(t.HasKey("gone"));
        Assert.Equal(9, t.GetInt("text", 9));
    }

    [Theory]
    [InlineData("open-temp")]
    [InlineData("half-written")]
    [InlineData("temp-flushed")]
    [InlineData("replaced")]
    public void A_write_stopped_at_any_step_leaves_the_old_or_the_new_values(string step)
    {
        var s = Open();
        s.SetInt("coins", 100);
        s.SetString("name", "old");
        s.FaultPoint = at => { if (at == step) throw new SimulatedCrash(); };
        Assert.Throws<SimulatedCrash>(() =>
        {
            using (s.Batch())
            {
                s.SetInt("coins", 250);
                s.SetString("name", "new");
            }
        });

        var after = Open();
        var coins = after.GetInt("coins");
        var name = after.GetString("name");
        Assert.True((coins, name) is (100, "old") or (250, "new"), $"a torn write left coins={coins} name={name}");
        Assert.DoesNotContain(_log.Lines, l => l.Contains("fresh"));
    }

    [Fact]
    public void A_damaged_file_is_recovered_from_the_backup_with_a_log_line()
    {
        var s = Open();
        s.SetInt("coins", 100);
        s.SetInt("coins", 200);
        var text = File.ReadAllText(s.FilePath);
        File.WriteAllText(s.FilePath, text[..(text.Length / 2)]);

        var after = Open();
        Assert.Equal(100, after.GetInt("coins"));
        Assert.Contains(_log.Lines, l => l.Contains("could not be read"));
        Assert.Contains(_log.Lines, l => l.Contains("restored from"));
        Assert.Single(Directory.GetFiles(_folder, "prefs.unreadable-*"));
    }

    [Fact]
    public void With_both_copies_damaged_the_store_starts_fresh_and_never_throws()
    {
        var s = Open();
        s.SetInt("coins", 1);
        s.SetInt("coins", 2);
        File.WriteAllBytes(s.FilePath, new byte[] { 0xFF, 0xFE, 0x00, 0x41 });
        File.WriteAllText(s.BackupPath, "relicfall-prefs 1\ni\tcoins\t7\nend\t1\tdeadbeef\n");

        var after = Open();
        Assert.False(after.HasKey("coins"));
        Assert.Contains(_log.Lines, l => l.Contains("fresh"));
        after.SetInt("coins", 3);
        Assert.Equal(3, Open().GetInt("coins"));
    }

    [Fact]
    public void A_hand_edit_that_keeps_the_format_but_breaks_the_checksum_is_caught()
    {
        var s = Open();
        s.SetInt("coins", 10);
        File.WriteAllText(s.FilePath, File.ReadAllText(s.FilePath).Replace("\t10\n", "\t99999\n"));
        Assert.NotEqual(99999, Open().GetInt("coins"));
    }

    [Fact]
    public void A_batch_writes_the_file_once_when_it_ends()
    {
        var m = new MemoryPreferenceStore();
        using (m.Batch())
        {
            m.SetInt("a", 1);
            using (m.Batch()) m.SetInt("b", 2);
            Assert.Equal(0, m.PersistCount);
        }
        Assert.Equal(1, m.PersistCount);
        m.SetInt("a", 1);
        Assert.Equal(1, m.PersistCount);
    }

    private sealed class SimulatedCrash : Exception;
}
