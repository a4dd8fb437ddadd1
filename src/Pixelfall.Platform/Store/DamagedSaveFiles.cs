namespace Pixelfall.Platform.Store;

/// <summary>Moves a damaged save file and its journal files aside, so nothing the player had is deleted.</summary>
internal static class DamagedSaveFiles
{
    private static readonly string[] CompanionSuffixes = { "-wal", "-shm" };

    /// <returns>The new path of the database file.</returns>
    public static string MoveAside(string path)
    {
        var target = FreeTarget(path);
        if (File.Exists(path)) File.Move(path, target);
        foreach (var suffix in CompanionSuffixes)
        {
            if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix);
        }
        return target;
    }

    private static string FreeTarget(string path)
    {
        var stem = $"{path}.broken-{DateTime.Now:yyyyMMdd-HHmmss}";
        var target = stem;
        for (var copy = 2; IsTaken(target); copy++) target = $"{stem}-{copy}";
        return target;
    }

    private static bool IsTaken(string target)
    {
        if (File.Exists(target)) return true;
        foreach (var suffix in CompanionSuffixes)
        {
            if (File.Exists(target + suffix)) return true;
        }
        return false;
    }
}
