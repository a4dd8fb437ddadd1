using System.Numerics;
using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Scene;
using UI;
using World;

namespace Pixelfall.Game.Tests.economy.boxes;

[Collection("Host")]
public sealed class CoinLedgeTests : IDisposable
{
    private readonly BoxFixture _game = new();

    public void Dispose() => _game.Dispose();

    // The upgrade bar is drawn over the scene: a coin landing behind it is never seen.
    [Fact]
    public void Coins_come_to_rest_in_sight_between_the_boxes_and_the_upgrade_bar()
    {
        var boxes = _game.Boxes();
        foreach (var box in boxes) _game.DropInto(box);
        _game.Seconds(2f);

        var camera = Camera.Main!;
        var barTop = _game.Host.Backends.Renderer.CanvasHeight - ScreenLayout.UpgradeBarHeight;
        var boxBottom = boxes.Max(box => camera.WorldToScreenPoint(FrontBottom(box.Node)).Y);
        var coins = _game.LiveCoins();
        Assert.Equal(boxes.Count, coins.Count);
        foreach (var coin in coins)
        {
            var node = coin.Node;
            var half = node.LocalScale * new Vector3(BoxTemplates.CoinSize, BoxTemplates.CoinSize, BoxTemplates.CoinDepth) * 0.5f;
            Assert.True(coin.rBody.Velocity.Length() < 0.05f, $"the coin at {node.Position} is still moving at {coin.rBody.Velocity}");
            Assert.Equal(MultiplierBoxes.CoinLedgeTop + half.Y, node.Position.Y, 1);
            // The camera looks down a little, so of two points at one height the nearer shows lower on the canvas.
            var lowest = camera.WorldToScreenPoint(node.Position + new Vector3(0f, -half.Y, -half.Z)).Y;
            var middle = camera.WorldToScreenPoint(node.Position + new Vector3(0f, 0f, half.Z)).Y;
            Assert.True(lowest < barTop, $"the coin at {node.Position} reaches down to canvas y {lowest}, behind the upgrade bar from {barTop}");
            Assert.True(middle > boxBottom, $"the coin at {node.Position} shows its middle at canvas y {middle}, behind the boxes down to {boxBottom}");
        }
    }

    // The lowest edge of a box on the canvas is its bottom edge nearest the camera.
    private static Vector3 FrontBottom(SceneNode box) => box.Position + new Vector3(0f, -box.LocalScale.Y * 0.5f, -box.LocalScale.Z * 0.5f);
}
