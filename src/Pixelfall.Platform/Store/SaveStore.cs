using Microsoft.Data.Sqlite;
using Pixelfall.Platform.Logging;

namespace Pixelfall.Platform.Store;

/// <summary>
/// The game's persistent store: <see cref="FileName"/> in a folder, read from an in-memory copy and written
/// through to SQLite at once. A damaged file is moved aside and a fresh store is used; a file that cannot be
/// written is read and left alone; a file held by another running copy throws <see cref="SaveStoreLockedException"/>.
/// </summary>
public sealed class SaveStore : ISaveStore, IDisposable
{
    public const string FileName = "save.db";

    private readonly Dictionary<string, SaveValue> _values;
    // Null when nothing can be saved this session: the values live only in memory.
    private readonly SaveWriter? _writer;
    // Keys already reported as unreadable: a value read every frame is reported once.
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    private SaveStore(string filePath, Dictionary<string, SaveValue> values, SaveDatabase? database)
    {
        FilePath = filePath;
        _values = values;
        if (database is null) return;
        _writer = new SaveWriter(filePath, database, values);
        foreach (var (key, value) in values)
        {
            if (value.Kind == SaveValueKind.Unreadable) _writer.MarkUnread(key);
        }
    }

    public string FilePath { get; }

    internal SaveDatabase? Database => _writer?.Database;

    /// <summary>Opens the store in <paramref name="folder"/>, creating the folder and the file as needed.</summary>
    /// <exception cref="SaveStoreLockedException">Another running copy of the game holds the store.</exception>
    public static SaveStore Open(string folder)
    {
        var path = Path.Combine(folder, FileName);
        var values = new Dictionary<string, SaveValue>(StringComparer.Ordinal);
        return new SaveStore(path, values, OpenDatabase(folder, path, values));
    }

    private static SaveDatabase? OpenDatabase(string folder, string path, Dictionary<string, SaveValue> values)
    {
        try
        {
            Directory.CreateDirectory(folder);
            try
            {
                return SaveDatabase.Open(path, values);
            }
            catch (ReadOnlySaveException readOnly)
            {
                values.Clear();
                SaveDatabase.ReadOnly(path, values);
                Log.Warning($"Save store {path} cannot be written ({readOnly.Message}); the game plays on with what it holds, and nothing will be saved this session.");
                return null;
            }
            catch (DamagedSaveException damaged)
            {
                values.Clear();
                var movedTo = DamagedSaveFiles.MoveAside(path);
                Log.Warning($"Save store {path} is damaged ({damaged.Message}); moved it aside to {movedTo} and started a fresh store.");
                return SaveDatabase.Open(path, values);
            }
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or DamagedSaveException or ReadOnlySaveException)
        {
            // The file is left as it is: nothing is lost, this session just is not saved.
            values.Clear();
            Log.Error($"Save store {path} could not be opened ({e.Message}); playing on without saving.");
            return null;
        }
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        if (!_values.TryGetValue(key, out var value)) return defaultValue;
        return value.TryGetInt(out var number) ? number : Unread(key, value, "an int", defaultValue);
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        if (!_values.TryGetValue(key, out var value)) return defaultValue;
        return value.TryGetFloat(out var number) ? number : Unread(key, value, "a float", defaultValue);
    }

    public string GetString(string key, string defaultValue = "")
    {
        if (!_values.TryGetValue(key, out var value)) return defaultValue;
        return value.Kind == SaveValueKind.String ? value.Text! : Unread(key, value, "a string", defaultValue);
    }

    public void SetInt(string key, int value) => Set(key, SaveValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, SaveValue.Of(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, SaveValue.Of(value));
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (!_values.ContainsKey(key)) return;
        _writer?.KeepAsideIfUnread(key);
        _values.Remove(key);
        _writer?.Save(key);
    }

    public void Flush() => _writer?.Flush();

    private void Set(string key, SaveValue value)
    {
        _writer?.KeepAsideIfUnread(key);
        _values[key] = value;
        _writer?.Save(key);
    }

    private T Unread<T>(string key, in SaveValue value, string kind, T fallback)
    {
        if (_reported.Add(key))
        {
            object? used = fallback is string text ? $"\"{text}\"" : fallback;
            Log.Warning($"Save store {FilePath}: '{key}' holds {value}, which cannot be read as {kind}; the game uses {used} and keeps the stored value.");
        }
        if (value.FromFile) _writer?.MarkUnread(key);
        return fallback;
    }

    public void Dispose() => _writer?.Dispose();
}
