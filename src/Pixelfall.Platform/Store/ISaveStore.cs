namespace Pixelfall.Platform.Store;

/// <summary>
/// The persistent key-value store: int, float and string values under string keys. Reads come from memory;
/// every write is committed at once, and one that fails is tried again.
/// </summary>
public interface ISaveStore
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);

    /// <summary>Writes whatever could not be written yet and gives the journal's disk space back; called on pause and quit.</summary>
    void Flush();
}
