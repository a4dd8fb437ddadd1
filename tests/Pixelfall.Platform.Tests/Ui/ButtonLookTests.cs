/*
 * Checks how a button changes the colour and size of the graphic it controls in its various
 * states. Button builds a node that carries a fade group, a button and an image; Pointer feeds one
 * pointer state to the host and runs a frame; the recorder given to the host holds the rectangles
 * drawn. The tests then read colour and geometry from that recorder. State such as interactable
 * must be set before the frame that should show it.
 */
using System.Numerics;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Ui;

namespace Pixelfall.Platform.Tests.Ui;

[Collection("Host")]
public sealed class ButtonLookTests : IDisposable
{
    private static readonly Vector2 Centre = new(270f, 480f);
    /// <summary>
    /// Lies outside the button, which spans 170 to 370 across and 430 to 530 down.
    /// </summary>
    private static readonly Vector2 Away = new(5f, 5f);
    /// <summary>
    /// Red differs from the other channels, so a tint that replaced the colour instead of
    /// multiplying it would be noticed.
    /// </summary>
    private static readonly ColorRGBA Base = new(0.5f, 1f, 1f, 1f);
    private static readonly ButtonColors Looks = new(
        new ColorRGBA(1f, 1f, 1f, 1f), new ColorRGBA(0.9f, 0.9f, 0.9f, 1f), new ColorRGBA(0.5f, 0.5f, 0.5f, 1f), new ColorRGBA(0.2f, 0.2f, 0.2f, 0.5f));

    private readonly UiDrawRecorder _drawn = new();
    private readonly TestHost _test;

    public ButtonLookTests() => _test = new TestHost(_drawn);

    public void Dispose() => _test.Dispose();

    public enum State { Normal, Hovered, Pressed, PressedThenLeft, Disabled, DisabledByGroup }

    // 200x100 in the middle of the canvas: drawn from (170, 430).
    private (UiButton Button, FadeGroup Group) Button()
    {
        var rect = UiNodes.Rect(null, "button", new Vector2(0.5f), Vector2.Zero, new Vector2(200f, 100f));
        var group = UiNodes.Fade(rect);
        var button = UiNodes.Button(rect, 1);
        UiNodes.Image(rect, Base, 0);
        button.colors = Looks;
        return (button, group);
    }

    private void Pointer(Vector2 at, bool held)
    {
        _test.Input.SetPointer(at, held);
        _test.Host.RunFrames(1);
    }

    [Theory]
    [InlineData(State.Normal, 1f, 1f)]
    [InlineData(State.Hovered, 0.9f, 1f)]
    [InlineData(State.Pressed, 0.5f, 0.95f)]
    [InlineData(State.PressedThenLeft, 0.5f, 0.95f)]
    [InlineData(State.Disabled, 0.2f, 1f)]
    [InlineData(State.DisabledByGroup, 0.2f, 1f)]
    public void The_button_tints_its_graphic_over_the_graphics_own_colour_and_shrinks_it_while_held(State state, float tint, float scale)
    {
        var (button, group) = Button();
        switch (state)
        {
            case State.Hovered: Pointer(Centre, false); break;
            case State.Pressed: Pointer(Centre, true); break;
            // Needs two frames: the press has to begin on the button, and dragging off while still
            // held keeps the pressed look.
            case State.PressedThenLeft: Pointer(Centre, true); Pointer(Away, true); break;
            case State.Disabled: button.interactable = false; Pointer(Centre, false); break;
            case State.DisabledByGroup: group.interactable = false; Pointer(Centre, false); break;
            default: Pointer(Away, false); break;
        }

        // Counts on the recorder holding only the latest frame, since one case runs two.
        var drawn = Assert.Single(_drawn.Rects);
        var alpha = state is State.Disabled or State.DisabledByGroup ? 0.5f : 1f;
        // Hovered gives (0.45, 0.9, 0.9, 1). Disabled also halves the alpha, because that look has
        // alpha 0.5.
        Assert.Equal(new ColorRGBA(0.5f * tint, tint, tint, alpha), drawn.Color);
        // Pressed is 190 wide and starts at 175 instead of 170, so the centre stays at 270.
        Assert.Equal(200f * scale, drawn.Rect.Width, 3);
        Assert.Equal(270f, drawn.Rect.X + drawn.Rect.Width * 0.5f, 3);
        Assert.Equal(480f, drawn.Rect.Y + drawn.Rect.Height * 0.5f, 3);
    }

    [Fact]
    public void The_look_comes_back_when_the_press_ends_and_another_graphic_can_take_it()
    {
        var (button, _) = Button();
        var other = UiNodes.Image(UiNodes.Rect(button.Node, "face", new Vector2(0.5f), Vector2.Zero, new Vector2(50f, 50f)), ColorRGBA.White, 2);
        button.targetGraphic = other;

        Pointer(Centre, true);
        // The button's own image keeps its colour, as the tint now goes to the white face, where
        // it shows unchanged.
        Assert.Equal([Base, Looks.pressed], _drawn.Rects.Select(call => call.Color));

        Pointer(Away, false);
        Assert.Equal([Base, ColorRGBA.White], _drawn.Rects.Select(call => call.Color));
    }
}
