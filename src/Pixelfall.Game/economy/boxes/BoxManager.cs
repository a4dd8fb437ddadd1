using System.Numerics;
using Global;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Scene;
using Pool;

namespace World;

/// <summary>Drops the coins of the level's boxes from one pool and keeps their number in bounds.</summary>
public sealed class BoxManager : Singleton<BoxManager>
{
    public const int PreparedCoins = 50;

    /// <summary>Reaching this many live coins retires the oldest at once.</summary>
    public const int MaxLiveCoins = 150;

    /// <summary>Coins start up to this far in front of or behind the cube, so a stream of them does not stack in one plane.</summary>
    public const float DepthJitter = 0.5f;

    /// <summary>
    /// Coins closer than this across, about the width of an amount's label, make one pile on the ledge: only the
    /// newest of them shows its amount, so a pile reads as one number rather than a clump of them.
    /// </summary>
    public const float LabelSpan = 2f;

    public Template<BoxCoin> coinTemplate = null!;
    public Pool<BoxCoin> coinPool = null!;

    protected override void Start() => coinPool = new Pool<BoxCoin>(coinTemplate, Node, PreparedCoins, PoolShelf.Of(Node.Graph));

    /// <summary>Drops a coin where <paramref name="box"/> stands (the caught cube's node).</summary>
    public void CreateCoin(SceneNode box, float value, ColorRGBA color, Vector3 velocity, Vector3 scale)
    {
        var coin = coinPool.Allocate();
        var position = box.Position;
        position.Z += Host.Random.Range(-DepthJitter, DepthJitter);
        coin.Node.SetPositionAndRotation(position, Quaternion.Identity);
        // Sized before it shows: its body is made or resized from the scale it is enabled with.
        coin.Initialize(value, color, velocity, scale, coinPool);
        coin.Node.SetActive(true);
        if (coinPool.CurrentAmount() >= MaxLiveCoins) OldestLiveCoinBut(coin)?.ForceKill(coinPool);
        HideLabelsUnder(coin);
    }

    private void HideLabelsUnder(BoxCoin newest)
    {
        var x = newest.Node.Position.X;
        var children = Node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (!children[i].ActiveSelf || children[i].GetComponent<BoxCoin>() is not { LabelShown: true } coin || coin == newest) continue;
            if (MathF.Abs(coin.Node.Position.X - x) < LabelSpan) coin.HideLabel();
        }
    }

    private BoxCoin? OldestLiveCoinBut(BoxCoin newest)
    {
        BoxCoin? oldest = null;
        var children = Node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (!children[i].ActiveSelf || children[i].GetComponent<BoxCoin>() is not { } coin || coin == newest) continue;
            if (oldest is null || coin.Age > oldest.Age) oldest = coin;
        }
        return oldest;
    }
}
