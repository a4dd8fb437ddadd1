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
    private static readonly ColorRGBA Bronze = new(0.35f, 0.25f, 0.1f, 1f);
    private readonly BoxFixture _game = new();
    private readonly SceneNode _place;

    public CoinAndTextTests()
    {
        _place = _game.Host.Graph.CreateNode("Catch");
        // Third box from the left, as Boxes sorts by x; the level must therefore have at least
        // three.
        _place.Position = _game.Boxes()[2].Node.Position;
    }

    public void Dispose() => _game.Dispose();

    private BoxCoin Drop()
    {
        _game.Coins.CreateCoin(_place, 2f, Gold, Vector3.Zero, Scale);
        return Newest();
    }

    /// <summary>
    /// Finds the coin just made by its smallest age, because Drop gets no reference from
    /// CreateCoin. The comparison is strict, so among coins of equal age the first child wins. With
    /// no live coin the result is null despite the return type, so call it only after a drop.
    /// </summary>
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
        // Count gives the coins waiting in the pool, while CurrentAmount, used further down, gives
        // those handed out.
        Assert.Equal(BoxManager.PreparedCoins, _game.Coins.coinPool.Count());
        Assert.Equal(FloatingTextManager.PreparedTexts, _game.Texts.floatingPool.Count());
        Assert.Empty(_game.LiveCoins());
    }

    [Fact]
    public void A_dark_coin_takes_brightened_colours_and_keeps_the_cube_s_fall()
    {
        _game.Coins.CreateCoin(_place, 10.8f, Bronze, new Vector3(1f, -4f, 0f), Scale);
        var coin = Assert.Single(_game.LiveCoins());

        // No frame has run yet, so gravity has not changed the velocity and it can be compared
        // exactly.
        Assert.Equal(new Vector3(1f, -4f, 0f), coin.rBody.Velocity);
        // Only depth is jittered; x and y must match the place exactly.
        Assert.InRange(coin.Node.Position.Z - _place.Position.Z, -BoxManager.DepthJitter, BoxManager.DepthJitter);
        Assert.Equal((_place.Position.X, _place.Position.Y), (coin.Node.Position.X, coin.Node.Position.Y));
        var materials = coin.coinRenderer.Materials;
        for (var i = 0; i < materials.Length; i++) Assert.Equal(CommonExtension.ModifyColor(Bronze, coin.materialColorModifier[i]), materials[i].Color);
        var label = Assert.Single(coin.texts);
        Assert.Equal("10.8", label.Text);
        Assert.Equal(CommonExtension.ModifyColor(Bronze, coin.textColorModifer), label.Color);
    }

    // The shipped coins and other light ones: lighter letters would melt into the face.
    [Theory]
    [InlineData("#F0B43CFF")]
    [InlineData("#FFD54AFF")]
    [InlineData("#FFFFFFFF")]
    [InlineData("#9AE06BFF")]
    public void A_light_coin_s_label_stands_out_against_its_face(string hex)
    {
        Assert.True(ColorRGBA.TryParseHex(hex, out var color));
        _game.Coins.CreateCoin(_place, 2f, color, Vector3.Zero, Scale);
        var coin = Assert.Single(_game.LiveCoins());

        // The last material is the one taken as the face behind the label.
        var face = coin.coinRenderer.Materials[^1].Color;
        var label = Assert.Single(coin.texts).Color;
        Assert.True(Contrast(face, label) >= 4.5f, $"label {label} on face {face}: contrast {Contrast(face, label):0.00}");
    }

    // The ratio of the lighter colour's luminance to the darker's, on the usual sRGB curve.
    private static float Contrast(ColorRGBA a, ColorRGBA b)
    {
        static float Channel(float c)
        {
            // A channel outside 0 to 1 is counted at the nearest end, as it would be displayed.
            c = Math.Clamp(c, 0f, 1f);
            return c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
        }
        static float Luminance(ColorRGBA c) => 0.2126f * Channel(c.r) + 0.7152f * Channel(c.g) + 0.0722f * Channel(c.b);
        var (la, lb) = (Luminance(a), Luminance(b));
        // The added 0.05 keeps the divisor above zero for black: white on black gives 1.05 / 0.05
        // = 21, and equal colours give 1.
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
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
        // The amount handed out must drop with the coin, or it would be hidden without being
        // returned.
        Assert.Equal(alive ? 1 : 0, _game.Coins.coinPool.CurrentAmount());
        if (alive) Assert.InRange(coin.Node.LocalScale.X / Scale.X, minShare, maxShare);
    }

    // Coins landing on one another on the ledge show one amount, the newest's, not a clump of numbers.
    [Theory]
    [InlineData(0f, false)]
    [InlineData(BoxManager.LabelSpan * 0.6f, false)]
    [InlineData(BoxManager.LabelSpan * 1.4f, true)]
    public void Of_coins_in_one_pile_only_the_newest_shows_its_amount(float apart, bool olderShows)
    {
        var older = Drop();
        // Live coins are children of the manager's node, so moving the place shifts only the next
        // drop.
        _place.Position += new Vector3(apart, 0f, 0f);
        var newer = Drop();

        // At once: amounts fading out over one another would make the clump again while a stream of coins lands.
        _game.Host.RunFrames(1);

        Assert.True(Shows(newer), "the newest coin hides its amount");
        Assert.Equal(olderShows, Shows(older));
    }

    /// <summary>
    /// Brackets the moment the label goes: still full after 84 frames (1.4 s), already fading or
    /// gone after 108 (1.8 s).
    /// </summary>
    [Theory]
    [InlineData(1.4f, true)]
    [InlineData(1.8f, false)]
    [InlineData(5f, false)]
    public void A_coin_shows_its_amount_as_it_lands_and_not_for_the_rest_of_its_life(float seconds, bool shows)
    {
        var coin = Drop();

        _game.Seconds(seconds);

        Assert.Equal(shows, Shows(coin));
    }

    [Fact]
    public void A_coin_whose_amount_faded_shows_it_again_when_it_comes_back_from_the_pool()
    {
        var older = Drop();
        // The second coin lands on the first and takes over the label, so the first goes back to
        // the pool with its amount hidden.
        Drop();
        _game.Seconds(10.1f);

        var again = Drop();

        // Without the same object coming back, a visible label would prove nothing about resetting
        // a used coin.
        Assert.Same(older, again);
        Assert.True(Shows(again), "the recycled coin keeps its faded amount hidden");
    }

    private static bool Shows(BoxCoin coin)
    {
        var label = Assert.Single(coin.texts);
        // A label part-way through its fade counts as hidden; only one at practically full alpha
        // is shown.
        return label.IsActiveAndEnabled && label.Color.a > 0.99f;
    }

    [Fact]
    public void A_recycled_coin_comes_back_at_full_size()
    {
        var coin = Drop();
        _game.Seconds(10.1f);

        var again = Drop();

        Assert.Same(coin, again);
        // The coin had shrunk away at the end of its first life, so the scale has to be set again
        // on reuse.
        Assert.Equal(Scale, again.Node.LocalScale);
        // Five seconds in, an age carried over from the first life would be past ten seconds and
        // the coin gone.
        _game.Seconds(5f);
        Assert.True(again.Node.ActiveSelf, "a recycled coin starts a new life");
    }

    [Fact]
    public void The_coin_that_reaches_the_cap_retires_the_oldest_at_once()
    {
        var oldest = Drop();
        // One frame makes this coin strictly older than the rest, which are all dropped within a
        // single frame.
        _game.Host.RunFrames(1);
        // Starts at 1 because the oldest is already live: a cap of 5 would mean three more drops
        // and four live coins.
        for (var i = 1; i < BoxManager.MaxLiveCoins - 1; i++) Drop();
        Assert.Equal(BoxManager.MaxLiveCoins - 1, _game.Coins.coinPool.CurrentAmount());

        var newest = Drop();

        // The drop that would bring the count to the cap retires one in the same call, with no
        // frame run, so the count stays one below it.
        Assert.Equal(BoxManager.MaxLiveCoins - 1, _game.Coins.coinPool.CurrentAmount());
        Assert.False(oldest.Node.ActiveSelf);
        Assert.True(newest.Node.ActiveSelf);
        Assert.Equal(BoxManager.MaxLiveCoins - 1, _game.LiveCoins().Count);
    }

    [Fact]
    public void A_rising_text_starts_over_its_world_point_rises_holds_its_colour_then_fades_and_goes_back()
    {
        _game.Texts.ShowAmount(_place, _place.Position, 10.8f, Gold);
        var text = Assert.Single(_game.RisingTexts());
        var screen = Camera.Main!.WorldToScreenPoint(_place.Position);
        var start = text.uiRect.anchoredPosition;

        Assert.Equal(new Vector2(screen.X, screen.Y), text.floatingText.Position);
        Assert.Equal("+ 10.8", text.floatingText.Text);
        Assert.Equal(Gold, text.floatingText.Color);

        _game.Seconds(0.5f);
        // Half-way along the default ease: three quarters of the rise, and still the full colour.
        Assert.InRange(text.uiRect.anchoredPosition.Y - start.Y, FloatingText.RisePixels * 0.74f, FloatingText.RisePixels * 0.76f);
        Assert.InRange(text.floatingText.Color.a, 0.99f, 1f);

        _game.Seconds(0.25f);
        // The fade takes the second half of a one-second life, so at 0.75 s about half the alpha
        // is left.
        Assert.InRange(text.floatingText.Color.a, 0.45f, 0.55f);
        Assert.Equal((Gold.r, Gold.g, Gold.b), (text.floatingText.Color.r, text.floatingText.Color.g, text.floatingText.Color.b));

        _game.Seconds(0.3f);
        Assert.False(text.Node.ActiveSelf);
        // The text object stays readable after its return to the pool, so its final height and
        // alpha can still be checked.
        Assert.Equal(start.Y + FloatingText.RisePixels, text.uiRect.anchoredPosition.Y, 3);
        Assert.Equal(0f, text.floatingText.Color.a);
        Assert.Equal(0, _game.Texts.floatingPool.CurrentAmount());
    }

    // A total of a rich run shows whole, shrinking as far as it must, and a usual one keeps the full size.
    [Theory]
    [InlineData(10.8f, true)]
    [InlineData(123456.8f, false)]
    [InlineData(12345678f, false)]
    [InlineData(3.4028235e38f, false)]
    public void A_rising_total_shows_whole_in_its_rectangle(float amount, bool fullSize)
    {
        _game.Texts.ShowAmount(_place, _place.Position, amount, Gold);
        var text = Assert.Single(_game.RisingTexts());

        var size = text.floatingText.Measure(_game.Host.Backends.Renderer);

        var room = text.uiRect.CanvasRect;
        Assert.True(size.X <= room.Width && size.Y <= room.Height, $"\"{text.floatingText.Text}\" takes {size}, its rectangle {room}");
        // The largest finite float is among the cases, so the longest amounts must shrink to fit,
        // while 10.8 must not shrink at all.
        Assert.Equal(fullSize, text.floatingText.TextSize.Y >= BoxTemplates.FloatingTextFontSize);
    }

    // Catches of one source, each `gap` frames after the one before; each text shows the total it took.
    public static TheoryData<int[], float[], string[]> Merges => new()
    {
        { [0, 6, 6], [1f, 2.5f, 0.25f], ["+ 3.75"] },
        { [0, 12, 12, 12], [1f, 1f, 1f, 1f], ["+ 2", "+ 2"] },
        { [0, 30, 30], [2f, 2f, 2f], ["+ 2", "+ 2", "+ 2"] },
        { [0, 1, 1, 1, 1, 1, 1, 1, 1, 1], [0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 0.1f], ["+ 1"] },
    };

    /// <summary>
    /// The merging window runs from a text's first catch, not its latest. In the second row catches
    /// fall on frames 0, 12, 24 and 36: the one at 12 joins the first text, but the one at 24, also
    /// 12 frames after its predecessor, starts a new text, which the last joins.
    /// </summary>
    [Theory]
    [MemberData(nameof(Merges))]
    public void Catches_of_one_source_close_together_rise_as_one_total(int[] gaps, float[] amounts, string[] shown)
    {
        for (var i = 0; i < gaps.Length; i++)
        {
            // The first gap is 0, so the first catch comes before any frame.
            _game.Host.RunFrames(gaps[i]);
            _game.Texts.ShowAmount(_place, _place.Position, amounts[i], Gold);
        }

        var texts = _game.RisingTexts();
        // Oldest first, to match the order of the expected strings. The longest row spans 60
        // frames, so its first text is at the very end of its life here; longer gaps would lose
        // it.
        texts.Sort(static (a, b) => b.Age.CompareTo(a.Age));
        Assert.Equal(shown, texts.Select(static text => text.floatingText.Text));
    }

    [Fact]
    public void Catches_of_different_sources_keep_their_own_texts()
    {
        var other = _game.Host.Graph.CreateNode("Other box");

        _game.Texts.ShowAmount(_place, _place.Position, 1f, Gold);
        _game.Texts.ShowAmount(other, _place.Position, 2f, Gold);
        _game.Texts.ShowAmount(_place, _place.Position, 1f, Gold);

        // Merging by position alone would give a single "+ 4". The catch from the other source in
        // between must not stop the two from this one adding up.
        Assert.Equal(["+ 2", "+ 2"], _game.RisingTexts().Select(static text => text.floatingText.Text).Order());
    }

    [Fact]
    public void More_sources_than_the_pool_holds_retire_the_oldest_texts_and_the_pool_never_grows()
    {
        var sources = new List<SceneNode>();
        for (var i = 0; i < FloatingTextManager.MaxLiveTexts + 3; i++)
        {
            sources.Add(_game.Host.Graph.CreateNode("Box " + i));
            _game.Texts.ShowAmount(sources[i], _place.Position, i, Gold);
            // A frame between catches gives every text its own age, so which ones are oldest is
            // unambiguous.
            _game.Host.RunFrames(1);
        }

        var live = _game.RisingTexts();
        Assert.Equal(FloatingTextManager.MaxLiveTexts, live.Count);
        // The first three sources must be the ones dropped. Live texts come in child order, so
        // they are sorted by source before comparing.
        Assert.Equal(sources.Skip(3), live.Select(static text => text.Source).OrderBy(source => sources.IndexOf((SceneNode)source!)));
        // Waiting plus handed-out texts still equal the number prepared, which shows that none was
        // created on demand.
        Assert.Equal(FloatingTextManager.PreparedTexts, _game.Texts.floatingPool.Count() + _game.Texts.floatingPool.CurrentAmount());
        _game.Seconds(1.1f);
        Assert.Empty(_game.RisingTexts());
    }

    [Fact]
    public void A_stream_of_catches_never_stacks_two_clear_texts_closer_than_a_line()
    {
        for (var frame = 0; frame < 180; frame++)
        {
            _game.Texts.ShowAmount(_place, _place.Position, 1f, Gold);
            _game.Host.RunFrames(1);
            // Texts below half alpha may overlap. From the fade above, that leaves each text about
            // its first 0.75 s in which to keep a line's height from the others.
            var clear = _game.RisingTexts().Where(static text => text.floatingText.Color.a >= 0.5f).ToList();
            foreach (var a in clear)
                foreach (var b in clear)
                    if (a != b)
                        Assert.True(MathF.Abs(a.floatingText.Position.Y - b.floatingText.Position.Y) >= BoxTemplates.FloatingTextFontSize,
                            $"frame {frame}: texts at {a.floatingText.Position.Y} and {b.floatingText.Position.Y}");
        }
    }
}
