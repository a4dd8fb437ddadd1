using System.Runtime.InteropServices;
using Pixelfall.Testing;

namespace Pixelfall.Reliability.Running;

/// <summary>
/// One start of the game: its log lines as they are read, and the ways it ends (killed at a moment, asked to
/// close, or left to finish).
/// </summary>
public sealed partial class GameRun : IDisposable
{
    private const int SigTerm = 15;

    private readonly ChildProgram _program;
    private readonly List<string> _lines = new();
    private bool _hung;

    internal GameRun(ChildProgram program)
    {
        _program = program;
    }

    public IReadOnlyList<string> Lines => _lines;

    /// <summary>Reads the log until a line <paramref name="matches"/>; false if the game ended or hung first.</summary>
    public async Task<bool> WaitForLineAsync(Func<string, bool> matches)
    {
        while (!_hung)
        {
            var line = await NextLineAsync();
            if (line is null) return false;
            if (matches(line)) return true;
        }
        return false;
    }

    /// <summary>SIGKILL: the game gets no chance to save or close anything.</summary>
    public void Kill() => _program.Kill();

    /// <summary>SIGTERM: the game is asked to close, as when the window is closed.</summary>
    public void Terminate()
    {
        if (!_program.HasExited) _ = SendSignal(_program.Id, SigTerm);
    }

    public bool HasExited => _program.HasExited;

    /// <summary>Reads the rest of the log and waits for the end; a run that outlasts the guard is killed as hung.</summary>
    public async Task<RunEnd> FinishAsync()
    {
        while (!_hung && await NextLineAsync() is not null)
        {
        }
        if (_hung || !_program.WaitForExit(BuiltGame.Guard))
        {
            _hung = true;
            _program.Kill();
            return new RunEnd(null, true, _lines, "");
        }
        return new RunEnd(_program.ExitCode, false, _lines, await _program.ErrorsAsync());
    }

    private async Task<string?> NextLineAsync()
    {
        try
        {
            var line = await _program.ReadLineAsync(BuiltGame.Guard);
            if (line is not null) _lines.Add(line);
            return line;
        }
        catch (TimeoutException)
        {
            _hung = true;
            _program.Kill();
            return null;
        }
    }

    public void Dispose() => _program.Dispose();

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int SendSignal(int pid, int signal);
}
