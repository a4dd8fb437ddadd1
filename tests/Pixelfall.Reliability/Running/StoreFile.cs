using Global;
using Microsoft.Data.Sqlite;
using Pixelfall.Platform.Store;
using Players;

namespace Pixelfall.Reliability.Running;

/// <summary>What a save store held when it was looked at: SQLite's verdict on the file and its rows.</summary>
public sealed record StoreSnapshot(string Integrity, IReadOnlyDictionary<string, object> Values)
{
    public bool Intact => Integrity == "ok";

    // What a new player starts with: a store without money holds that much.
    private static readonly double StartMoney = new GameManager().startMoneyAmount;

    /// <summary>The money, with the game's default when none is stored.</summary>
    public double Money => Values.GetValueOrDefault(PlayerWallet.MONEY_SAVE_NAME) is double money ? money : StartMoney;

    /// <summary>The level number, with the game's default when none is stored.</summary>
    public long LevelIndex => Values.GetValueOrDefault(ScenesManager.SAVE_LEVEL_INDEX) is long index ? index : 1;
}

/// <summary>The save store of a save folder, read and written by this program while the game is not running.</summary>
public static class StoreFile
{
    public static string PathIn(string saveFolder) => Path.Combine(saveFolder, SaveStore.FileName);

    /// <summary>
    /// Copies the file and its journal to <paramref name="scratch"/> and reads the copy read-only, so looking
    /// never changes what the game finds next; null when there is no store file.
    /// </summary>
    public static StoreSnapshot? Read(string saveFolder, string scratch)
    {
        var path = PathIn(saveFolder);
        if (!File.Exists(path)) return null;
        if (Directory.Exists(scratch)) Directory.Delete(scratch, recursive: true);
        Directory.CreateDirectory(scratch);
        var copy = Path.Combine(scratch, SaveStore.FileName);
        File.Copy(path, copy);
        if (File.Exists(path + "-wal")) File.Copy(path + "-wal", copy + "-wal");
        try
        {
            using var connection = Open(copy, SqliteOpenMode.ReadOnly);
            var integrity = Integrity(connection);
            return new StoreSnapshot(integrity, integrity == "ok" ? Rows(connection) : new Dictionary<string, object>());
        }
        catch (SqliteException e)
        {
            return new StoreSnapshot(e.Message, new Dictionary<string, object>());
        }
    }

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/> as SQLite keeps it: long, double, string or bytes.</summary>
    public static void Write(string saveFolder, string key, object value)
    {
        using var connection = Open(PathIn(saveFolder), SqliteOpenMode.ReadWrite);
        using var command = connection.CreateCommand();
        command.CommandText = "INSERT INTO entries (key, value) VALUES ($key, $value) ON CONFLICT (key) DO UPDATE SET value = excluded.value;";
        command.Parameters.AddWithValue("$key", key);
        command.Parameters.AddWithValue("$value", value);
        command.ExecuteNonQuery();
    }

    public static void Execute(string saveFolder, string sql)
    {
        using var connection = Open(PathIn(saveFolder), SqliteOpenMode.ReadWrite);
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static SqliteConnection Open(string path, SqliteOpenMode mode)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = mode, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    private static string Integrity(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA integrity_check;";
        using var reader = command.ExecuteReader();
        var verdict = new List<string>();
        while (reader.Read()) verdict.Add(reader.GetString(0));
        return string.Join("; ", verdict);
    }

    // A file the game was killed in before it made its table holds nothing yet; that is not damage.
    private static Dictionary<string, object> Rows(SqliteConnection connection)
    {
        var rows = new Dictionary<string, object>(StringComparer.Ordinal);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM sqlite_schema WHERE type = 'table' AND name = 'entries';";
        if ((long)command.ExecuteScalar()! == 0) return rows;
        command.CommandText = "SELECT key, value FROM entries;";
        using var reader = command.ExecuteReader();
        while (reader.Read()) rows[reader.GetString(0)] = reader.GetValue(1);
        return rows;
    }
}
