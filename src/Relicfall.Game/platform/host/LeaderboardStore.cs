using System.Globalization;
using Microsoft.Data.Sqlite;
using Relicfall.Engine.Logging;

namespace Relicfall.Game.Platform.Host;

/// <summary>
/// A platform's leaderboards in a local SQLite database: each player's best score per board,
/// kept across runs. A few rivals are written in when a board is first made, as other players
/// of the page would be. A database that cannot be opened or read is moved aside and a fresh one
/// started; one that cannot be written leaves the boards as they were. Nothing here throws into
/// the game. Without a file (tests) the boards live in memory for the run.
/// </summary>
public sealed class LeaderboardStore : IDisposable
{
    public const string FileName = "leaderboard.db";

    /// <summary>Other players of the page, with their scores, written into a new board.</summary>
    public static readonly IReadOnlyList<(string Player, int Score)> Rivals = new[]
    {
        ("Mira Stone", 9), ("Old Tomas", 7), ("Kestrel", 5), ("Lev Arkhipov", 4), ("Juniper", 3), ("Sasha K.", 2),
    };

    private const int MaxNameLength = 40;

    private readonly Logger _log;
    private readonly string _label;
    private readonly string? _path;
    private SqliteConnection? _connection;

    /// <param name="path">The database file; null keeps the boards in memory.</param>
    /// <param name="label">The platform's name for log lines.</param>
    public LeaderboardStore(string? path, Logger log, string label)
    {
        _path = path;
        _log = log;
        _label = label;
        Open();
    }

    /// <summary>False when no database could be had at all; every call then answers as an empty board.</summary>
    public bool IsOpen => _connection != null;

    /// <summary>Keeps <paramref name="score"/> as <paramref name="player"/>'s score on <paramref name="board"/> when it beats the stored one; the player's rank afterwards, 0 when the board cannot be reached.</summary>
    public int Submit(string board, string player, int score)
    {
        player = CleanName(player);
        return Run(() =>
        {
            EnsureBoard(board);
            using (var cmd = Command(
                "INSERT INTO scores (board, player, score, updated) VALUES ($board, $player, $score, $updated) " +
                "ON CONFLICT (board, player) DO UPDATE SET score = excluded.score, updated = excluded.updated WHERE excluded.score > scores.score"))
            {
                cmd.Parameters.AddWithValue("$board", board);
                cmd.Parameters.AddWithValue("$player", player);
                cmd.Parameters.AddWithValue("$score", score);
                cmd.Parameters.AddWithValue("$updated", DateTime.UtcNow.ToString("o", CultureInfo.InvariantCulture));
                cmd.ExecuteNonQuery();
            }
            return RankOfUnchecked(board, player);
        }, "keep a score", 0);
    }

    /// <summary>The best <paramref name="count"/> rows of <paramref name="board"/>, best first; empty when it cannot be read.</summary>
    public IReadOnlyList<LeaderboardEntry> Top(string board, int count) => Run<IReadOnlyList<LeaderboardEntry>>(() =>
    {
        EnsureBoard(board);
        using var cmd = Command(
            "SELECT player, score, (SELECT COUNT(*) FROM scores b WHERE b.board = a.board AND b.score > a.score) + 1 " +
            "FROM scores a WHERE board = $board ORDER BY score DESC, updated ASC, player ASC LIMIT $count");
        cmd.Parameters.AddWithValue("$board", board);
        cmd.Parameters.AddWithValue("$count", Math.Max(0, count));
        using var reader = cmd.ExecuteReader();
        var rows = new List<LeaderboardEntry>();
        while (reader.Read()) rows.Add(new LeaderboardEntry(reader.GetInt32(2), reader.GetString(0), reader.GetInt32(1)));
        return rows;
    }, "read the board", Array.Empty<LeaderboardEntry>());

    /// <summary>The stored best of <paramref name="player"/> on <paramref name="board"/>, or null.</summary>
    public int? BestOf(string board, string player) => Run<int?>(() =>
    {
        using var cmd = Command("SELECT score FROM scores WHERE board = $board AND player = $player");
        cmd.Parameters.AddWithValue("$board", board);
        cmd.Parameters.AddWithValue("$player", CleanName(player));
        return cmd.ExecuteScalar() is long v ? (int)v : null;
    }, "read a score", null);

    public void Dispose()
    {
        _connection?.Dispose();
        _connection = null;
    }

    /// <summary>What a name is stored as: no control characters, at most 40 characters, never empty.</summary>
    public static string CleanName(string? name)
    {
        var chars = (name ?? "").Where(c => !char.IsControl(c)).ToArray();
        var clean = new string(chars).Trim();
        if (clean.Length > MaxNameLength) clean = clean[..MaxNameLength];
        return clean.Length == 0 ? "Player" : clean;
    }

    private void Open()
    {
        if (TryOpen(out var problem)) return;
        if (_path == null || !File.Exists(_path))
        {
            _log.Write($"{_label} leaderboard: no database ({problem}); the boards stay empty");
            return;
        }
        var aside = Path.ChangeExtension(_path, $".unreadable-{DateTime.Now:yyyyMMdd-HHmmss}.db");
        try
        {
            File.Move(_path, aside, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Write($"{_label} leaderboard: {Path.GetFileName(_path)} could not be read ({problem}) nor moved aside ({e.Message}); the boards stay empty");
            return;
        }
        _log.Write($"{_label} leaderboard: {Path.GetFileName(_path)} could not be read ({problem}); moved aside to {Path.GetFileName(aside)}, starting fresh");
        if (!TryOpen(out problem)) _log.Write($"{_label} leaderboard: no database ({problem}); the boards stay empty");
    }

    private bool TryOpen(out string problem)
    {
        problem = "";
        SqliteConnection? c = null;
        try
        {
            if (_path != null) Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            var builder = new SqliteConnectionStringBuilder
            {
                DataSource = _path ?? ":memory:",
                Mode = _path == null ? SqliteOpenMode.Memory : SqliteOpenMode.ReadWriteCreate,
                Pooling = false,
            };
            c = new SqliteConnection(builder.ToString());
            c.Open();
            using (var cmd = c.CreateCommand())
            {
                cmd.CommandText =
                    "CREATE TABLE IF NOT EXISTS scores (board TEXT NOT NULL, player TEXT NOT NULL, score INTEGER NOT NULL, updated TEXT NOT NULL, PRIMARY KEY (board, player));" +
                    "CREATE TABLE IF NOT EXISTS boards (board TEXT PRIMARY KEY NOT NULL);" +
                    "SELECT COUNT(*) FROM scores;";
                cmd.ExecuteScalar();
            }
            _connection = c;
            return true;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            c?.Dispose();
            problem = e.Message;
            return false;
        }
    }

    /// <summary>A board seen for the first time gets its rivals.</summary>
    private void EnsureBoard(string board)
    {
        using var tx = _connection!.BeginTransaction();
        using (var cmd = Command("INSERT OR IGNORE INTO boards (board) VALUES ($board)"))
        {
            cmd.Transaction = tx;
            cmd.Parameters.AddWithValue("$board", board);
            if (cmd.ExecuteNonQuery() == 1)
            {
                var stamp = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc).ToString("o", CultureInfo.InvariantCulture);
                foreach (var (player, score) in Rivals)
                {
                    using var add = Command("INSERT OR IGNORE INTO scores (board, player, score, updated) VALUES ($board, $player, $score, $updated)");
                    add.Transaction = tx;
                    add.Parameters.AddWithValue("$board", board);
                    add.Parameters.AddWithValue("$player", player);
                    add.Parameters.AddWithValue("$score", score);
                    add.Parameters.AddWithValue("$updated", stamp);
                    add.ExecuteNonQuery();
                }
            }
        }
        tx.Commit();
    }

    private int RankOfUnchecked(string board, string player)
    {
        using var cmd = Command(
            "SELECT (SELECT COUNT(*) FROM scores b WHERE b.board = a.board AND b.score > a.score) + 1 FROM scores a WHERE board = $board AND player = $player");
        cmd.Parameters.AddWithValue("$board", board);
        cmd.Parameters.AddWithValue("$player", player);
        return cmd.ExecuteScalar() is long rank ? (int)rank : 0;
    }

    private SqliteCommand Command(string sql)
    {
        var cmd = _connection!.CreateCommand();
        cmd.CommandText = sql;
        return cmd;
    }

    private T Run<T>(Func<T> body, string what, T fallback)
    {
        if (_connection == null) return fallback;
        try
        {
            return body();
        }
        catch (SqliteException e)
        {
            _log.Write($"{_label} leaderboard: could not {what} ({e.Message})");
            return fallback;
        }
    }
}
