namespace Pixelfall.Reliability.Running;

/// <summary>The program's scratch folder: one folder per trial or case, all removed at the end unless kept.</summary>
public sealed class Workspace : IDisposable
{
    private readonly bool _keep;

    public Workspace(string? root, bool keep)
    {
        Root = root ?? Path.Combine(Path.GetTempPath(), "pixelfall-reliability-" + Guid.NewGuid().ToString("N"));
        _keep = keep;
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    /// <summary>A new, empty folder under the root.</summary>
    public string Folder(string name)
    {
        var path = Path.Combine(Root, name);
        if (Directory.Exists(path)) Directory.Delete(path, recursive: true);
        Directory.CreateDirectory(path);
        return path;
    }

    public void Dispose()
    {
        if (_keep) return;
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
