/*
 * Drives the on-screen joystick with a scripted finger in a playable level and checks what it
 * shows and what it reports. Hold and Release set the finger, and Frames lets the game act on it,
 * so a test must run at least one frame before reading a result. The outcome is read from the
 * controller's deflection, the game manager's held flag, the knob's offset, the group's alpha and
 * the recorded draw calls. Times are turned into frames at 60 a second.
 */
using World;
using Pixelfall.Testing;
using System.Numerics;
using Global;
using Pixelfall.Platform.Ui;
using Weapons;

namespace Pixelfall.Game.Tests.weapons;

[Collection("Host")]
public sealed class JoystickTests : IDisposable
{
    private static readonly Vector2 Press = new(270f, 640f);
    /// <summary>
    /// The recorder is made by a field initialiser, which runs before the constructor body, so it
    /// exists when the fixture takes it as its renderer.
    /// </summary>
    private readonly UiDrawRecorder _drawn = new();
    private readonly PlayableLevelFixture _game;

    public JoystickTests() => _game = new PlayableLevelFixture(renderer: _drawn);

    public void Dispose() => _game.Dispose();

    private float Alpha => _game.Joystick.fadeGroup.alpha;

    [Fact]
    public void The_joystick_starts_hidden_with_the_knob_centred()
    {
        Assert.Equal(0f, Alpha);
        Assert.Equal(Vector2.Zero, _game.Joystick.handleRect!.anchoredPosition);
        Assert.False(GameManager.instance!.joystickController);
    }

    // A finger held on the boxes: their operations read over the ring and the knob, and the box shows through the knob.
    [Fact]
    public void The_held_joystick_leaves_the_box_under_it_readable()
    {
        var boxes = new List<MultiplierBox>();
        _game.Host.Graph.FindAll(boxes);
        // The box nearest x = 0 is taken, and the finger is put on its label so that ring and knob
        // open right over it.
        var middle = boxes.OrderBy(static box => Math.Abs(box.Node.Position.X)).First().boxText;
        _game.Hold(middle.Position);
        // The fade-in takes 30 frames, so after 40 the knob is drawn at its full strength and its
        // tint can be judged.
        _game.Frames(40);

        var knob = _game.Joystick.handleRect!.Node.GetComponent<UiImage>()!;
        var knobDrawn = _drawn.Textures.FindIndex(call => call.Texture == knob.Texture);
        var labelDrawn = _drawn.Texts.FindIndex(call => call.Text == middle.Text);
        // FindIndex gives -1 when nothing matches, so both indexes are checked before they are
        // used.
        Assert.True(knobDrawn >= 0 && labelDrawn >= 0, "the knob or the box's label is not drawn");
        Assert.True(_drawn.Textures[knobDrawn].Tint.a < 0.8f, $"the knob hides the box under it: alpha {_drawn.Textures[knobDrawn].Tint.a}");
        Assert.True(_drawn.Order(_drawn.Texts[labelDrawn]) > _drawn.Order(_drawn.Textures[knobDrawn]), "the box's label is drawn under the knob");
    }

    [Fact]
    public void A_press_without_movement_reports_no_deflection_holds_the_finger_and_puts_the_ring_there()
    {
        _game.Hold(Press);
        _game.Frames(1);

        Assert.True(GameManager.instance!.joystickController);
        Assert.Equal(Vector2.Zero, _game.Controller.JoystickPosition);
        var ring = _game.Joystick.containerRect.CanvasRect;
        // The ring's rectangle is given by its corner, so half its size is added to compare its
        // centre with the finger.
        Assert.Equal(Press, new Vector2(ring.X + ring.Width / 2, ring.Y + ring.Height / 2));
    }

    /// <summary>
    /// The finger's y axis runs opposite to the deflection's: a drag of -1000 in y reports +1. The
    /// diagonal (-700, 700) is cut to length one, which gives -0.7071 on both axes.
    /// </summary>
    [Theory]
    [InlineData(1000f, 0f, 1f, 0f)]
    [InlineData(0f, -1000f, 0f, 1f)]
    [InlineData(-700f, 700f, -0.70710677f, -0.70710677f)]
    public void Dragging_far_outside_the_ring_reports_length_one_and_puts_the_knob_at_the_range(float dx, float dy, float x, float y)
    {
        _game.Hold(Press);
        _game.Frames(1);
        _game.Hold(Press + new Vector2(dx, dy));
        _game.Frames(1);

        var deflection = _game.Controller.JoystickPosition;
        Assert.Equal(x, deflection.X, 4);
        Assert.Equal(y, deflection.Y, 4);
        Assert.Equal(_game.Joystick.joystickRange, _game.Joystick.handleRect!.anchoredPosition.Length(), 3);
    }

    [Fact]
    public void A_finger_two_fifths_of_the_ring_away_gives_full_deflection_and_less_gives_a_share()
    {
        var ring = _game.Joystick.containerRect.sizeDelta.X;
        _game.Hold(Press);
        _game.Frames(1);
        // Full deflection lies at 0.4 of the ring's width, so 0.2 of it gives 0.2 / 0.4 = 0.5, and
        // the knob moves half its range.
        _game.Hold(Press + new Vector2(ring * 0.2f, 0f));
        _game.Frames(1);

        Assert.Equal(0.5f, _game.Controller.JoystickPosition.X, 4);
        Assert.Equal(0.5f * _game.Joystick.joystickRange, _game.Joystick.handleRect!.anchoredPosition.X, 3);
    }

    /// <summary>
    /// The first row falls at 15 of the 30 frames and only has to be partway, while 0.55 s is 33
    /// frames, just past the end.
    /// </summary>
    public static TheoryData<float, float, float> FadeIn => new()
    {
        // seconds after the press, lowest and highest alpha
        { 0.25f, 0.05f, 0.95f },
        { 0.55f, 1f, 1f },
        { 2f, 1f, 1f },
    };

    [Theory]
    [MemberData(nameof(FadeIn))]
    public void The_joystick_fades_in_over_half_a_second(float seconds, float lowest, float highest)
    {
        _game.Hold(Press);
        // Rounding keeps a float product that falls slightly short of a whole number from losing a
        // frame.
        _game.Frames((int)MathF.Round(seconds * 60f));

        Assert.InRange(Alpha, lowest, highest);
    }

    /// <summary>
    /// The wait ends at 0.75 s, so 0.7 s must still be fully opaque, 1 s lies inside the fade and
    /// 1.3 s just after it.
    /// </summary>
    public static TheoryData<float, float, float> FadeOut => new()
    {
        // seconds after the release, lowest and highest alpha
        { 0.4f, 1f, 1f },
        { 0.7f, 1f, 1f },
        { 1f, 0.05f, 0.95f },
        { 1.3f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(FadeOut))]
    public void After_the_release_the_joystick_waits_three_quarters_of_a_second_then_fades_out(float seconds, float lowest, float highest)
    {
        _game.Hold(Press);
        // One second lets the fade-in finish, so the release starts from an alpha of 1.
        _game.Frames(60);
        _game.Release();
        _game.Frames((int)MathF.Round(seconds * 60f));

        Assert.InRange(Alpha, lowest, highest);
    }

    [Fact]
    public void Releasing_the_finger_stops_the_gun_at_once_and_centres_the_knob()
    {
        _game.Hold(Press);
        _game.Frames(5);
        // The far drag to the left gives full deflection, so the gun is under way when the finger
        // lifts.
        _game.Hold(new Vector2(-5000f, 800f));
        _game.Frames(1);
        _game.Release();
        _game.Frames(1);
        // The position is taken one frame after the release and must be exactly the same ten
        // frames later, which rules out any glide.
        var x = _game.Gun.Node.Position.X;
        _game.Frames(10);

        Assert.False(GameManager.instance!.joystickController);
        Assert.Equal(Vector2.Zero, _game.Controller.JoystickPosition);
        Assert.Equal(Vector2.Zero, _game.Joystick.handleRect!.anchoredPosition);
        Assert.Equal(x, _game.Gun.Node.Position.X);
    }

    [Fact]
    public void A_press_that_a_panel_of_the_interface_catches_does_not_reach_the_joystick()
    {
        var panel = _game.Host.Graph.CreateNode("Panel");
        var rect = panel.AddComponent<UiRect>();
        // Anchors at opposite corners with no extra size stretch the panel over the whole canvas,
        // so it covers the press point.
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
        var group = panel.AddComponent(new FadeGroup());
        panel.AddComponent(new UiImage { raycastTarget = true });

        _game.Hold(Press);
        _game.Frames(1);
        Assert.False(GameManager.instance!.joystickController);

        _game.Release();
        _game.Frames(1);
        // The same press now gets through with the panel still in place, which shows that the
        // group's blocking was what stopped it. The release before it makes this a new press.
        group.blocksInput = false;
        _game.Hold(Press);
        _game.Frames(1);
        Assert.True(GameManager.instance.joystickController);
    }
}
