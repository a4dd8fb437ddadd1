using Microsoft.Data.Sqlite;

namespace Pixelfall.Platform.Tests.Store;

/// <summary>Reads and writes the rows of a closed store's file straight through SQLite, as another program or a damaged disk would.</summary>
public static class StoreFileRows
{
    /// <summary>
    /// Puts <paramref name="value"/> (a long, double, string, byte[] or null) under <paramref name="key"/>, creating
    /// the file as the store does. A NaN goes through the store, as the only way one reaches the file.
    /// </summary>
    public static void Put(StoreFolder folder, string key, object? value)
    {
        using (var store = folder.Open())
        {
            if (value is double.NaN) store.SetFloat(key, float.NaN);
        }
        if (value is double.NaN) return;
        using var connection = Connect(folder);
        using var command = connection.CreateCommand();
        command.CommandText = "INSERT OR REPLACE INTO entries (key, value) VALUES ($key, $value);";
        command.Parameters.AddWithValue("$key", key);
        command.Parameters.AddWithValue("$value", value ?? DBNull.Value);
        command.ExecuteNonQuery();
    }

    /// <summary>Every row as SQLite holds it: key, then the value's storage type and the value as text (a blob in hex).</summary>
    public static Dictionary<string, (string Type, string Value)> All(StoreFolder folder)
    {
        using var connection = Connect(folder);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, typeof(value), value FROM entries;";
        using var reader = command.ExecuteReader();
        var rows = new Dictionary<string, (string, string)>(StringComparer.Ordinal);
        while (reader.Read()) rows[reader.GetString(0)] = (reader.GetString(1), Shown(reader.GetValue(2)));
        return rows;
    }

    public static string Shown(object? value) => value switch
    {
        byte[] bytes => Convert.ToHexString(bytes),
        DBNull or null => "null",
        _ => Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)!,
    };

    private static SqliteConnection Connect(StoreFolder folder)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = folder.DatabasePath, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }
}
