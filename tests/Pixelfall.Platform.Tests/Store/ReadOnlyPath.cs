using System.Diagnostics;

namespace Pixelfall.Platform.Tests.Store;

/// <summary>
/// Makes a file or folder read-only until disposed: by its mode, and for root, whom modes do not stop, by the
/// immutable attribute as well.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class ReadOnlyPath : IDisposable
{
    private static readonly Lazy<string?> Refusal = new(Probe);

    private readonly string _path;
    private readonly UnixFileMode _mode;

    public ReadOnlyPath(string path)
    {
        _path = path;
        _mode = File.GetUnixFileMode(path);
        var isFolder = Directory.Exists(path);
        File.SetUnixFileMode(path, isFolder ? ReadAndEnter : UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        if (Environment.IsPrivilegedProcess) ChangeAttribute("+i");
    }

    /// <summary>Why nothing can be made read-only here, or null when it can.</summary>
    public static string? CannotMake => Refusal.Value;

    public void Dispose()
    {
        if (Environment.IsPrivilegedProcess) ChangeAttribute("-i");
        File.SetUnixFileMode(_path, _mode);
    }

    private const UnixFileMode ReadAndEnter = UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead
        | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;

    private void ChangeAttribute(string change)
    {
        using var process = Process.Start(new ProcessStartInfo("chattr", [change, _path]) { RedirectStandardError = true })!;
        var said = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"chattr {change} {_path}: {said.Trim()}");
    }

    private static string? Probe()
    {
        var folder = Directory.CreateTempSubdirectory("pixelfall-readonly-").FullName;
        var file = Path.Combine(folder, "probe");
        try
        {
            File.WriteAllText(file, "probe");
            using (new ReadOnlyPath(file))
            {
                try
                {
                    File.AppendAllText(file, "written");
                    return "the file could still be written";
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    return null;
                }
            }
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return e.Message;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}

/// <summary>A table of tests on read-only files or folders; skipped, with the reason, where none can be made.</summary>
public sealed class ReadOnlyTheoryAttribute : TheoryAttribute
{
    public ReadOnlyTheoryAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "File modes are a Unix matter.";
        else if (ReadOnlyPath.CannotMake is { } reason) Skip = $"Nothing can be made read-only here: {reason}.";
    }
}
