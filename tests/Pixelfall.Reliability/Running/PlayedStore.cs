namespace Pixelfall.Reliability.Running;

/// <summary>A store with real progress to damage or tamper with: made once by a clean run that wins a level.</summary>
public sealed class PlayedStore
{
    // About two levels' worth of play: money, a level number above 1 and a saved half-played level.
    private const int Frames = 9000;

    private PlayedStore(string saveFolder, Acknowledged kept)
    {
        SaveFolder = saveFolder;
        Kept = kept;
    }

    public string SaveFolder { get; }

    /// <summary>The money and level number the store holds.</summary>
    public Acknowledged Kept { get; }

    public static async Task<PlayedStore> MakeAsync(BuiltGame game, Workspace workspace)
    {
        var folder = workspace.Folder("played");
        var save = Path.Combine(folder, "save");
        var run = await CleanRun.RunAsync(game, save, Path.Combine(folder, "report.json"), Frames);
        if (run.Fault is { } fault) throw new InvalidOperationException($"The game did not play cleanly on a fresh store ({fault}):\n{run.End.Output}");
        var store = StoreFile.Read(save, Path.Combine(folder, "look"));
        if (store is not { Intact: true }) throw new InvalidOperationException($"The game left a damaged store after a clean run: {store?.Integrity ?? "no file"}");
        return new PlayedStore(save, Acknowledged.From(store));
    }

    /// <summary>Copies the store file into a new save folder, <paramref name="folder"/>/save, and returns that.</summary>
    public string CopyTo(string folder)
    {
        var save = Path.Combine(folder, "save");
        Directory.CreateDirectory(save);
        File.Copy(StoreFile.PathIn(SaveFolder), StoreFile.PathIn(save));
        return save;
    }
}
