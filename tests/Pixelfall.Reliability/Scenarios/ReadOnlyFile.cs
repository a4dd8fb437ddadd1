using System.Diagnostics;

namespace Pixelfall.Reliability.Scenarios;

/// <summary>
/// A file nobody may write: without write permission, and for a user allowed to write anything (root), marked
/// immutable as well, which binds root too.
/// </summary>
public static class ReadOnlyFile
{
    private const UnixFileMode ReadOnly = UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead;

    public static void Make(string path)
    {
        File.SetUnixFileMode(path, ReadOnly);
        if (Environment.IsPrivilegedProcess) ChangeAttributes("+i", path);
    }

    public static void Undo(string path)
    {
        if (Environment.IsPrivilegedProcess) ChangeAttributes("-i", path);
        File.SetUnixFileMode(path, ReadOnly | UnixFileMode.UserWrite);
    }

    private static void ChangeAttributes(string change, string path)
    {
        using var chattr = Process.Start(new ProcessStartInfo("chattr", [change, path]) { RedirectStandardError = true })
            ?? throw new InvalidOperationException("chattr could not be started.");
        var errors = chattr.StandardError.ReadToEnd();
        chattr.WaitForExit();
        if (chattr.ExitCode != 0) throw new InvalidOperationException($"chattr {change} {path} failed: {errors}");
    }
}
