/*
 * Checks which interface element gets the pointer and when that becomes a click. Each test places
 * buttons in the middle of the canvas, sends input through Press, Release or Tap, and reads the
 * shared _clicks counter that every button made here adds to. Press and Release each run one
 * frame, so the interface sees the two states in separate frames. The counter is never reset
 * within a test, so expected values add up from step to step.
 */
using System.Numerics;
using Pixelfall.Platform.Scene;
using Pixelfall.Platform.Ui;

namespace Pixelfall.Platform.Tests.Ui;

[Collection("Host")]
public sealed class UiPointerTests : IDisposable
{
    /// <summary>
    /// The middle of the 540x960 canvas, where a 200x100 button spans 170 to 370 across and 430 to
    /// 530 down. Corner lies outside it.
    /// </summary>
    private static readonly Vector2 Centre = new(270f, 480f);
    private static readonly Vector2 Corner = new(5f, 5f);

    private readonly TestHost _test = new();
    private int _clicks;

    public void Dispose() => _test.Dispose();

    private UiButton Button(SceneNode? parent = null, int order = 0)
    {
        var node = _test.Host.Graph.CreateNode("button", parent);
        node.AddComponent<UiRect>().sizeDelta = new Vector2(200f, 100f);
        var button = node.AddComponent(new UiButton { UiOrder = order });
        button.Clicked += () => _clicks++;
        return button;
    }

    private void Press(Vector2 at) { _test.Input.SetPointer(at, true); _test.Host.RunFrames(1); }
    private void Release(Vector2 at) { _test.Input.SetPointer(at, false); _test.Host.RunFrames(1); }

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    public void A_click_needs_the_press_and_the_release_over_the_button(bool pressOver, bool releaseOver, int clicks)
    {
        Button();

        Press(pressOver ? Centre : Corner);
        Release(releaseOver ? Centre : Corner);

        Assert.Equal(clicks, _clicks);
    }

    /// <summary>
    /// The press and the release both happen before the frame runs, so the pointer is already up
    /// when the interface looks. The click must still count, and neither the button nor the
    /// interface may be left holding a press.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_tap_quicker_than_a_frame_clicks_the_button_under_it(bool over, int clicks)
    {
        var button = Button();

        _test.Input.Tap(over ? Centre : Corner);
        _test.Host.RunFrames(1);

        Assert.Equal(clicks, _clicks);
        Assert.False(button.IsPressed);
        Assert.False(_test.Host.Ui.PressTakenByUi);
    }

    [Fact]
    public void A_button_that_is_not_interactable_or_under_a_group_that_holds_input_back_does_not_click()
    {
        var panel = _test.Host.Graph.CreateNode("panel");
        var group = panel.AddComponent(new FadeGroup());
        var button = Button(panel);

        // The two obstacles are tried one at a time: first the button's own flag, then that of the
        // group above it. The closing click shows that neither leaves the button blocked once it
        // is lifted.
        button.interactable = false;
        Press(Centre); Release(Centre);
        button.interactable = true;
        group.interactable = false;
        Press(Centre); Release(Centre);
        Assert.Equal(0, _clicks);

        group.interactable = true;
        Press(Centre); Release(Centre);
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void The_front_target_takes_the_pointer_and_the_interface_keeps_it_from_the_game()
    {
        var back = Button(order: 1);
        var cover = _test.Host.Graph.CreateNode("cover");
        cover.AddComponent<UiRect>().sizeDelta = new Vector2(400f, 400f);
        // A higher UiOrder puts the cover in front of the button. It has no click of its own, but
        // as a raycast target it still takes the pointer.
        var image = cover.AddComponent(new UiImage { raycastTarget = true, UiOrder = 2 });

        Press(Centre);
        Assert.True(_test.Host.Ui.IsOverUi);
        Assert.False(back.IsPressed);
        Release(Centre);
        Assert.Equal(0, _clicks);

        // The cover is still drawn in front, but it no longer counts as a target, so the press
        // goes on to the button behind.
        image.raycastTarget = false;
        Press(Centre);
        Assert.True(back.IsPressed);
        Release(Centre);
        Assert.Equal(1, _clicks);

        // The cover spans 70 to 470 by 280 to 680, so this point is beyond both elements and is
        // left to the game.
        Press(Corner);
        Assert.False(_test.Host.Ui.IsOverUi);
    }

    [Fact]
    public void A_hidden_screen_lets_the_pointer_through()
    {
        var screen = _test.Host.Graph.CreateNode("screen");
        // It is blocksInput = false that opens the way: alpha and interactable alone decide how a
        // control looks and whether it answers, not whether it catches the pointer.
        screen.AddComponent(new FadeGroup { alpha = 0f, interactable = false, blocksInput = false });
        Button(screen);

        Press(Centre);

        Assert.False(_test.Host.Ui.IsOverUi);
    }
}
