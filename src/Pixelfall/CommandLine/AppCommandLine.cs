/*
 * Declares the options of the game and of its import subcommand, parses the arguments and starts
 * whichever of the two was asked for. Run builds the option objects, lends three of them to
 * ImportCommand.Build and reads the values back through the same objects once parsing has
 * succeeded. The custom parsers and validators only record errors on the parse result; Run prints
 * them and returns before either callback is invoked. What needs the loaded content, such as
 * whether a level or gun exists, is checked later in GameApp.
 */
using System.CommandLine;
using System.CommandLine.Parsing;

namespace Pixelfall.CommandLine;

/// <summary>Parses the command line into <see cref="AppOptions"/>; bad input gets a clear message and exit code 2.</summary>
public static class AppCommandLine
{
    /// <summary>
    /// GameApp returns this code too, for an output path that cannot be written and for an unknown
    /// level or gun.
    /// </summary>
    public const int UsageError = 2;

    /// <summary>
    /// Returns the process exit code: UsageError after a parse error, otherwise what the invoked
    /// action returns, which for the two commands is the callback's own result.
    /// </summary>
    public static int Run(string[] args, Func<AppOptions, int> runGame, Func<ImportOptions, int> runImport)
    {
        // These three serve the import too.
        var saveDir = new Option<string?>("--save-dir") { Description = "Folder for the save store and log.txt (default: the per-user data folder).", HelpName = "DIR", Recursive = true };
        var levelsDir = new Option<string?>("--levels-dir") { Description = "Folder of your own levels: each PNG there, with an optional JSON of the same name, plays after the shipped levels (default: \"levels\" in the save folder).", HelpName = "DIR", Recursive = true };
        var headless = new Option<bool>("--headless") { Description = "Run without a window: nothing is drawn and no sound plays." };
        // ParsePositive turns away 0 and negative counts, so a value that reaches AppOptions is at
        // least 1; without the option it stays null and the run has no frame limit.
        var frames = new Option<int?>("--frames") { Description = "Stop after N frames.", HelpName = "N", CustomParser = ParsePositive };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the last frame drawn as a PNG file.", HelpName = "FILE", Recursive = true };
        var report = new Option<string?>("--report") { Description = "Write a JSON summary of the run at exit.", HelpName = "FILE" };
        // ParseWhole and not ParsePositive: zero and negative seeds are valid.
        var seed = new Option<int?>("--seed") { Description = "Seed the game's random numbers, for repeatable runs.", HelpName = "N", CustomParser = ParseWhole };

        var level = new Option<string?>("--level") { Description = "Start on the level with this scene name.", HelpName = "NAME" };
        var debugClick = new Option<bool>("--debug-click") { Description = "Developer aid: holding the button damages the pixel under the pointer." };
        var autoplay = new Option<bool>("--autoplay") { Description = "A built-in player holds the finger and sweeps the gun towards the remaining pixels (starts on the first level unless --level is given)." };

        var gun = new Option<int?>("--gun") { Description = "Developer aid: select and unlock the gun with this id (it stays selected in the save).", HelpName = "ID", CustomParser = ParseWhole };
        var adsReady = new Option<bool>("--ads-ready") { Description = "Developer aid: every ad counts as ready, so the offers that wait for an ad show." };

        // Looks only at the form of the path. The option is recursive, so this also covers an
        // import; whether the file can be written is tested by GameApp before the game starts.
        screenshot.Validators.Add(result => RequireFileName(result, "--screenshot"));
        report.Validators.Add(result => RequireFileName(result, "--report"));

        var root = new RootCommand("Pixelfall: shoot the pixel-art picture apart, catch the falling cubes, upgrade your guns.")
        {
            saveDir, levelsDir, headless, frames, screenshot, report, seed, level, debugClick, autoplay, gun, adsReady,
        };
        // The import reads these same option objects, so they must be the ones added to the root
        // above; being recursive, they are accepted after the subcommand as well.
        root.Subcommands.Add(ImportCommand.Build(saveDir, levelsDir, screenshot, runImport));
        root.SetAction(parsed => runGame(new AppOptions
        {
            SaveDirectory = parsed.GetValue(saveDir),
            LevelsDirectory = parsed.GetValue(levelsDir),
            Headless = parsed.GetValue(headless),
            Frames = parsed.GetValue(frames),
            ScreenshotPath = parsed.GetValue(screenshot),
            ReportPath = parsed.GetValue(report),
            Seed = parsed.GetValue(seed),
            Level = parsed.GetValue(level),
            DebugClick = parsed.GetValue(debugClick),
            Autoplay = parsed.GetValue(autoplay),
            Gun = parsed.GetValue(gun),
            AdsReady = parsed.GetValue(adsReady),
        }));

        var parseResult = root.Parse(args);
        // Must come before Invoke, so that neither callback sees half-parsed options. Every error
        // is printed, not just the first.
        if (parseResult.Errors.Count > 0)
        {
            foreach (var error in parseResult.Errors) Console.Error.WriteLine($"pixelfall: {error.Message}");
            Console.Error.WriteLine("Run 'pixelfall --help' to see the options.");
            return UsageError;
        }
        return parseResult.Invoke();
    }

    // The parser reports a bad number itself; these give messages that say what was expected.
    internal static int? ParsePositive(ArgumentResult result)
    {
        var value = ParseWhole(result);
        // A null from ParseWhole does not match the pattern, so text that is no number gets one
        // message and not two. The value is returned even when refused, because the recorded error
        // already stops the run.
        if (value is <= 0) result.AddError($"{OptionName(result)} must be a positive whole number, not '{value}'.");
        return value;
    }

    /// <summary>
    /// Accepts digits with an optional leading sign, whatever the system's culture: "-5" gives -5,
    /// while "1,000", "5.0" and "3000000000" (too large for an int) all fail with the same message.
    /// A missing token is read as empty text and fails too.
    /// </summary>
    private static int? ParseWhole(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (int.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var value)) return value;
        result.AddError($"{OptionName(result)} needs a whole number, not '{text}'.");
        return null;
    }

    /// <summary>
    /// The argument's parent is the option it belongs to, which lets one parser name the right
    /// option in its message.
    /// </summary>
    private static string OptionName(ArgumentResult result) =>
        result.Parent is OptionResult option ? option.Option.Name : "the option";

    /// <summary>
    /// Null means the option was not given, and passes. An empty value or "shots/" is refused
    /// because it names no file; "shots/a.png" passes.
    /// </summary>
    private static void RequireFileName(OptionResult result, string option)
    {
        var value = result.GetValueOrDefault<string?>();
        if (value is not null && (value.Length == 0 || value.EndsWith('/') || value.IndexOfAny(Path.GetInvalidPathChars()) >= 0))
            result.AddError($"{option} needs a file name, not '{value}'.");
    }
}
