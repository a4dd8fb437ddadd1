using Pixelfall.Platform.Store;
using UI;

namespace Pixelfall.Tests;

/// <summary>The window played with a real pointer and keyboard: clicks and keys as quick as a tool or a touchpad sends them.</summary>
[Collection("App")]
public sealed class DesktopHabitsWindowTests
{
    // Canvas points, which are window points at the window's first size: the sound switch at the top right and the
    // quit question's OK.
    private const string SoundSwitch = "403 47";
    private const string QuitOk = "270 620";
    private const int Frames = 1800;

    [Fact]
    public void A_quick_click_flips_a_switch_and_escape_then_ok_quits_keeping_the_window_place()
    {
        if (!File.Exists("/usr/bin/xdotool"))
            throw new InvalidOperationException("xdotool is missing: install the xdotool package, as ./test.sh does.");
        using var temp = new TempFolder();
        var output = temp.File("out.txt");
        // Each click and key is one press and release sent at once, so both land between two frames.
        var script = $"""
            dotnet '{AppRun.AppDll}' --save-dir '{temp.Path}' --frames {Frames} > '{output}' 2>&1 &
            game=$!
            until grep -q 'Level 1 started' '{output}'; do kill -0 $game 2>/dev/null || exit 9; sleep 0.1; done
            window=$(xdotool search --sync --name '^{Product.WindowTitle}$' | head -1)
            xdotool mousemove --window "$window" {SoundSwitch} click 1
            sleep 0.5
            xdotool key Escape
            sleep 1
            xdotool mousemove --window "$window" {QuitOk} click 1
            wait $game
            """;

        var run = AppRun.Start("/usr/bin/xvfb-run", ["-a", "-s", "-screen 0 540x960x24", "bash", "-c", script], TimeSpan.FromMinutes(3));

        var log = File.ReadAllText(output);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{log}\n{run.Errors}");
        Assert.DoesNotContain($"closed after {Frames} frames", log);
        Assert.Contains("Pixelfall closed after", log);
        using (var store = SaveStore.Open(temp.Path))
            Assert.Equal(0, store.GetInt(Global.GameManager.SAVE_AUDIO, -1));
        Assert.NotNull(WindowPlacementFile.Read(WindowPlacementFile.PathIn(temp.Path)));
        Assert.DoesNotContain("ALSA", log);
    }
}
