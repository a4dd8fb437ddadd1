using Pixelfall.Platform.Store;

namespace Pixelfall.Platform.Tests.Store;

/// <summary>Writes and reads a value of any store type, so one table can cover all three.</summary>
public static class StoreValues
{
    public const int MissingInt = -999;
    public const float MissingFloat = -999f;
    public const string MissingString = "<missing>";

    public static void Write(ISaveStore store, string key, object value)
    {
        switch (value)
        {
            case int number: store.SetInt(key, number); break;
            case float real: store.SetFloat(key, real); break;
            case string text: store.SetString(key, text); break;
            default: throw new ArgumentException($"not a store type: {value.GetType()}");
        }
    }

    /// <summary>The value under <paramref name="key"/> read as <paramref name="type"/>, or that type's Missing value.</summary>
    public static object Read(ISaveStore store, string key, Type type) =>
        type == typeof(int) ? store.GetInt(key, MissingInt)
        : type == typeof(float) ? store.GetFloat(key, MissingFloat)
        : store.GetString(key, MissingString);

    public static object Missing(Type type) =>
        type == typeof(int) ? MissingInt : type == typeof(float) ? MissingFloat : MissingString;
}
