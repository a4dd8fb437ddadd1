/*
 * Builds the subcommand that turns a picture into a level: one required picture, three options of
 * its own and three borrowed from the root command. Nothing is imported here; the action only
 * packs the parsed values into ImportOptions and hands them to runImport, whose result becomes the
 * exit code. Number errors are recorded through AppCommandLine's parser, and AppCommandLine.Run
 * stops on them before the action can run.
 */
using System.CommandLine;
using Level;

namespace Pixelfall.CommandLine;

/// <summary><c>pixelfall import PICTURE.png [--name NAME] [--size N] [--colors N]</c>: a picture becomes a user level.</summary>
internal static class ImportCommand
{
    /// <summary>
    /// The three options passed in are read but not added to the command: the root owns them and
    /// marks them recursive. Adding an option here that the root lacks means listing it in the
    /// command below as well.
    /// </summary>
    public static Command Build(Option<string?> saveDir, Option<string?> levelsDir, Option<string?> screenshot, Func<ImportOptions, int> runImport)
    {
        var picture = new Argument<string>("PICTURE") { Description = "The PNG picture to make a level of." };
        var name = new Option<string?>("--name") { Description = "The level's name and file name (default: the picture's file name).", HelpName = "NAME" };
        // The default factory supplies the value when the option is absent. The 0 stands in only
        // after ParsePositive has recorded an error, so it never reaches runImport. Only
        // positivity is tested at this point; a larger number is passed on as typed.
        var size = new Option<int>("--size")
        {
            Description = $"Scale the picture down to at most N x N texels ({LevelImport.MinSize} to {LevelImport.MaxSize}).",
            HelpName = "N",
            DefaultValueFactory = static _ => LevelImport.DefaultSize,
            CustomParser = static result => AppCommandLine.ParsePositive(result) ?? 0,
        };
        var colors = new Option<int>("--colors")
        {
            Description = $"Reduce the picture to at most N colours (2 to {LevelImport.MaxColors}), so hits read clearly.",
            HelpName = "N",
            DefaultValueFactory = static _ => LevelImport.DefaultColors,
            CustomParser = static result => AppCommandLine.ParsePositive(result) ?? 0,
        };

        var command = new Command("import", "Turn a picture into a level of your own, written into the user levels folder. With --screenshot, the new level is shown in the game's window and saved as a PNG before you play it.")
        {
            picture, name, size, colors,
        };
        // The picture argument takes exactly one value, so leaving it out is a parse error and the
        // action does not run; that is why its value is taken as not null.
        command.SetAction(parsed => runImport(new ImportOptions
        {
            PicturePath = parsed.GetValue(picture)!,
            Name = parsed.GetValue(name),
            Size = parsed.GetValue(size),
            Colors = parsed.GetValue(colors),
            SaveDirectory = parsed.GetValue(saveDir),
            LevelsDirectory = parsed.GetValue(levelsDir),
            ScreenshotPath = parsed.GetValue(screenshot),
        }));
        return command;
    }
}
