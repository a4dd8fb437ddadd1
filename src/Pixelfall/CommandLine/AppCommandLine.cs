using System.CommandLine;

namespace Pixelfall.CommandLine;

/// <summary>Parses the command line into <see cref="AppOptions"/>; bad input gets a clear message and exit code 2.</summary>
public static class AppCommandLine
{
    public const int UsageError = 2;

    public static int Run(string[] args, Func<AppOptions, int> runGame)
    {
        var saveDir = new Option<string?>("--save-dir") { Description = "Folder for the save store and log.txt (default: the per-user data folder).", HelpName = "DIR" };
        var headless = new Option<bool>("--headless") { Description = "Run without a window: nothing is drawn and no sound plays." };
        var frames = new Option<int?>("--frames") { Description = "Stop after N frames.", HelpName = "N" };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the last frame drawn as a PNG file.", HelpName = "FILE" };
        var report = new Option<string?>("--report") { Description = "Write a JSON summary of the run at exit.", HelpName = "FILE" };
        var seed = new Option<int?>("--seed") { Description = "Seed the game's random numbers, for repeatable runs.", HelpName = "N" };

        frames.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<int?>() is <= 0) result.AddError("--frames must be a positive whole number of frames.");
        });
        screenshot.Validators.Add(result => RequireFileName(result, "--screenshot"));
        report.Validators.Add(result => RequireFileName(result, "--report"));

        var root = new RootCommand("Pixelfall: shoot the pixel-art picture apart, catch the falling cubes, upgrade your guns.")
        {
            saveDir, headless, frames, screenshot, report, seed,
        };
        root.SetAction(parsed => runGame(new AppOptions
        {
            SaveDirectory = parsed.GetValue(saveDir),
            Headless = parsed.GetValue(headless),
            Frames = parsed.GetValue(frames),
            ScreenshotPath = parsed.GetValue(screenshot),
            ReportPath = parsed.GetValue(report),
            Seed = parsed.GetValue(seed),
        }));

        var parseResult = root.Parse(args);
        if (parseResult.Errors.Count > 0)
        {
            foreach (var error in parseResult.Errors) Console.Error.WriteLine($"pixelfall: {error.Message}");
            Console.Error.WriteLine("Run 'pixelfall --help' to see the options.");
            return UsageError;
        }
        return parseResult.Invoke();
    }

    private static void RequireFileName(System.CommandLine.Parsing.OptionResult result, string option)
    {
        var value = result.GetValueOrDefault<string?>();
        if (value is not null && (value.Length == 0 || value.EndsWith('/') || value.IndexOfAny(Path.GetInvalidPathChars()) >= 0))
            result.AddError($"{option} needs a file name, not '{value}'.");
    }
}
