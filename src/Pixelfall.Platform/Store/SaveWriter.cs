using Pixelfall.Platform.Logging;

namespace Pixelfall.Platform.Store;

/// <summary>
/// Makes the file follow the store's in-memory copy: writes each change at once, remembers the keys it could
/// not write and writes them at the next change that works, and keeps a value the game could not read aside
/// before it is written over.
/// </summary>
internal sealed class SaveWriter : IDisposable
{
    private readonly string _path;
    private readonly SaveDatabase _database;
    private readonly Dictionary<string, SaveValue> _values;
    // Keys whose file copy is behind memory. A handful at most: the game has a small fixed set of keys.
    private readonly List<string> _unsaved = new();
    // Keys whose value in the file could not be read, each with the key its copy goes to once written over (null
    // until then).
    private readonly Dictionary<string, string?> _asideOf = new(StringComparer.Ordinal);

    public SaveWriter(string path, SaveDatabase database, Dictionary<string, SaveValue> values)
    {
        _path = path;
        _database = database;
        _values = values;
    }

    public SaveDatabase Database => _database;

    /// <summary>The file's value of <paramref name="key"/> is not one the game can read: it is kept when replaced.</summary>
    public void MarkUnread(string key) => _asideOf.TryAdd(key, null);

    /// <summary>Call before the value of <paramref name="key"/> in memory changes: an unread one moves to a key of its own.</summary>
    public void KeepAsideIfUnread(string key)
    {
        if (_asideOf.Count == 0 || !_asideOf.TryGetValue(key, out var aside) || aside is not null) return;
        aside = $"{key}.unreadable-{DateTime.Now:yyyyMMdd-HHmmss}";
        _values[aside] = _values[key];
        _asideOf[key] = aside;
    }

    /// <summary>Writes the value of <paramref name="key"/> in memory (or its absence) to the file.</summary>
    public void Save(string key)
    {
        if (Commit(key))
        {
            if (_unsaved.Count > 0) SaveUnsaved();
            return;
        }
        // The first failure of a run: the log may be what fills the disk, and emptying it gives its room back.
        if (_unsaved.Count == 0 && _database.Checkpoint() && Commit(key)) return;
        if (_unsaved.Count == 0) Log.Error($"Save store {_path}: could not save '{key}' ({_database.LastFailure}); the game goes on with its values in memory and saves them as soon as it can.");
        if (!_unsaved.Contains(key)) _unsaved.Add(key);
    }

    /// <summary>Writes what could not be written yet and empties the log: the game is going to the background or closing.</summary>
    public void Flush()
    {
        if (_unsaved.Count > 0 && _database.Checkpoint()) SaveUnsaved();
        _database.Checkpoint();
    }

    private void SaveUnsaved()
    {
        for (var i = _unsaved.Count - 1; i >= 0; i--)
        {
            if (!Commit(_unsaved[i])) return;
            _unsaved.RemoveAt(i);
        }
        Log.Info($"Save store {_path}: saving works again; every value is saved.");
    }

    private bool Commit(string key)
    {
        if (_asideOf.Count > 0 && _asideOf.TryGetValue(key, out var aside) && aside is not null)
        {
            if (!_database.Copy(key, aside)) return false;
            _asideOf.Remove(key);
            Log.Warning($"Save store {_path}: '{key}' held {_values[aside]}, which the game could not read; kept it as '{aside}' before saving the new one.");
        }
        return _values.TryGetValue(key, out var value) ? _database.Write(key, value) : _database.Delete(key);
    }

    public void Dispose()
    {
        Flush();
        _database.Dispose();
    }
}
