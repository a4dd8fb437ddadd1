using System.Diagnostics;
using System.Reflection;
using System.Runtime.InteropServices;

namespace Pixelfall.Testing;

/// <summary>
/// One of our programs run by the dotnet host as a child process: its output is read line by line, its error
/// output kept whole, and it can be killed without warning (SIGKILL on Unix: it gets no chance to close anything).
/// </summary>
public sealed class ChildProgram : IDisposable
{
    private readonly Process _process;
    private readonly Task<string> _errors;

    private ChildProgram(Process process)
    {
        _process = process;
        // Read from the start, so a chatty child never blocks on a full pipe.
        _errors = process.StandardError.ReadToEndAsync();
    }

    public string Name { get; private init; } = "";

    public int Id => _process.Id;

    public bool HasExited => _process.HasExited;

    public int ExitCode => _process.ExitCode;

    /// <summary>Starts <paramref name="assemblyPath"/> with the dotnet host, in <paramref name="workingDirectory"/> if given.</summary>
    public static ChildProgram Start(string assemblyPath, IEnumerable<string> arguments, string? workingDirectory = null)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? "",
        };
        start.ArgumentList.Add(assemblyPath);
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        var process = Process.Start(start) ?? throw new InvalidOperationException($"Could not start {assemblyPath}.");
        return new ChildProgram(process) { Name = Path.GetFileNameWithoutExtension(assemblyPath) };
    }

    /// <summary>
    /// Where the build put a program this assembly runs, recorded under <paramref name="key"/> as assembly metadata
    /// by the referencing project.
    /// </summary>
    public static string BuiltPath(Assembly assembly, string key)
    {
        var path = assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(attribute => attribute.Key == key).Value;
        if (!File.Exists(path)) throw new FileNotFoundException($"The program {key} names was not built at {path}; build the solution first.", path);
        return path!;
    }

    /// <summary>The dotnet host that runs this process (set by the dotnet command, or found beside the runtime).</summary>
    public static string DotnetHost()
    {
        var fromCommand = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromCommand) && File.Exists(fromCommand)) return fromCommand;
        var root = Path.GetFullPath(Path.Combine(RuntimeEnvironment.GetRuntimeDirectory(), "..", "..", ".."));
        return Path.Combine(root, OperatingSystem.IsWindows() ? "dotnet.exe" : "dotnet");
    }

    /// <summary>The next line of output, or null once the output has ended.</summary>
    /// <param name="guard">A guard against a hung child, not a timing goal.</param>
    public async Task<string?> ReadLineAsync(TimeSpan guard)
    {
        try
        {
            return await _process.StandardOutput.ReadLineAsync().WaitAsync(guard);
        }
        catch (TimeoutException)
        {
            throw new TimeoutException($"{Name} said nothing for {guard}.");
        }
    }

    /// <summary>
    /// The next line of output, which must start with <paramref name="word"/>; its words after that. A child that
    /// says anything else, or nothing in time, is killed.
    /// </summary>
    public async Task<string[]> ExpectLineAsync(string word, TimeSpan guard)
    {
        string? line;
        try
        {
            line = await ReadLineAsync(guard);
        }
        catch (TimeoutException)
        {
            Kill();
            throw;
        }
        var words = line?.Split(' ') ?? [];
        if (words.Length > 0 && words[0] == word) return words[1..];
        Kill();
        throw new InvalidOperationException($"{Name} said '{line}' instead of '{word} ...': {await ErrorsAsync()}");
    }

    /// <summary>All the error output; complete once the child has exited.</summary>
    public Task<string> ErrorsAsync() => _errors;

    public void Kill()
    {
        if (!_process.HasExited) _process.Kill();
        _process.WaitForExit();
    }

    public bool WaitForExit(TimeSpan guard) => _process.WaitForExit(guard);

    public void Dispose()
    {
        Kill();
        _process.Dispose();
    }
}
