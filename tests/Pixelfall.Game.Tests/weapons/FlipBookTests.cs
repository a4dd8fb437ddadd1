using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Rendering;
using Pixelfall.Testing;
using Weapons;

namespace Pixelfall.Game.Tests.weapons;

[Collection("Host")]
public sealed class FlipBookTests : IDisposable
{
    private readonly TestHost _test = new();
    private readonly AnimatedTexture _flipBook;
    private readonly FlashSprite _sprite;

    public FlipBookTests()
    {
        var node = _test.Host.Graph.CreateNode("Flash");
        _sprite = node.AddComponent<FlashSprite>();
        _sprite.material = new Material("Flash", new ColorRGBA(1f, 1f, 1f, 1f)) { Texture = new TextureId(9) };
        _flipBook = node.AddComponent<AnimatedTexture>();
        _flipBook.fps = 30f;
        _flipBook.frames = [new TextureId(1), new TextureId(2), new TextureId(3)];
        _flipBook.rendererMy = _sprite;
        _sprite.Enabled = false;
        _test.Host.RunFrames(1);
    }

    public void Dispose() => _test.Dispose();

    /// <summary>Plays at the given frames (counted from 0) and notes, frame by frame, the picture shown or "-" while hidden.</summary>
    private List<string> Watch(int frames, params int[] playAt)
    {
        var seen = new List<string>();
        for (var frame = 0; frame < frames; frame++)
        {
            if (playAt.Contains(frame)) _flipBook.Play();
            _test.Host.RunFrames(1);
            seen.Add(_sprite.Enabled ? _sprite.material.Texture.Value.ToString() : "-");
        }
        return seen;
    }

    [Theory]
    // One flash: the picture held before for 1/30 s, then each picture for 1/30 s, then hidden with the index at 0.
    [InlineData(new[] { 0 }, "9 1 1 2 2 - - -")]
    // A second play a frame later runs a second chain on the same index: pictures come twice as fast, and the
    // end of the first chain stops the second.
    [InlineData(new[] { 0, 1 }, "9 1 2 - - - - -")]
    // Played again after it ended: the same flash from the first picture.
    [InlineData(new[] { 0, 6 }, "9 1 1 2 2 - 3 1 1 2 2 -")]
    public void Each_play_shows_the_pictures_from_the_index_to_the_last_then_hides(int[] playAt, string expected)
    {
        var seen = Watch(expected.Split(' ').Length, playAt);

        Assert.Equal(expected, string.Join(' ', seen));
        Assert.Equal(0, _flipBook.frameIndex);
    }

    [Fact]
    public void Playing_on_every_shot_allocates_nothing_once_warm()
    {
        var everyThirdFrame = Enumerable.Range(0, 120).Where(frame => frame % 3 == 0).ToArray();
        Assert.Contains("-", Watch(120, everyThirdFrame));

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 120; frame++)
        {
            if (frame % 3 == 0) _flipBook.Play();
            _test.Host.RunFrames(1);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
