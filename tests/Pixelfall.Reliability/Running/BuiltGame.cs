using Pixelfall.Testing;

namespace Pixelfall.Reliability.Running;

/// <summary>The built app in a folder with its content beside it, started headless with the built-in player.</summary>
public sealed class BuiltGame
{
    /// <summary>A guard against a hung run, not a timing goal: the longest run here plays a few seconds.</summary>
    public static readonly TimeSpan Guard = TimeSpan.FromSeconds(90);

    public BuiltGame(string folder)
    {
        Folder = folder;
    }

    /// <summary>The app this program was built with, copied beside it by the build.</summary>
    public static BuiltGame BesideThisProgram { get; } = new(AppContext.BaseDirectory);

    public string Folder { get; }

    public string AssemblyPath => Path.Combine(Folder, "Pixelfall.dll");

    public string ContentFolder => Path.Combine(Folder, "content");

    /// <summary>Starts the game on <paramref name="saveFolder"/>; <paramref name="extra"/> adds options such as --frames.</summary>
    public GameRun Start(string saveFolder, params string[] extra)
    {
        string[] arguments = ["--headless", "--autoplay", "--save-dir", saveFolder, .. extra];
        return new GameRun(ChildProgram.Start(AssemblyPath, arguments, Folder));
    }

    /// <summary>
    /// A copy of this game whose content can be damaged: the program's files are copied, the native libraries
    /// linked (they are most of the size and never damaged), the content copied whole.
    /// </summary>
    public BuiltGame CopyTo(string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (var file in Directory.EnumerateFiles(Folder)) File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        Directory.CreateSymbolicLink(Path.Combine(folder, "runtimes"), Path.Combine(Folder, "runtimes"));
        CopyTree(ContentFolder, Path.Combine(folder, "content"));
        return new BuiltGame(folder);
    }

    private static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var folder in Directory.EnumerateDirectories(from)) CopyTree(folder, Path.Combine(to, Path.GetFileName(folder)));
    }
}
