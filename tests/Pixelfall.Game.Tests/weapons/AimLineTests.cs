/*
 * Checks where the aim line ends and when it is hidden, on the live gun of a PlayableLevelFixture.
 * The tests shape the scene by removing pixels, tilting the gun or covering play with a screen or
 * popout, then run frames and read the line's second point and its marker.
 */
using System.Numerics;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Rendering;
using UI;
using Weapons;

namespace Pixelfall.Game.Tests.weapons;

[Collection("Host")]
public sealed class AimLineTests : IDisposable
{
    private readonly PlayableLevelFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up from the current gun at each use, so it does not hold on to the line of a gun that
    /// has been replaced.
    /// </summary>
    private LineRenderer Line => _game.Gun.effects.aimLine!;

    private float EndRow() => Camera.Main!.WorldToScreenPoint(Line.GetPosition(1)).Y;

    /// <summary>
    /// Removing a pixel shortens the list, so the loop takes the first one until none is left.
    /// </summary>
    private void ClearPicture()
    {
        var pixels = _game.Pixels;
        while (pixels.pixels.Count > 0) pixels.RemovePixel(pixels.pixels[0], false, false);
    }

    /// <summary>
    /// The frame after turning the gun lets the line follow the new angle before it is read.
    /// </summary>
    private void Tilt(float degrees)
    {
        _game.Gun.Node.Rotation = EulerAngles.ToQuaternion(new Vector3(0f, 0f, degrees));
        _game.Frames(1);
    }

    // Nothing in the line of fire: straight up or leaning either way, the line stops on the play area's top row.
    [Theory]
    [InlineData(0f)]
    [InlineData(25f)]
    [InlineData(-25f)]
    public void With_nothing_in_the_way_the_line_ends_at_the_top_of_the_play_area(float tilt)
    {
        ClearPicture();
        Tilt(tilt);

        Assert.Equal(ScreenLayout.PlayAreaTop, EndRow(), 1);
        Assert.InRange(Vector3.Distance(Line.GetPosition(1), _game.Gun.effects.aimLineMarker!.Position), 0f, 1e-3f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(20f)]
    public void With_the_picture_in_the_way_the_line_ends_on_a_pixel_below_the_top(float tilt)
    {
        Tilt(tilt);

        var end = Line.GetPosition(1);
        // Screen rows grow downwards, so a larger row means the line stopped short of the top.
        Assert.True(EndRow() > ScreenLayout.PlayAreaTop, $"the line ends at row {EndRow()}");
        Assert.Contains(_game.Pixels.pixels, pixel => Vector3.Distance(pixel.Node.Position, end) < 1.5f);
    }

    public static TheoryData<string> Covers => new() { "victory", "select gun", "popout" };

    [Theory]
    [MemberData(nameof(Covers))]
    public void A_screen_or_popout_over_play_hides_the_line_until_play_is_back(string cover)
    {
        var marker = _game.Gun.effects.aimLineMarker!;
        Assert.True(Line.IsActiveAndEnabled && marker.ActiveInHierarchy);

        // Two screens and a popout are covered because they open through different managers and
        // must be closed the same way below.
        switch (cover)
        {
            case "victory": ScreenManager.instance!.ChangeScreen(ScreenType.Victory); break;
            case "select gun": ScreenManager.instance!.ChangeScreen(ScreenType.SelectGun); break;
            default: PopoutManager.ShowInfo("Title", "Text", true); break;
        }
        _game.Frames(2);
        Assert.False(Line.IsActiveAndEnabled, "the line shows through the " + cover);
        Assert.False(marker.ActiveInHierarchy);

        if (cover == "popout") PopoutManager.instance!.Hide();
        else ScreenManager.instance!.ChangeScreen(ScreenType.Gameplay);
        _game.Frames(2);
        Assert.True(Line.IsActiveAndEnabled && marker.ActiveInHierarchy);
    }
}
