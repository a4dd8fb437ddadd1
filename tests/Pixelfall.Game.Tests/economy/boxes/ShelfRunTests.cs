using System.Numerics;
using Pixelfall.Game.Tests.level;
using Pixelfall.Platform.Mathematics;

namespace Pixelfall.Game.Tests.economy.boxes;

/// <summary>The walls of every shipped level lead a cube let go anywhere under the gun into a box without a long crawl.</summary>
[Collection("Host")]
public sealed class ShelfRunTests
{
    /// <summary>Free fall to the boxes takes about 1.4 seconds; a slide down the longest shelf adds about two.</summary>
    private const float LongestRun = 4.5f;

    // Beside the gun's muzzle, below every picture's lowest pixel: where cubes broken off its lowest rows pass.
    private const float DropHeight = -2.4f;
    private const float DropLeft = -8.6f;
    private const float DropRight = 8.6f;
    private const int Drops = 25;

    [Theory]
    [MemberData(nameof(ShippedLevels.SceneNames), MemberType = typeof(ShippedLevels))]
    public void A_cube_let_go_anywhere_under_the_gun_pays_within_seconds(string sceneName)
    {
        using var game = new BoxFixture(level: sceneName);
        var slow = new List<string>();
        for (var i = 0; i < Drops; i++)
        {
            var x = DropLeft + (DropRight - DropLeft) * i / (Drops - 1);
            var cube = game.Cube(new Vector3(x, DropHeight, 0f));
            // Turned at random as the game turns every cube it drops.
            cube.Initalize(ColorRGBA.White, cube.Node.LocalScale);
            game.Host.RunUntil(() => Paid(cube), (int)(LongestRun * 60f));
            if (!Paid(cube)) slow.Add($"x = {x:0.##} still at {cube.Node.Position.X:0.##}, {cube.Node.Position.Y:0.##}");
        }

        Assert.True(slow.Count == 0, $"{sceneName}: cubes not paid within {LongestRun} s: {string.Join("; ", slow)}");
    }

    // A caught cube goes back to the level's pool, which may hand it straight out again for a pixel of its own,
    // above where this one was let go; a cube still falling is only ever below it.
    private static bool Paid(World.WorldPixel cube) => !cube.Node.ActiveSelf || cube.Node.Position.Y > DropHeight;
}
