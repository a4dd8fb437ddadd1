using System.Runtime.CompilerServices;
using Pixelfall.Platform.Logging;
using Pixelfall.Platform.Store;

/// <summary>
/// Stored numbers the game uses as ids, indexes or enumeration values: one that names nothing the game has is
/// replaced by a sound value with one warning per key, and the stored value is left as it is, so a newer game
/// (or the player's fix) can still read it.
/// </summary>
public static class StoredIds
{
    // Per store, so each run (and each test's host) reports its own bad values.
    private static readonly ConditionalWeakTable<ISaveStore, HashSet<string>> Reported = new();

    /// <summary>Reports, once per key and store, that <paramref name="stored"/> is not <paramref name="expected"/>.</summary>
    /// <returns><paramref name="fallback"/>, the value the game uses instead.</returns>
    public static int Replaced(ISaveStore store, string key, int stored, int fallback, string expected)
    {
        if (Reported.GetOrCreateValue(store).Add(key))
            Log.Warning($"Stored '{key}' holds {stored}, which is not {expected}; the game uses {fallback} and leaves the stored value as it is.");
        return fallback;
    }
}
