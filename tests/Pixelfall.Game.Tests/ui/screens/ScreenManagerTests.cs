/*
 * Checks how the screen manager opens, closes and looks up screens, and what it reports as current
 * and previous meanwhile. Manager builds a small tree of RecordingScreen objects that share the
 * list _log, so the order of their open and close calls can be compared as text. Building does not
 * open a screen: a test calls Initialize for that and often clears _log to leave out the first
 * opening. One test uses the real templates instead, to see their starting visibility.
 */
using Pixelfall.Platform.Logging;
using Pixelfall.Platform.Ui;
using UI;

namespace Pixelfall.Game.Tests.ui.screens;

/// <summary>A screen that notes when it opens and closes and what the manager says at that moment.</summary>
public sealed class RecordingScreen(ScreenType type, List<string> log) : ScreenBase
{
    public override ScreenType GetScreenType() => type;

    /// <summary>
    /// Reads the manager during the call, which reveals whether current and previous were already
    /// updated when the screen opened. A check after the change could not tell.
    /// </summary>
    protected override void OnOpen() => log.Add($"open {type}: current {screenManager.currentScreen}, previous {screenManager.previousScreen}");

    protected override void OnClose() => log.Add($"close {type}: current {screenManager.currentScreen}");
}

[Collection("Host")]
public sealed class ScreenManagerTests : IDisposable
{
    private readonly TestHost _test = new();
    /// <summary>
    /// Shared by the recording screens of a test, so entries from different screens keep their true
    /// order.
    /// </summary>
    private readonly List<string> _log = new();

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// Builds the screens in the order given, under a layer that starts hidden, and returns the
    /// manager without initialising it. Names and types are separate so that two screens can have
    /// the same type.
    /// </summary>
    private ScreenManager Manager(ScreenType initScreen, params (string Name, ScreenType Type)[] screens)
    {
        var root = UiNodes.Stretch(null, "Interface");
        var fade = UiNodes.Fade(root, alpha: 0f, interactable: false, blocksInput: false);
        var built = screens.Select(screen => (ScreenBase)ScreenTemplates.Screen(root.Node, screen.Name, new RecordingScreen(screen.Type, _log))).ToArray();
        return root.Node.AddComponent(new ScreenManager { _fadeGroup = fade, screens = built, initScreen = initScreen });
    }

    private ScreenManager GameplayAndVictory(ScreenType initScreen = ScreenType.Gameplay) =>
        Manager(initScreen, ("Gameplay", ScreenType.Gameplay), ("Victory", ScreenType.Victory));

    /// <summary>
    /// Gathers the three values that make a group visible and usable, so a half-switched group
    /// equals neither Visible nor Hidden.
    /// </summary>
    private static (float Alpha, bool Interactable, bool BlocksInput) Shown(FadeGroup group) => (group.alpha, group.interactable, group.blocksInput);

    private static readonly (float, bool, bool) Visible = (1f, true, true);
    private static readonly (float, bool, bool) Hidden = (0f, false, false);

    [Fact]
    public void Before_initialize_every_screen_and_the_layer_are_hidden_and_after_it_only_the_first_screen_shows()
    {
        var screens = ScreenTemplates.Build(_test.Host.Graph.CreateNode("Interface"));
        var gameplay = screens.GetScreen<GameplayScreen>(ScreenType.Gameplay)!;
        var victory = screens.GetScreen<VictoryScreen>(ScreenType.Victory)!;

        // The layer holding the screens has its own fade group, which must also turn visible, or
        // the first screen would stay unseen beneath it.
        Assert.Equal(new[] { Hidden, Hidden, Hidden }, new[] { Shown(screens._fadeGroup), Shown(gameplay.fadeGroup), Shown(victory.fadeGroup) });

        screens.Initialize();

        Assert.Equal(new[] { Visible, Visible, Hidden }, new[] { Shown(screens._fadeGroup), Shown(gameplay.fadeGroup), Shown(victory.fadeGroup) });
        Assert.Equal((ScreenType.Gameplay, ScreenType.None), (screens.currentScreen, screens.previousScreen));
    }

    [Fact]
    public void The_first_screen_opens_before_it_counts_as_current()
    {
        GameplayAndVictory().Initialize();

        Assert.Equal(new[] { "open Gameplay: current None, previous None" }, _log);
    }

    /// <summary>
    /// The rows cover a normal change, a change to the screen already shown, which still closes and
    /// reopens it, and a change to None, which closes without opening anything and still succeeds.
    /// </summary>
    [Theory]
    [InlineData(ScreenType.Gameplay, ScreenType.Victory, new[] { "close Gameplay: current Gameplay", "open Victory: current Victory, previous Gameplay" })]
    [InlineData(ScreenType.Victory, ScreenType.Victory, new[] { "close Victory: current Victory", "open Victory: current Victory, previous Victory" })]
    [InlineData(ScreenType.Gameplay, ScreenType.None, new[] { "close Gameplay: current Gameplay" })]
    public void A_change_closes_the_shown_screen_then_sets_current_and_previous_then_opens_the_target(ScreenType from, ScreenType to, string[] expected)
    {
        var screens = GameplayAndVictory(from);
        screens.Initialize();
        // Drops the entry written by the first opening, so the list holds just what the change
        // causes.
        _log.Clear();

        Assert.True(screens.ChangeScreen(to));

        Assert.Equal(expected, _log);
        Assert.Equal((to, from), (screens.currentScreen, screens.previousScreen));
    }

    [Fact]
    public void A_change_to_a_screen_that_is_not_there_is_logged_and_leaves_the_screens_as_they_are()
    {
        using var log = new LogRecorder();
        var screens = GameplayAndVictory();
        screens.Initialize();
        _log.Clear();

        // SelectGun was not built here. The target has to be looked up before the current screen
        // is closed, or the player would be left without a screen.
        Assert.False(screens.ChangeScreen(ScreenType.SelectGun));

        Assert.Empty(_log);
        Assert.Equal((ScreenType.Gameplay, ScreenType.None), (screens.currentScreen, screens.previousScreen));
        Assert.Equal(Visible, Shown(screens.GetScreen<RecordingScreen>(ScreenType.Gameplay)!.fadeGroup));
        Assert.Contains(log.Lines, line => line.Level == LogLevel.Error && line.Message.Contains("SelectGun"));
    }

    [Fact]
    public void Two_screens_of_one_type_are_an_error_at_set_up_and_only_the_first_is_used()
    {
        using var log = new LogRecorder();
        var screens = Manager(ScreenType.Victory, ("Victory A", ScreenType.Victory), ("Victory B", ScreenType.Victory));
        // Reached through the array because GetScreen returns only the first screen of a type.
        var second = (RecordingScreen)screens.screens[1];

        screens.Initialize();

        Assert.Same(screens.screens[0], screens.GetScreen<RecordingScreen>(ScreenType.Victory));
        Assert.Equal(Hidden, Shown(second.fadeGroup));
        Assert.Equal(new[] { "open Victory: current None, previous None" }, _log);
        // A single error line has to name both screens, so the clash can be found by their node
        // names.
        Assert.Contains(log.Lines, line => line.Level == LogLevel.Error && line.Message.Contains("'Victory A'") && line.Message.Contains("'Victory B'"));
    }

    [Fact]
    public void A_screen_is_handed_out_only_for_its_type_and_class()
    {
        var screens = GameplayAndVictory();

        Assert.NotNull(screens.GetScreen<RecordingScreen>(ScreenType.Victory));
        // The type exists but its screen is of another class, so the result is null and not a cast
        // error. No Initialize is needed for a lookup.
        Assert.Null(screens.GetScreen<VictoryScreen>(ScreenType.Victory));
        Assert.Null(screens.GetScreen<RecordingScreen>(ScreenType.SelectGun));
    }

    [Fact]
    public void A_delayed_change_waits_its_seconds()
    {
        var screens = GameplayAndVictory();
        screens.Initialize();

        screens.ChangeScreen(ScreenType.Victory, 0.5f);
        // The frames bracket the half second: 24 frames are 0.4 seconds, too early, and 12 more
        // make 0.6.
        _test.Host.RunFrames(24);
        Assert.Equal(ScreenType.Gameplay, screens.currentScreen);
        _test.Host.RunFrames(12);

        Assert.Equal(ScreenType.Victory, screens.currentScreen);
    }
}
