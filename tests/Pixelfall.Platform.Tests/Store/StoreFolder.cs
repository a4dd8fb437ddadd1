using Pixelfall.Platform.Store;

namespace Pixelfall.Platform.Tests.Store;

/// <summary>A fresh temporary folder for one test's save files, deleted afterwards.</summary>
public sealed class StoreFolder : IDisposable
{
    public StoreFolder()
    {
        Path = Directory.CreateTempSubdirectory("pixelfall-store-").FullName;
    }

    public string Path { get; }
    public string DatabasePath => System.IO.Path.Combine(Path, SaveStore.FileName);

    public SaveStore Open() => SaveStore.Open(Path);

    /// <summary>The files the store moved aside, oldest name first.</summary>
    public string[] MovedAside()
    {
        var files = Directory.GetFiles(Path, SaveStore.FileName + ".broken-*");
        var databases = Array.FindAll(files, file => !file.EndsWith("-wal") && !file.EndsWith("-shm"));
        Array.Sort(databases, StringComparer.Ordinal);
        return databases;
    }

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
