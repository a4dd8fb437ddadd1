using System.Numerics;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Scene;
using Pixelfall.Platform.Tests.Particles;

namespace Pixelfall.Platform.Tests.Rendering;

/// <summary>A batch of still cubes: what the next frame draws after cubes are added, recoloured, hidden and removed.</summary>
[Collection("Host")]
public sealed class CubeBatchTests : IDisposable
{
    private static readonly ColorRGBA Red = new(1f, 0f, 0f, 1f);
    private static readonly ColorRGBA Green = new(0f, 1f, 0f, 1f);
    private static readonly ColorRGBA Clear = new(0f, 0f, 1f, 0f);

    private readonly CubeRecorder _recorder = new();
    private readonly TestHost _test;
    private readonly CubeBatch _batch;
    private readonly int[] _ids = new int[5];

    public CubeBatchTests()
    {
        _test = new TestHost(_recorder);
        _test.Host.Graph.CreateNode("camera").AddComponent<Camera>();
        _batch = _test.Host.Graph.CreateNode("picture").AddComponent<CubeBatch>();
        // Five red cubes at x = 0..4, the third one twice as big.
        for (var i = 0; i < _ids.Length; i++)
            _ids[i] = _batch.Add(Matrix4x4.CreateScale(i == 2 ? 2f : 1f) * Matrix4x4.CreateTranslation(i, 0f, 0f), Red);
    }

    public void Dispose() => _test.Dispose();

    public static TheoryData<string, Action<CubeBatch, int[]>, string> Changes => new()
    {
        { "nothing", (_, _) => { }, "0R 1R 2R 3R 4R" },
        { "recoloured", (b, id) => b.SetColor(id[1], Green), "0R 1G 2R 3R 4R" },
        { "removed in the middle", (b, id) => b.Remove(id[2]), "0R 1R 3R 4R" },
        { "removed first and last", (b, id) => { b.Remove(id[0]); b.Remove(id[4]); }, "1R 2R 3R" },
        { "made clear", (b, id) => b.SetColor(id[3], Clear), "0R 1R 2R 4R" },
        { "made clear, then shown again", (b, id) => { b.SetColor(id[3], Clear); b.SetColor(id[3], Green); }, "0R 1R 2R 3G 4R" },
        { "clear one removed", (b, id) => { b.SetColor(id[1], Clear); b.Remove(id[1]); b.SetColor(id[0], Green); }, "0G 2R 3R 4R" },
        { "removed, then a new one takes its id", (b, id) => { b.Remove(id[1]); b.Add(Matrix4x4.CreateTranslation(9f, 0f, 0f), Green); }, "0R 2R 3R 4R 9G" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_next_frame_draws_every_shown_cube_where_and_as_it_was_last_told(string change, Action<CubeBatch, int[]> act, string expected)
    {
        _test.Host.RunFrames(1);

        act(_batch, _ids);
        _test.Host.RunFrames(1);

        Assert.True(expected == Drawn(), $"{change}: drew {Drawn()}");
        var big = _recorder.Cubes.Where(cube => MathF.Abs(cube.Transform.M11 - 2f) < 1e-5f).ToList();
        Assert.Equal(expected.Contains("2R") ? 1 : 0, big.Count);
    }

    [Fact]
    public void Ids_of_the_cubes_left_stay_theirs_after_others_go()
    {
        _batch.Remove(_ids[0]);
        _batch.Remove(_ids[3]);

        Assert.Equal(new[] { Red, Red, Red }, new[] { _batch.ColorOf(_ids[1]), _batch.ColorOf(_ids[2]), _batch.ColorOf(_ids[4]) });
        _batch.SetColor(_ids[4], Green);
        Assert.Equal(Green, _batch.ColorOf(_ids[4]));
        Assert.Throws<ArgumentOutOfRangeException>(() => _batch.SetColor(_ids[3], Green));
    }

    [Fact]
    public void A_batch_switched_off_draws_nothing_and_keeps_its_cubes_for_when_it_comes_back()
    {
        _batch.Enabled = false;
        _test.Host.RunFrames(1);
        Assert.Empty(_recorder.Cubes);

        _batch.Enabled = true;
        _test.Host.RunFrames(1);
        Assert.Equal("0R 1R 2R 3R 4R", Drawn());
    }

    [Fact]
    public void A_batch_grown_well_past_its_first_room_keeps_every_cube_where_it_was_put()
    {
        var ids = new List<int>();
        for (var i = 5; i < 300; i++) ids.Add(_batch.Add(Matrix4x4.CreateTranslation(i, 0f, 0f), i % 2 == 0 ? Red : Green));
        _batch.Reserve(1000);
        for (var i = 0; i < ids.Count; i += 3) _batch.Remove(ids[i]);
        _test.Host.RunFrames(1);

        var expected = Enumerable.Range(0, 300).Where(x => x < 5 || (x - 5) % 3 != 0).ToList();
        Assert.Equal(expected, _recorder.Cubes.Select(cube => (int)MathF.Round(cube.Transform.Translation.X)).Order());
        Assert.All(_recorder.Cubes.Where(cube => cube.Transform.Translation.X >= 5f), cube =>
            Assert.Equal((int)MathF.Round(cube.Transform.Translation.X) % 2 == 0 ? Red : Green, cube.Color));
    }

    // "xC" per cube in x order: its place and the first letter of its colour.
    private string Drawn() => string.Join(' ', _recorder.Cubes
        .OrderBy(cube => cube.Transform.Translation.X)
        .Select(cube => $"{cube.Transform.Translation.X:0}{(cube.Color == Red ? 'R' : cube.Color == Green ? 'G' : '?')}"));
}
