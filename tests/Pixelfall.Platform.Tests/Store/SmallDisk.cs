using System.Diagnostics;

namespace Pixelfall.Platform.Tests.Store;

/// <summary>A memory file system of a fixed size mounted on a fresh folder, so a disk can really be nearly full.</summary>
public sealed class SmallDisk : IDisposable
{
    private static readonly Lazy<string?> Refusal = new(Probe);

    private readonly string _filler;

    public SmallDisk(int kilobytes)
    {
        Path = Directory.CreateTempSubdirectory("pixelfall-disk-").FullName;
        if (Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", Path) is { } refused)
        {
            Directory.Delete(Path);
            throw new InvalidOperationException($"could not mount a small disk: {refused}");
        }
        _filler = System.IO.Path.Combine(Path, "filler");
    }

    /// <summary>Why no small disk can be mounted here, or null when one can.</summary>
    public static string? CannotMount => Refusal.Value;

    public string Path { get; }

    public long FreeBytes => new DriveInfo(Path).AvailableFreeSpace;

    /// <summary>Fills the disk with another file until only <paramref name="leftBytes"/> are free (about: the disk counts in pages).</summary>
    public void FillLeaving(long leftBytes)
    {
        var chunk = new byte[4096];
        Array.Fill(chunk, (byte)0x5a);
        using var file = new FileStream(_filler, FileMode.Append);
        try
        {
            while (FreeBytes > leftBytes)
            {
                file.Write(chunk);
                file.Flush();
            }
        }
        catch (IOException)
        {
            // The disk is full: as full as asked.
        }
    }

    /// <summary>Deletes the other file: the disk has room again.</summary>
    public void Free() => File.Delete(_filler);

    public void Dispose()
    {
        Run("umount", Path);
        Directory.Delete(Path, recursive: true);
    }

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux()) return "a small disk is mounted as tmpfs, which only Linux has";
        if (!Environment.IsPrivilegedProcess) return "mounting a small disk needs root";
        try
        {
            new SmallDisk(64).Dispose();
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return e.Message;
        }
    }

    /// <returns>Null when the command worked, else what it said.</returns>
    private static string? Run(string command, params string[] arguments)
    {
        using var process = Process.Start(new ProcessStartInfo(command, arguments) { RedirectStandardError = true, RedirectStandardOutput = true })!;
        var said = process.StandardError.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode == 0 ? null : $"{command} exited with {process.ExitCode}: {said.Trim()}";
    }
}

/// <summary>A test on a real small disk; skipped, with the reason, where none can be mounted.</summary>
public sealed class SmallDiskFactAttribute : FactAttribute
{
    public SmallDiskFactAttribute()
    {
        if (SmallDisk.CannotMount is { } reason) Skip = $"No small disk here: {reason}.";
    }
}
