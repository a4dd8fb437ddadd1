/*
 * Runs one session of the game from parsed options to exit code. Run first goes through the checks
 * that can refuse a start, in an order that matters: save folder, output paths, folder lock,
 * display. It then attaches the log and calls RunWithLog, which loads everything in parallel,
 * boots the game on a host and steps frames until the host is closed. The screenshot and report
 * are written after the last frame, while the window and host are still open. Resources are held
 * by using declarations, so they close in the reverse of the order in which they are declared.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Global;
using Level;
using Pixelfall.CommandLine;
using Pixelfall.Platform;
using Pixelfall.Platform.Hosting;
using Pixelfall.Platform.Logging;
using Pixelfall.Platform.Raylib;
using Pixelfall.Platform.Store;
using Pixelfall.Startup;
using Players;
using UI;
using Utilities;
using Weapons;

namespace Pixelfall;

/// <summary>Opens the store and the log, picks the backends, boots the game and runs frames until it closes.</summary>
public static class GameApp
{
    /// <summary>
    /// Returned for broken content; other unexpected exceptions are not turned into a code here but
    /// leave Run.
    /// </summary>
    public const int Failed = 1;
    /// <summary>
    /// Shared by two guards: the lock on the save folder and the store's own lock on its file.
    /// </summary>
    public const int StoreLocked = 3;
    public const int SaveFolderUnusable = 4;
    /// <summary>
    /// The game itself ran to its end, but the screenshot or the report could not be written.
    /// </summary>
    public const int OutputNotWritten = 5;
    public const int NoDisplay = 6;

    public const string LogFileName = "log.txt";

    /// <summary>Logged once the first frame is on screen, with the time since the process started.</summary>
    public const string FirstFrameLine = "First frame drawn";

    /// <summary>
    /// Returns 0 for a clean session, or one of the codes above or UsageError. Refusals before the
    /// log is attached go straight to the error stream or through Refusal.
    /// </summary>
    public static int Run(AppOptions options)
    {
        var saveFolder = options.SaveDirectory ?? Product.DefaultSaveFolder();
        // Prepare answers with a problem text, or null when the folder can be used.
        if (SaveFolder.Prepare(saveFolder) is { } folderProblem)
        {
            Console.Error.WriteLine($"pixelfall: {(options.SaveDirectory is null ? "the save folder" : "--save-dir")}: {folderProblem}.");
            return SaveFolderUnusable;
        }
        // Asked before play, so that a session is not played through only to find that its output
        // has nowhere to go. A failure here is a usage error; one at exit gives OutputNotWritten.
        if (UnwritableOutput(options) is { } outputProblem)
        {
            Console.Error.WriteLine($"pixelfall: {outputProblem}.");
            return AppCommandLine.UsageError;
        }

        // Before the log and the window: a second copy must neither write into this one's log nor flash a window.
        using var copyLock = SaveFolderLock.TryTake(saveFolder);
        // The lock is the first resource taken and so the last released: the store, the window and
        // the log file are closed before another copy can get in.
        if (copyLock is null)
        {
            Refusal.Show($"The save folder {saveFolder} is in use by another running copy of {Product.Name}. Close that copy and start again.", options.Headless);
            return StoreLocked;
        }
        // Asked before raylib is: it ends the process, past any handler, when it finds no display.
        if (!options.Headless && DisplayProbe.WhyNoDisplay() is { } noDisplay)
        {
            Console.Error.WriteLine($"pixelfall: the window cannot open: {noDisplay}. Start the game from a desktop, under xvfb-run, or with --headless.");
            return NoDisplay;
        }

        // The sink must not close Console.Out, which belongs to the process.
        using var console = new TextLogSink(Console.Out, ownsWriter: false);
        Log.Attach(console);
        var logPath = Path.Combine(saveFolder, LogFileName);
        using var file = LogFileSink.TryOpen(logPath, out var logProblem);
        // A log file that cannot be opened is no reason to refuse the game. The using declaration
        // accepts the null, and the finally block below tests for it.
        if (file is null) Log.Warning($"The log file {logPath} cannot be opened ({logProblem}); logging to the console only.");
        else Log.Attach(file);
        try
        {
            // When an exception gets out of this call, its own using declarations have already
            // closed the window and the store, and both log sinks are still attached for the catch
            // blocks.
            return RunWithLog(options, saveFolder);
        }
        catch (SaveStoreLockedException exception)
        {
            Refusal.Show($"The save file {exception.FilePath} is in use by another running copy of {Product.Name}. Close that copy and start again.", options.Headless);
            return StoreLocked;
        }
        catch (ContentException exception)
        {
            Log.Error($"Broken content: {exception.Message}");
            Console.Error.WriteLine($"pixelfall: broken content: {exception.Message}");
            return Failed;
        }
        finally
        {
            // The sinks are detached here because their using declarations dispose them only after
            // this block, when nothing may log to them any more.
            if (file is not null) Log.Detach(file);
            Log.Detach(console);
        }
    }

    /// <summary>
    /// Reports the first problem found, or null when the paths asked for are usable or none was
    /// given.
    /// </summary>
    private static string? UnwritableOutput(AppOptions options)
    {
        if (options.ScreenshotPath is { } screenshot && OutputFile.Check(screenshot) is { } shotProblem) return $"--screenshot: {shotProblem}";
        if (options.ReportPath is { } report && OutputFile.Check(report) is { } reportProblem) return $"--report: {reportProblem}";
        return null;
    }

    /// <summary>
    /// Throws SaveStoreLockedException or ContentException for Run to translate; problems with the
    /// options are answered here with UsageError.
    /// </summary>
    private static int RunWithLog(AppOptions options, string saveFolder)
    {
        // Read for the report's WallSeconds, which therefore includes loading and booting.
        var wall = Stopwatch.StartNew();
        // Started before the store opens and the content is read, so the report counts their errors too.
        using var errors = new ErrorCounter();
        Log.Info($"{Product.Name} starting ({(options.Headless ? "headless" : "window")}), saves in {saveFolder}");

        // The content is read, the sounds rendered and the store opened on workers while the window opens: none
        // needs the others, and together they are most of the wait for the first frame.
        var levelsFolder = GameContent.LevelsFolder(options.LevelsDirectory, saveFolder);
        // Warns only about a folder the player named; a missing default folder passes without a
        // word.
        if (options.LevelsDirectory is not null && !Directory.Exists(levelsFolder))
            Log.Warning($"--levels-dir: {levelsFolder} does not exist; no user levels are loaded.");
        var content = Task.Run(() => GameContent.Load(levelsFolder));
        var sounds = Task.Run(static () => SoundLibrary.Render(SoundRecipes.All));
        var icons = Task.Run(IconSheetFile.LoadDefault);
        var opening = Task.Run(() => SaveStore.Open(saveFolder));
        // Runs on the calling thread while the workers load. It is given the store's task so that
        // it can close the store if the window fails to open.
        using var backends = OpenBackends(options, saveFolder, opening);
        // GetAwaiter().GetResult() rethrows the task's own exception; Wait or Result would wrap it
        // in an AggregateException, and Run's catch blocks would miss it.
        using var store = opening.GetAwaiter().GetResult();
        var (levels, weapons) = content.GetAwaiter().GetResult();
        // The names are known only once the content is loaded, so by now the window may be open;
        // returning closes it and the store through their using declarations.
        if (options.Level is { } level && levels.Find(level) is null)
        {
            Console.Error.WriteLine($"pixelfall: --level: there is no level named '{level}'. The levels are: {string.Join(", ", levels.Levels.Select(static preset => preset.sceneName))}.");
            return AppCommandLine.UsageError;
        }
        if (options.Gun is { } gun && !weapons.Weapons.Any(template => template.stats.weaponIndex == gun))
        {
            Console.Error.WriteLine($"pixelfall: --gun: there is no gun with id {gun}. The guns are: {string.Join(", ", weapons.Weapons.Select(static template => $"{template.stats.weaponIndex} ({template.stats.weaponName})"))}.");
            return AppCommandLine.UsageError;
        }

        using var host = new GameHost(backends.Backends, store, errors);
        // Seeded before the boot, so that random numbers drawn while the game starts repeat as
        // well.
        if (options.Seed is { } seed) host.Random.Seed(seed);
        // Declared after the host and so disposed before it: the signal handlers hold on to the
        // host.
        using var signals = new CloseSignals(host);

        // Subscribed before the boot so that the first frame cannot be missed.
        host.FrameDrawn += LogFirstFrame;
        // The icons and sounds are waited for last, as arguments, so both are complete before the
        // game starts.
        GameBoot.Start(host, levels, weapons, new LaunchSettings { Level = options.Level, DebugClick = options.DebugClick, Autoplay = options.Autoplay, Gun = options.Gun, AdsReady = options.AdsReady },
            icons.GetAwaiter().GetResult(), sounds.GetAwaiter().GetResult());
        while (!host.IsClosed)
        {
            host.RunFrame(backends.NextFrameSeconds(host));
            // Checked after each frame: with --frames 3 the host is closed as soon as the clock
            // has counted 3.
            if (options.Frames is { } frames && host.Clock.FrameCount >= frames) host.Close();
        }

        // Has to happen before the backends are disposed, since the picture comes from the
        // renderer.
        var saved = SaveScreenshot(options, backends);
        Log.Info($"{Product.Name} closed after {host.Clock.FrameCount} frames");
        // The operator &= does not short-circuit, so the report is written even when the
        // screenshot failed; either failure alone gives OutputNotWritten.
        saved &= WriteReport(options, host, wall);
        return saved ? 0 : OutputNotWritten;

        // On the first present, before the scene change that frame asked for is built.
        void LogFirstFrame()
        {
            // Unsubscribes itself on its first call, so the line is logged once.
            host.FrameDrawn -= LogFirstFrame;
            Log.Info($"{FirstFrameLine} {SinceProcessStart():0} ms after the process started");
        }
    }

    // A window that cannot open ends the run; the store opened beside it is closed first.
    private static BackendSet OpenBackends(AppOptions options, string saveFolder, Task<SaveStore> opening)
    {
        try
        {
            // Autoplay replaces the mouse with scripted input, so that the built-in player has the
            // pointer to itself.
            return options.Headless ? BackendSet.Headless() : BackendSet.Window(WindowPlacementFile.PathIn(saveFolder), scriptedPointer: options.Autoplay);
        }
        catch
        {
            // Waits for the store to finish opening and closes it. A lock error from it is
            // swallowed so that the window's failure is the one rethrown.
            try { opening.GetAwaiter().GetResult().Dispose(); }
            catch (SaveStoreLockedException) { }
            throw;
        }
    }

    /// <summary>
    /// Process.StartTime is in local time, hence DateTime.Now and not UtcNow.
    /// </summary>
    private static double SinceProcessStart()
    {
        using var process = Process.GetCurrentProcess();
        return (DateTime.Now - process.StartTime).TotalMilliseconds;
    }

    // The session's progress is already in the store; a file that cannot be written at exit costs only itself.
    private static bool SaveScreenshot(AppOptions options, BackendSet backends)
    {
        // True means that nothing went wrong, not that a file exists: no path given and a headless
        // run both count as success.
        if (options.ScreenshotPath is not { } path) return true;
        if (options.Headless)
        {
            Log.Warning($"No screenshot saved to {path}: nothing is drawn headless");
            return true;
        }
        // Kept as the reason when the renderer returns false without throwing; a folder problem or
        // an exception replaces it.
        var problem = "the frame could not be written";
        try
        {
            // The full path gives a bare "shot.png" the current directory as its folder.
            // GetDirectoryName returns null for a root, hence the fallback.
            if (SaveFolder.Prepare(Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".") is { } folderProblem) problem = folderProblem;
            else if (backends.Backends.Renderer.SaveScreenshot(path))
            {
                Log.Info($"Screenshot saved to {path}");
                return true;
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            problem = exception.Message;
        }
        return NotWritten("--screenshot", path, problem);
    }

    /// <summary>
    /// Like SaveScreenshot, returns true when no report was asked for. The game's singletons may be
    /// missing, for instance when no level is up, and their figures are then 0.
    /// </summary>
    private static bool WriteReport(AppOptions options, GameHost host, Stopwatch wall)
    {
        if (options.ReportPath is not { } path) return true;
        var (destroyed, total) = PixelTally();
        var report = new RunReport
        {
            Frames = host.Clock.FrameCount,
            GameSeconds = host.Clock.TimeAsDouble,
            WallSeconds = wall.Elapsed.TotalSeconds,
            Errors = host.Errors.Count,
            PixelsDestroyed = destroyed,
            PixelsTotal = total,
            Money = Math.Round((double)(PlayerWallet.instance?.GetMoney() ?? 0f), 2),
            LevelsWon = host.Sdk.LevelsCompleted.Count,
            LevelIndex = ScenesManager.instance?.GetLevelIndex() ?? 0,
            GunsUnlocked = GunsUnlocked(),
            SelectedGun = WeaponManager.instance?.GetSelectedWeaponIndex() ?? 0,
            BoostersTaken = NotificationManager.instance?.boostersTaken ?? 0,
        };
        try
        {
            report.WriteTo(path);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return NotWritten("--report", path, exception.Message);
        }
    }

    /// <summary>
    /// Goes through the weapon list and asks the manager about each by its weaponIndex; without a
    /// manager the count is 0.
    /// </summary>
    private static int GunsUnlocked()
    {
        if (WeaponManager.instance is not { } weapons) return 0;
        return weapons.GetWeapons().Count(weapon => weapons.IsUnlocked(weapon.stats.weaponIndex));
    }

    /// <summary>
    /// Returns false so that a caller can report the problem and fail in one statement. The message
    /// goes to the log and to the error stream.
    /// </summary>
    private static bool NotWritten(string option, string path, string problem)
    {
        Log.Error($"{option}: {path} could not be written ({problem})");
        Console.Error.WriteLine($"pixelfall: {option}: {path} could not be written ({problem}).");
        return false;
    }

    /// <summary>The level's grid keeps every slot it was built with; the live list loses the pixels that went.</summary>
    private static (int Destroyed, int Total) PixelTally()
    {
        // Empty slots of the grid are not pixels. With 100 slots of which 8 are null the total is
        // 92; if 30 pixels are still live, 62 were destroyed.
        if (PixelController.instance is not { } controller) return (0, 0);
        var total = 0;
        foreach (var slot in controller.consturctor.totalPixels)
            if (slot is not null) total++;
        return (total - controller.pixels.Count, total);
    }

    /// <summary>Ctrl+C and SIGTERM close the game the way the window's close button does.</summary>
    private sealed class CloseSignals : IDisposable
    {
        /// <summary>
        /// Kept in fields so that both registrations stay in force until Dispose withdraws them.
        /// </summary>
        private readonly PosixSignalRegistration _terminate;
        private readonly PosixSignalRegistration _interrupt;

        public CloseSignals(GameHost host)
        {
            // Setting Cancel stops the runtime from ending the process at once. The handler runs
            // outside the frame loop's thread, so it only requests the close, and the loop ends
            // normally with its screenshot, report and cleanup.
            _terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context => { context.Cancel = true; host.RequestClose(); });
            _interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, context => { context.Cancel = true; host.RequestClose(); });
        }

        public void Dispose()
        {
            _terminate.Dispose();
            _interrupt.Dispose();
        }
    }
}
