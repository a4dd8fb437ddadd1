using Pixelfall.Platform.Store;

namespace Pixelfall.Platform.Tests.Store;

/// <summary>Makes an open store's writes fail through SQLite itself, as a full disk would.</summary>
public static class StoreFaults
{
    /// <summary>Every write fails (or works again), as on a disk with no room left for one more page of the journal.</summary>
    public static void FailWrites(SaveStore store, bool fail) => Pragma(store, $"query_only = {(fail ? 1 : 0)}");

    /// <summary>Only writes that grow the file past <paramref name="pages"/> fail, as on a disk with a little room left.</summary>
    public static void LimitPages(SaveStore store, int pages) => Pragma(store, $"max_page_count = {pages}");

    public static object? Pragma(SaveStore store, string pragma)
    {
        using var command = store.Database!.Connection.CreateCommand();
        command.CommandText = $"PRAGMA {pragma};";
        return command.ExecuteScalar();
    }
}
