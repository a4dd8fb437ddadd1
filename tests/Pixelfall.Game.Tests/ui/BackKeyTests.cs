/*
 * Presses the back key in a playable level and checks what it dismisses: a popout first, then an
 * open screen, and from plain gameplay it asks before quitting. Back sends the key and waits until
 * popouts have settled, and ShownPopout then tells by title what is on top. The managers are
 * static instances, so they are read anew through properties while the fixture's game is alive.
 */
using Pixelfall.Game.Tests.weapons;
using Pixelfall.Platform.Input;
using UI;
using Weapons;

namespace Pixelfall.Game.Tests.ui;

[Collection("Host")]
public sealed class BackKeyTests : IDisposable
{
    // Past the popout's fade, so its buttons answer.
    private const int SettleFrames = 30;

    private readonly PlayableLevelFixture _game = new();

    public void Dispose() => _game.Dispose();

    private static PopoutManager Popouts => PopoutManager.instance!;
    private static ScreenManager Screens => ScreenManager.instance!;

    private void Back()
    {
        ((ScriptedInput)_game.Host.Input).PressKey(BackKey.BackKeyCode);
        _game.Frames(SettleFrames);
    }

    /// <summary>
    /// Gives null when nothing is displayed; the cast fails on a shown popout that is not an info
    /// box.
    /// </summary>
    private string? ShownPopout() => Popouts.IsDisplayed() ? ((PopoutInfoBoxUI)Popouts.currentPopout!).titleText.Text : null;

    private void OpenGunList()
    {
        WeaponController.instance!.AddTag(WeaponController.SelectGunTag);
        Screens.ChangeScreen(ScreenType.SelectGun);
        _game.Frames(SettleFrames);
    }

    [Fact]
    public void Escape_closes_the_popout_then_the_screen_then_asks_before_quitting()
    {
        // Counts the callback to show that closing by key runs onClose, and exactly once.
        var closes = 0;
        OpenGunList();
        Popouts.ShowInfoBox(new PopoutInfoBoxData { title = "NEWS", onClose = () => closes++ }, false);
        _game.Frames(SettleFrames);

        Back();
        Assert.Null(ShownPopout());
        Assert.Equal(1, closes);
        Assert.Equal(ScreenType.SelectGun, Screens.currentScreen);

        Back();
        Assert.Null(ShownPopout());
        Assert.Equal(ScreenType.Gameplay, Screens.currentScreen);

        Back();
        Assert.Equal(BackKey.QuitTitle, ShownPopout());
        Assert.False(_game.Host.IsClosed);
    }

    [Fact]
    public void Escape_on_the_quit_question_plays_on_and_its_answer_quits()
    {
        // The question, then Escape again on it.
        Back();
        // The second press dismisses the question and does not count as a yes.
        Back();
        Assert.Null(ShownPopout());
        _game.Frames(SettleFrames);
        Assert.False(_game.Host.IsClosed);

        Back();
        // Click must report true, so a button that does not answer fails here and not at the later
        // IsClosed check.
        Assert.True(Popouts.currentPopout!.activeButton.Click());
        _game.Frames(2);
        Assert.True(_game.Host.IsClosed);
    }
}
