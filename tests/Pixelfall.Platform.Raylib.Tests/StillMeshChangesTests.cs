/*
 * Checks how differences between two frames of meshes become blocks of pixels to redraw, and how a
 * mesh's box is projected to such a block. Frame drives a StillMeshChanges through Begin, one Add
 * per mesh and End, after which the tests read Whole and Blocks. The tracker compares with the
 * frame before, so a test first runs a whole frame as its baseline and then further frames on the
 * same object. The tests of boxes use MeshBounds.OnScreen alone.
 */
using System.Numerics;
using Pixelfall.Platform.Raylib;

namespace Pixelfall.Platform.Raylib.Tests;

public class StillMeshChangesTests
{
    private static readonly PixelRect A = new(0, 0, 10, 10);
    private static readonly PixelRect B = new(50, 50, 60, 60);
    private static readonly PixelRect C = new(100, 0, 110, 10);
    /// <summary>
    /// Shares columns 8 to 10 with A, so changes to both must merge into one block from 0 to 18.
    /// </summary>
    private static readonly PixelRect NearA = new(8, 0, 18, 10);

    /// <summary>A mesh drawn in a frame: its key, how often it was written, how far it was moved, the pixels it covers.</summary>
    private readonly record struct Drawn(int Key, int Version, float Moved, PixelRect Pixels);

    private static Drawn Mesh(int key, PixelRect pixels, int version = 1, float moved = 0f) => new(key, version, moved, pixels);

    // What was drawn the frame before, what is drawn now, and the blocks out of date.
    private static readonly Dictionary<string, (Drawn[] Before, Drawn[] Now, PixelRect[] Expected)> Cases = new()
    {
        ["nothing changed"] = ([Mesh(1, A), Mesh(2, B)], [Mesh(1, A), Mesh(2, B)], []),
        ["written again"] = ([Mesh(1, A), Mesh(2, B)], [Mesh(1, C, version: 2), Mesh(2, B)], [A, C]),
        ["moved"] = ([Mesh(1, A), Mesh(2, B)], [Mesh(1, C, moved: 3f), Mesh(2, B)], [A, C]),
        ["left out"] = ([Mesh(1, A), Mesh(2, B)], [Mesh(2, B)], [A]),
        ["added"] = ([Mesh(1, A)], [Mesh(1, A), Mesh(2, B)], [B]),
        ["overlapping changes join"] = ([Mesh(1, A), Mesh(2, NearA)], [Mesh(1, A, version: 2), Mesh(2, NearA, version: 2)], [new PixelRect(0, 0, 18, 10)]),
        ["a mesh of no pixels written again"] = ([Mesh(1, A), Mesh(2, default)], [Mesh(1, A), Mesh(2, default, version: 2)], []),
    };

    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void A_frame_finds_the_pixels_of_what_changed_since_the_last(string what)
    {
        var (before, now, expected) = Cases[what];
        var changes = new StillMeshChanges();
        Frame(changes, whole: true, before);

        Frame(changes, whole: false, now);

        Assert.False(changes.Whole, what);
        // Both sides are sorted because the order in which blocks are found is not part of what is
        // checked.
        Assert.Equal(Sorted(expected), Sorted(changes.Blocks.ToArray()));
    }

    [Fact]
    public void A_mesh_left_out_for_a_frame_and_back_is_drawn_again()
    {
        var changes = new StillMeshChanges();
        Frame(changes, whole: true, [Mesh(1, A), Mesh(2, B)]);
        Frame(changes, whole: false, [Mesh(2, B)]);

        Frame(changes, whole: false, [Mesh(1, A), Mesh(2, B)]);

        // Mesh 1 returns with the same version and place, yet counts as added because the
        // comparison reaches back one frame only. Mesh 2 never changed and adds no block.
        Assert.Equal([A], changes.Blocks.ToArray());
    }

    [Theory]
    [InlineData(true, false)]  // another camera, background or size
    [InlineData(false, true)]  // one mesh drawn twice in the frame
    public void Some_frames_make_everything_out_of_date(bool begunWhole, bool drawnTwice)
    {
        var changes = new StillMeshChanges();
        Frame(changes, whole: true, [Mesh(1, A), Mesh(2, B)]);

        Frame(changes, begunWhole, drawnTwice ? [Mesh(1, A), Mesh(1, A, moved: 1f), Mesh(2, B)] : [Mesh(1, A), Mesh(2, B)]);

        Assert.True(changes.Whole);
        // Blocks stay empty when everything is out of date, so a reader has to look at Whole
        // first: no blocks alone does not mean nothing changed.
        Assert.True(changes.Blocks.IsEmpty);
    }

    [Fact]
    public void Too_many_separate_changes_become_the_block_around_them_all()
    {
        var changes = new StillMeshChanges();
        var count = StillMeshChanges.MostBlocks + 5;
        // Key 1 covers columns 20 to 30, key 2 covers 40 to 50 and so on. The gaps of 10 keep
        // neighbours from joining by overlap, so the count really passes MostBlocks.
        var before = Enumerable.Range(1, count).Select(key => Mesh(key, new PixelRect(20 * key, 0, 20 * key + 10, 10))).ToArray();
        Frame(changes, whole: true, before);

        Frame(changes, whole: false, before.Select(drawn => drawn with { Version = 2 }).ToArray());

        Assert.Equal([new PixelRect(20, 0, 20 * count + 10, 10)], changes.Blocks.ToArray());
    }

    [Theory]
    [InlineData(-0.5f, -0.5f, 0.5f, 0.5f, 24, 24, 76, 76)]   // inside: rounded outwards by a pixel
    [InlineData(0.5f, -2f, 3f, 0f, 74, 0, 100, 51)]          // across the edges: cut to the target
    [InlineData(0.1f, 0.1f, 0.1f, 0.1f, 54, 54, 56, 56)]     // a point still covers the pixels around it
    public void A_box_covers_the_pixels_its_projection_reaches(float minX, float minY, float maxX, float maxY, int left, int bottom, int right, int top)
    {
        var box = new MeshBounds(new Vector3(minX, minY, 0f), new Vector3(maxX, maxY, 0f), false);

        // The identity matrix maps -1..1 straight onto 0..100 pixels. So -0.5 lands on 25 and 0.5
        // on 75, widened to 24 and 76; in the second case 3 lands on 200 and is cut to 100.
        Assert.Equal(new PixelRect(left, bottom, right, top), box.OnScreen(Matrix4x4.Identity, 100, 100));
    }

    [Fact]
    public void A_box_reaching_behind_the_eye_covers_the_whole_target()
    {
        var perspective = Matrix4x4.CreatePerspectiveFieldOfView(1f, 1f, 0.1f, 100f);
        // The eye is at the origin looking along negative z, so the corners at z = 5 lie behind
        // it. Their projection has no usable place on the screen, and the whole target is the
        // answer that misses nothing.
        var box = new MeshBounds(new Vector3(-1f, -1f, -5f), new Vector3(1f, 1f, 5f), false);

        Assert.Equal(PixelRect.Whole(100, 80), box.OnScreen(perspective, 100, 80));
        Assert.True(MeshBounds.Of([]).OnScreen(perspective, 100, 80).IsEmpty);
    }

    private static void Frame(StillMeshChanges changes, bool whole, Drawn[] meshes)
    {
        changes.Begin(whole);
        foreach (var mesh in meshes) changes.Add(mesh.Key, mesh.Version, Matrix4x4.CreateTranslation(mesh.Moved, 0f, 0f), mesh.Pixels);
        changes.End();
    }

    private static PixelRect[] Sorted(PixelRect[] blocks) => blocks.OrderBy(static block => block.Left).ThenBy(static block => block.Bottom).ToArray();
}
