using Microsoft.Data.Sqlite;
using Pixelfall.Platform.Logging;

namespace Pixelfall.Platform.Store;

/// <summary>
/// The game's persistent store: <see cref="FileName"/> in a folder, read from an in-memory copy and written
/// through to SQLite at once. A damaged file is moved aside and a fresh store is used; a file held by another
/// running copy throws <see cref="SaveStoreLockedException"/>.
/// </summary>
public sealed class SaveStore : ISaveStore, IDisposable
{
    public const string FileName = "save.db";

    private readonly Dictionary<string, SaveValue> _values;
    private readonly SaveDatabase _database;

    private SaveStore(string filePath, Dictionary<string, SaveValue> values, SaveDatabase database)
    {
        FilePath = filePath;
        _values = values;
        _database = database;
    }

    public string FilePath { get; }

    internal SaveDatabase Database => _database;

    /// <summary>The per-user data folder of the game (created if missing), e.g. ~/.local/share/Pixelfall.</summary>
    public static string DefaultFolder() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Pixelfall");

    /// <summary>Opens the store in <paramref name="folder"/>, creating the folder and the file as needed.</summary>
    /// <exception cref="SaveStoreLockedException">Another running copy of the game holds the store.</exception>
    public static SaveStore Open(string folder)
    {
        var path = Path.Combine(folder, FileName);
        var values = new Dictionary<string, SaveValue>(StringComparer.Ordinal);
        return new SaveStore(path, values, OpenDatabase(folder, path, values));
    }

    private static SaveDatabase OpenDatabase(string folder, string path, Dictionary<string, SaveValue> values)
    {
        try
        {
            Directory.CreateDirectory(folder);
            try
            {
                return SaveDatabase.Open(path, values);
            }
            catch (DamagedSaveException damaged)
            {
                values.Clear();
                var movedTo = DamagedSaveFiles.MoveAside(path);
                Log.Warning($"Save store {path} is damaged ({damaged.Message}); moved it aside to {movedTo} and started a fresh store.");
                return SaveDatabase.Open(path, values);
            }
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or DamagedSaveException)
        {
            // The file is left as it is: nothing is lost, this session just is not saved.
            values.Clear();
            Log.Error($"Save store {path} could not be opened ({e.Message}); playing on without saving.");
            return SaveDatabase.InMemory(path);
        }
    }

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var value) && value.Kind == SaveValueKind.Int ? value.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var value) && value.Kind == SaveValueKind.Float ? value.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var value) && value.Kind == SaveValueKind.String ? value.Text! : defaultValue;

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
        if (_values.Remove(key)) _database.Delete(key);
    }

    private void Set(string key, SaveValue value)
    {
        _values[key] = value;
        _database.Write(key, value);
    }

    public void Dispose() => _database.Dispose();
}
