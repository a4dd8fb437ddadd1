using System.Numerics;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Scene;
using World;

namespace Pixelfall.Game.Tests.economy.boxes;

[Collection("Host")]
public sealed class CoinAndTextTests : IDisposable
{
    private static readonly Vector3 Scale = new(3f);
    private static readonly ColorRGBA Gold = new(0.6f, 0.5f, 0.1f, 1f);
    private readonly BoxFixture _game = new();
    private readonly SceneNode _place;

    public CoinAndTextTests()
    {
        _place = _game.Host.Graph.CreateNode("Catch");
        _place.Position = _game.Boxes()[2].Node.Position;
    }

    public void Dispose() => _game.Dispose();

    private BoxCoin Drop()
    {
        _game.Coins.CreateCoin(_place, 2f, Gold, Vector3.Zero, Scale);
        return Newest();
    }

    private BoxCoin Newest()
    {
        BoxCoin? newest = null;
        foreach (var coin in _game.LiveCoins())
            if (newest is null || coin.Age < newest.Age) newest = coin;
        return newest!;
    }

    [Fact]
    public void Pools_are_made_in_advance()
    {
        Assert.Equal(BoxManager.PreparedCoins, _game.Coins.coinPool.Count());
        Assert.Equal(FloatingTextManager.PreparedTexts, _game.Texts.floatingPool.Count());
        Assert.Empty(_game.LiveCoins());
    }

    [Fact]
    public void A_coin_takes_brightened_colours_and_keeps_the_cube_s_fall()
    {
        _game.Coins.CreateCoin(_place, 10.8f, Gold, new Vector3(1f, -4f, 0f), Scale);
        var coin = Assert.Single(_game.LiveCoins());

        Assert.Equal(new Vector3(1f, -4f, 0f), coin.rBody.Velocity);
        Assert.InRange(coin.Node.Position.Z - _place.Position.Z, -BoxManager.DepthJitter, BoxManager.DepthJitter);
        Assert.Equal((_place.Position.X, _place.Position.Y), (coin.Node.Position.X, coin.Node.Position.Y));
        var materials = coin.coinRenderer.Materials;
        for (var i = 0; i < materials.Length; i++) Assert.Equal(CommonExtension.ModifyColor(Gold, coin.materialColorModifier[i]), materials[i].Color);
        var label = Assert.Single(coin.texts);
        Assert.Equal("10.8", label.Text);
        Assert.Equal(CommonExtension.ModifyColor(Gold, coin.textColorModifer), label.Color);
    }

    // Seconds after the drop: full size until a second before the end, then smaller, then gone back to the pool.
    [Theory]
    [InlineData(8.9f, 1f, 1f, true)]
    [InlineData(9.5f, 0.01f, 0.99f, true)]
    [InlineData(10.05f, 0f, 0f, false)]
    public void A_coin_lives_ten_seconds_and_shrinks_through_its_last(float seconds, float minShare, float maxShare, bool alive)
    {
        var coin = Drop();

        _game.Seconds(seconds);

        Assert.Equal(alive, coin.Node.ActiveSelf);
        Assert.Equal(alive ? 1 : 0, _game.Coins.coinPool.CurrentAmount());
        if (alive) Assert.InRange(coin.Node.LocalScale.X / Scale.X, minShare, maxShare);
    }

    [Fact]
    public void A_recycled_coin_comes_back_at_full_size()
    {
        var coin = Drop();
        _game.Seconds(10.1f);

        var again = Drop();

        Assert.Same(coin, again);
        Assert.Equal(Scale, again.Node.LocalScale);
        _game.Seconds(5f);
        Assert.True(again.Node.ActiveSelf, "a recycled coin starts a new life");
    }

    [Fact]
    public void The_coin_that_reaches_the_cap_retires_the_oldest_at_once()
    {
        var oldest = Drop();
        _game.Host.RunFrames(1);
        for (var i = 1; i < BoxManager.MaxLiveCoins - 1; i++) Drop();
        Assert.Equal(BoxManager.MaxLiveCoins - 1, _game.Coins.coinPool.CurrentAmount());

        var newest = Drop();

        Assert.Equal(BoxManager.MaxLiveCoins - 1, _game.Coins.coinPool.CurrentAmount());
        Assert.False(oldest.Node.ActiveSelf);
        Assert.True(newest.Node.ActiveSelf);
        Assert.Equal(BoxManager.MaxLiveCoins - 1, _game.LiveCoins().Count);
    }

    [Fact]
    public void A_rising_text_starts_over_its_world_point_rises_and_fades_then_goes_back()
    {
        _game.Texts.CreateText(_place.Position, "+ 10.8", Gold);
        var text = Assert.Single(_game.RisingTexts());
        var screen = Camera.Main!.WorldToScreenPoint(_place.Position);
        var start = text.uiRect.anchoredPosition;

        Assert.Equal(new Vector2(screen.X, screen.Y), text.floatingText.Position);
        Assert.Equal("+ 10.8", text.floatingText.Text);
        Assert.Equal(Gold, text.floatingText.Color);

        _game.Seconds(0.5f);
        // Half-way along the default ease: three quarters of the rise, a quarter of the alpha left.
        Assert.InRange(text.uiRect.anchoredPosition.Y - start.Y, FloatingText.RisePixels * 0.74f, FloatingText.RisePixels * 0.76f);
        Assert.InRange(text.floatingText.Color.a, 0.24f, 0.26f);
        Assert.Equal((Gold.r, Gold.g, Gold.b), (text.floatingText.Color.r, text.floatingText.Color.g, text.floatingText.Color.b));

        _game.Seconds(0.55f);
        Assert.False(text.Node.ActiveSelf);
        Assert.Equal(start.Y + FloatingText.RisePixels, text.uiRect.anchoredPosition.Y, 3);
        Assert.Equal(0f, text.floatingText.Color.a);
        Assert.Equal(0, _game.Texts.floatingPool.CurrentAmount());
    }

    [Fact]
    public void More_texts_than_the_pool_holds_all_show()
    {
        for (var i = 0; i < FloatingTextManager.PreparedTexts + 3; i++) _game.Texts.CreateText(_place.Position, "+ 1", Gold);

        Assert.Equal(FloatingTextManager.PreparedTexts + 3, _game.RisingTexts().Count);
        _game.Seconds(1.1f);
        Assert.Empty(_game.RisingTexts());
    }
}
