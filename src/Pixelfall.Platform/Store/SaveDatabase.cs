using Microsoft.Data.Sqlite;
using System.Globalization;
using SQLitePCL;

namespace Pixelfall.Platform.Store;

/// <summary>
/// The SQLite side of the store: opens and checks the file, loads every row, and commits each change at once.
/// A write that fails reports false, never throws, so play goes on and the store can try again.
/// </summary>
internal sealed class SaveDatabase : IDisposable
{
    // The value column has no declared type: SQLite keeps each value's own type (integer, real or text),
    // which is the key's type in the store.
    private const string CreateTable = "CREATE TABLE IF NOT EXISTS entries (key TEXT PRIMARY KEY NOT NULL, value) WITHOUT ROWID;";

    // Every money write adds a page to the log. SQLite's default copies the log back into the file only at 1000
    // pages (4 MB), enough to fill a nearly full disk; this keeps it under half a megabyte, and cuts the file
    // back once it has been copied. Measured: the copy every hundred catches does not show in a catch's cost.
    private const int AutoCheckpointPages = 100;
    private const int JournalLimitBytes = 128 * 1024;

    private readonly SqliteConnection _connection;
    // Statements prepared once and run straight on SQLite: money is written on every catch, and the command
    // layer allocates on each run. Keys are encoded once each; the game uses a small fixed set of them.
    private readonly sqlite3_stmt _upsert;
    private readonly sqlite3_stmt _delete;
    private readonly Dictionary<string, byte[]> _encodedKeys = new(StringComparer.Ordinal);
    // A text that failed to be written, encoded, by key: it is tried again at every change until it goes in, and
    // encoding it each time would cost a catch its size in garbage.
    private readonly Dictionary<string, (string Text, byte[] Encoded)> _unwrittenTexts = new(StringComparer.Ordinal);
    private int _lastFailure = raw.SQLITE_OK;

    private SaveDatabase(SqliteConnection connection)
    {
        _connection = connection;
        _upsert = Prepare("INSERT INTO entries (key, value) VALUES (?1, ?2) ON CONFLICT (key) DO UPDATE SET value = excluded.value;");
        _delete = Prepare("DELETE FROM entries WHERE key = ?1;");
    }

    /// <summary>The open connection, for tests that make writes fail.</summary>
    internal SqliteConnection Connection => _connection;

    /// <summary>Why the last failed write or checkpoint failed, for the log.</summary>
    public string LastFailure => raw.sqlite3_errstr(_lastFailure).utf8_to_string();

    /// <summary>Opens (or creates) the file, takes its exclusive lock and loads every row into <paramref name="into"/>.</summary>
    /// <exception cref="SaveStoreLockedException">Another connection holds the file.</exception>
    /// <exception cref="DamagedSaveException">The file is not a readable database.</exception>
    /// <exception cref="ReadOnlySaveException">The file or its folder cannot be written.</exception>
    public static SaveDatabase Open(string path, Dictionary<string, SaveValue> into)
    {
        var connection = Connect(path, SqliteOpenMode.ReadWriteCreate);
        try
        {
            connection.Open();
            // SQLite opens a file it may not write for reading only, without a word.
            if (raw.sqlite3_db_readonly(connection.Handle, "main") == 1) throw new ReadOnlySaveException("the file is read-only");
            // Closing after a failed check must not write the journal into the file: it is moved aside as found.
            CheckpointOnClose(connection, false);
            // One statement per command: a busy file then costs one timeout, not one per statement.
            Execute(connection, "PRAGMA locking_mode = EXCLUSIVE;");
            Execute(connection, "PRAGMA journal_mode = WAL;");
            Execute(connection, "PRAGMA synchronous = NORMAL;");
            Execute(connection, $"PRAGMA wal_autocheckpoint = {AutoCheckpointPages};");
            Execute(connection, $"PRAGMA journal_size_limit = {JournalLimitBytes};");
            CheckIntegrity(connection);
            // A write at open takes the exclusive lock now rather than at the first save.
            Execute(connection, "BEGIN IMMEDIATE; " + CreateTable + " COMMIT;");
            ReadAll(connection, into);
            CheckpointOnClose(connection, true);
            return new SaveDatabase(connection);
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
        // A folder that cannot be written refuses the log file the store keeps beside the database.
        catch (SqliteException e) when ((e.SqliteErrorCode is raw.SQLITE_READONLY or raw.SQLITE_CANTOPEN or raw.SQLITE_PERM) && File.Exists(path))
        {
            connection.Dispose();
            throw new ReadOnlySaveException(e.Message, e);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Loads every row of a file that cannot be written, leaving the file and its folder untouched.</summary>
    /// <exception cref="DamagedSaveException">The file is not a readable database.</exception>
    public static void ReadOnly(string path, Dictionary<string, SaveValue> into)
    {
        // Immutable: nothing, not even the log or its index beside the file, is created or changed.
        using var connection = Connect(new Uri(Path.GetFullPath(path)).AbsoluteUri + "?immutable=1", SqliteOpenMode.ReadOnly);
        try
        {
            connection.Open();
            CheckIntegrity(connection);
            ReadAll(connection, into);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is raw.SQLITE_CORRUPT or raw.SQLITE_NOTADB)
        {
            throw new DamagedSaveException(e.Message, e);
        }
    }

    private static SqliteConnection Connect(string dataSource, SqliteOpenMode mode) => new(new SqliteConnectionStringBuilder
    {
        DataSource = dataSource,
        Mode = mode,
        // Pooling would keep the file open (and locked) after Dispose.
        Pooling = false,
        // A second copy of the game should be told at once, not after the default 30 s of retries.
        DefaultTimeout = 1,
    }.ToString());

    /// <returns>False when the value could not be written; the file keeps what it had.</returns>
    public bool Write(string key, in SaveValue value)
    {
        raw.sqlite3_bind_text(_upsert, 1, EncodedKey(key));
        _ = value.Kind switch
        {
            SaveValueKind.Int => raw.sqlite3_bind_int(_upsert, 2, value.Int),
            SaveValueKind.Float => raw.sqlite3_bind_double(_upsert, 2, value.Float),
            _ => raw.sqlite3_bind_text(_upsert, 2, EncodedText(key, value.Text!)),
        };
        var written = Run(_upsert);
        if (value.Kind == SaveValueKind.String && written) _unwrittenTexts.Remove(key);
        return written;
    }

    /// <returns>False when the key could not be deleted; the file keeps what it had.</returns>
    public bool Delete(string key)
    {
        raw.sqlite3_bind_text(_delete, 1, EncodedKey(key));
        return Run(_delete);
    }

    /// <summary>Copies the row of <paramref name="key"/>, as the file holds it, to <paramref name="copyKey"/>.</summary>
    public bool Copy(string key, string copyKey)
    {
        using var command = _connection.CreateCommand();
        command.CommandText = "INSERT OR REPLACE INTO entries (key, value) SELECT $copy, value FROM entries WHERE key = $key;";
        command.Parameters.AddWithValue("$copy", copyKey);
        command.Parameters.AddWithValue("$key", key);
        try
        {
            command.ExecuteNonQuery();
            return true;
        }
        catch (SqliteException e)
        {
            _lastFailure = e.SqliteErrorCode;
            return false;
        }
    }

    /// <summary>Copies the log into the file and empties it, giving its disk space back.</summary>
    public bool Checkpoint()
    {
        var result = raw.sqlite3_wal_checkpoint_v2(_connection.Handle, null, raw.SQLITE_CHECKPOINT_TRUNCATE, out _, out _);
        if (result == raw.SQLITE_OK) return true;
        _lastFailure = result;
        return false;
    }

    private bool Run(sqlite3_stmt statement)
    {
        var result = raw.sqlite3_step(statement);
        raw.sqlite3_reset(statement);
        raw.sqlite3_clear_bindings(statement);
        if (result == raw.SQLITE_DONE) return true;
        _lastFailure = result;
        return false;
    }

    private byte[] EncodedText(string key, string text)
    {
        if (_unwrittenTexts.TryGetValue(key, out var unwritten) && ReferenceEquals(unwritten.Text, text)) return unwritten.Encoded;
        var encoded = System.Text.Encoding.UTF8.GetBytes(text);
        _unwrittenTexts[key] = (text, encoded);
        return encoded;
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

    private static void ReadAll(SqliteConnection connection, Dictionary<string, SaveValue> into)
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
                into[reader.GetString(0)] = Loaded(reader.GetValue(1));
            }
        }
    }

    // Whatever the file holds is kept, readable or not: the store warns about a value only when it is asked for.
    private static SaveValue Loaded(object value) => value switch
    {
        long number when number is >= int.MinValue and <= int.MaxValue => SaveValue.Of((int)number).AsLoaded(),
        // Too large for an int, still a number: money written whole by another program reads as a float.
        long number => SaveValue.Of((float)number).AsLoaded(),
        // Infinities are floats as well; only finite reals too large for one are not.
        double real when double.IsInfinity(real) || Math.Abs(real) <= float.MaxValue => SaveValue.Of((float)real).AsLoaded(),
        double real => SaveValue.Unreadable($"the real {real.ToString("R", CultureInfo.InvariantCulture)}, beyond the float range"),
        string text => SaveValue.Of(text).AsLoaded(),
        byte[] bytes => SaveValue.Unreadable($"a blob of {bytes.Length} bytes"),
        // SQLite keeps a NaN as a null.
        _ => SaveValue.Unreadable("a null"),
    };

    public void Dispose()
    {
        _upsert.Dispose();
        _delete.Dispose();
        _connection.Dispose();
    }
}
