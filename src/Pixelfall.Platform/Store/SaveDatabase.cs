using Microsoft.Data.Sqlite;
using Pixelfall.Platform.Logging;
using SQLitePCL;

namespace Pixelfall.Platform.Store;

/// <summary>
/// The SQLite side of the store: opens and checks the file, loads every row, and commits each change at once.
/// Run-time write failures are logged, never thrown, so play goes on.
/// </summary>
internal sealed class SaveDatabase : IDisposable
{
    // The value column has no declared type: SQLite keeps each value's own type (integer, real or text),
    // which is the key's type in the store.
    private const string CreateTable = "CREATE TABLE IF NOT EXISTS entries (key TEXT PRIMARY KEY NOT NULL, value) WITHOUT ROWID;";

    private readonly string _path;
    private readonly SqliteConnection _connection;
    // Statements prepared once and run straight on SQLite: money is written on every catch, and the command
    // layer allocates on each run. Keys are encoded once each; the game uses a small fixed set of them.
    private readonly sqlite3_stmt _upsert;
    private readonly sqlite3_stmt _delete;
    private readonly Dictionary<string, byte[]> _encodedKeys = new(StringComparer.Ordinal);
    private bool _writesFailing;

    private SaveDatabase(string path, SqliteConnection connection)
    {
        _path = path;
        _connection = connection;
        _upsert = Prepare("INSERT INTO entries (key, value) VALUES (?1, ?2) ON CONFLICT (key) DO UPDATE SET value = excluded.value;");
        _delete = Prepare("DELETE FROM entries WHERE key = ?1;");
    }

    /// <summary>The open connection, for tests that make writes fail.</summary>
    internal SqliteConnection Connection => _connection;

    /// <summary>Opens (or creates) the file, takes its exclusive lock and loads every row into <paramref name="into"/>.</summary>
    /// <exception cref="SaveStoreLockedException">Another connection holds the file.</exception>
    /// <exception cref="DamagedSaveException">The file is not a readable database.</exception>
    public static SaveDatabase Open(string path, Dictionary<string, SaveValue> into)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // Pooling would keep the file open (and locked) after Dispose.
            Pooling = false,
            // A second copy of the game should be told at once, not after the default 30 s of retries.
            DefaultTimeout = 1,
        }.ToString());
        try
        {
            connection.Open();
            // Closing after a failed check must not write the journal into the file: it is moved aside as found.
            CheckpointOnClose(connection, false);
            // One statement per command: a busy file then costs one timeout, not one per statement.
            Execute(connection, "PRAGMA locking_mode = EXCLUSIVE;");
            Execute(connection, "PRAGMA journal_mode = WAL;");
            Execute(connection, "PRAGMA synchronous = NORMAL;");
            CheckIntegrity(connection);
            // A write at open takes the exclusive lock now rather than at the first save.
            Execute(connection, "BEGIN IMMEDIATE; " + CreateTable + " COMMIT;");
            ReadAll(connection, path, into);
            CheckpointOnClose(connection, true);
            return new SaveDatabase(path, connection);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is raw.SQLITE_BUSY or raw.SQLITE_LOCKED)
        {
            connection.Dispose();
            throw new SaveStoreLockedException(path, e);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is raw.SQLITE_CORRUPT or raw.SQLITE_NOTADB)
        {
            connection.Dispose();
            throw new DamagedSaveException(e.Message, e);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>A database that lives only in memory, for when the file cannot be used at all.</summary>
    public static SaveDatabase InMemory(string path)
    {
        var connection = new SqliteConnection("Data Source=:memory:");
        connection.Open();
        Execute(connection, CreateTable);
        return new SaveDatabase(path, connection);
    }

    public void Write(string key, in SaveValue value)
    {
        raw.sqlite3_bind_text(_upsert, 1, EncodedKey(key));
        _ = value.Kind switch
        {
            SaveValueKind.Int => raw.sqlite3_bind_int(_upsert, 2, value.Int),
            SaveValueKind.Float => raw.sqlite3_bind_double(_upsert, 2, value.Float),
            _ => raw.sqlite3_bind_text(_upsert, 2, value.Text),
        };
        Run(_upsert, key);
    }

    public void Delete(string key)
    {
        raw.sqlite3_bind_text(_delete, 1, EncodedKey(key));
        Run(_delete, key);
    }

    private void Run(sqlite3_stmt statement, string key)
    {
        var result = raw.sqlite3_step(statement);
        raw.sqlite3_reset(statement);
        raw.sqlite3_clear_bindings(statement);
        if (result != raw.SQLITE_DONE)
        {
            // One line per run of failures: a full disk would otherwise log on every save.
            if (!_writesFailing) Log.Error($"Save store {_path}: could not save '{key}' ({raw.sqlite3_errstr(result).utf8_to_string()}); the game goes on and keeps its values in memory.");
            _writesFailing = true;
            return;
        }
        if (_writesFailing) Log.Info($"Save store {_path}: saving works again.");
        _writesFailing = false;
    }

    private byte[] EncodedKey(string key)
    {
        if (!_encodedKeys.TryGetValue(key, out var encoded))
        {
            encoded = System.Text.Encoding.UTF8.GetBytes(key);
            _encodedKeys.Add(key, encoded);
        }
        return encoded;
    }

    private sqlite3_stmt Prepare(string sql)
    {
        var result = raw.sqlite3_prepare_v2(_connection.Handle, sql, out var statement);
        if (result != raw.SQLITE_OK) throw new SqliteException($"could not prepare a save statement (SQLite error {result})", result);
        return statement;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static void CheckpointOnClose(SqliteConnection connection, bool enabled)
    {
        var result = raw.sqlite3_db_config(connection.Handle, raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, enabled ? 0 : 1, out _);
        if (result != raw.SQLITE_OK) throw new SqliteException($"could not set checkpoint on close (SQLite error {result})", result);
    }

    private static void CheckIntegrity(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check;";
        var verdict = command.ExecuteScalar() as string;
        if (verdict == "ok") return;
        // The verdict can run over many lines; the log gets one.
        var oneLine = string.Join(' ', (verdict ?? "no answer").Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        throw new DamagedSaveException($"integrity check: {(oneLine.Length <= 200 ? oneLine : oneLine[..200] + "...")}");
    }

    private static void ReadAll(SqliteConnection connection, string path, Dictionary<string, SaveValue> into)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, value FROM entries;";
        SqliteDataReader reader;
        try
        {
            reader = command.ExecuteReader();
        }
        catch (SqliteException e) when (e.SqliteErrorCode == raw.SQLITE_ERROR)
        {
            throw new DamagedSaveException($"not a save table: {e.Message}", e);
        }
        using (reader)
        {
            while (reader.Read())
            {
                var key = reader.GetString(0);
                switch (reader.GetValue(1))
                {
                    case long number when number is >= int.MinValue and <= int.MaxValue:
                        into[key] = SaveValue.Of((int)number);
                        break;
                    case double real:
                        into[key] = SaveValue.Of((float)real);
                        break;
                    case string text:
                        into[key] = SaveValue.Of(text);
                        break;
                    case var other:
                        Log.Warning($"Save store {path}: skipped '{key}', its value ({other}) is not an int, a float or a string.");
                        break;
                }
            }
        }
    }

    public void Dispose()
    {
        _upsert.Dispose();
        _delete.Dispose();
        _connection.Dispose();
    }
}
