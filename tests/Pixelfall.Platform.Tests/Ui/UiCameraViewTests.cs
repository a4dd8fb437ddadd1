/*
 * Checks that UiCameraView draws a chosen node and its children through a second camera into a
 * rectangle of the interface. The constructor builds a scene with a main camera, an unrelated
 * cube, the subject with a child, and a window that carries both the view and a fade group.
 * CubeRecorder stands in as the renderer and keeps each pass with its camera and cubes. A test
 * runs frames and then tells the passes apart by InWindow and the cubes by their colour.
 */
using System.Numerics;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Scene;
using Pixelfall.Platform.Tests.Particles;
using Pixelfall.Platform.Ui;
using Pixelfall.Testing;

namespace Pixelfall.Platform.Tests.Ui;

[Collection("Host")]
public sealed class UiCameraViewTests : IDisposable
{
    private static readonly ColorRGBA Red = new(1f, 0f, 0f, 1f);
    private static readonly ColorRGBA Green = new(0f, 1f, 0f, 1f);
    private static readonly ColorRGBA Blue = new(0f, 0f, 1f, 1f);

    private readonly CubeRecorder _passes = new();
    private readonly TestHost _test;
    private readonly Camera _viewCamera;
    private readonly SceneNode _subject;
    private readonly UiCameraView _view;
    private readonly FadeGroup _fade;

    // A red cube in the scene; the subject green with a blue child; a second camera aimed at the subject.
    public UiCameraViewTests()
    {
        _test = new TestHost(_passes);
        var graph = _test.Host.Graph;
        graph.CreateNode("Main Camera").AddComponent<Camera>();
        Cube(graph.CreateNode("Elsewhere"), Red);
        _subject = graph.CreateNode("Subject");
        _subject.Position = new Vector3(0f, -3f, 0f);
        Cube(_subject, Green);
        Cube(graph.CreateNode("Child", _subject), Blue);

        var cameraNode = graph.CreateNode("View Camera");
        cameraNode.Position = new Vector3(0f, -3f, -10f);
        // Not being the main camera keeps it from taking over the world pass; it serves the view
        // only.
        _viewCamera = cameraNode.AddComponent(new Camera { IsMain = false, OrthographicSize = 1.5f });

        var window = UiNodes.Rect(null, "Window", new Vector2(0.5f), new Vector2(0f, 40f), new Vector2(300f, 150f));
        _fade = UiNodes.Fade(window);
        // The view sits on the same node as the window's UiRect and FadeGroup: the one gives its
        // place on the canvas, and the other can hide it.
        _view = window.Node.AddComponent(new UiCameraView { Camera = _viewCamera, Subject = _subject, UiOrder = 5 });
    }

    public void Dispose() => _test.Dispose();

    private static void Cube(SceneNode node, ColorRGBA color) => node.AddComponent(new MeshRenderer { Model = BoxModel.UnitCube, Material = new Material("look", color) });

    [Fact]
    public void The_view_draws_only_its_subject_and_what_is_under_it_into_its_rectangle_after_the_world_pass()
    {
        _test.Host.RunFrames(1);

        Assert.Equal(2, _passes.Passes.Count);
        var (main, world) = _passes.Passes[0];
        Assert.False(main.InWindow);
        // The world pass still shows the subject, since being in a view does not take it out of
        // the scene. Both sides are sorted by Key, so the order in which cubes are drawn does not
        // matter.
        Assert.Equal(new[] { Red, Green, Blue }.OrderBy(Key), world.Select(static cube => cube.Color).OrderBy(Key));

        var (view, shown) = _passes.Passes[1];
        Assert.Equal(_view.GetComponent<UiRect>()!.CanvasRect, view.Window);
        Assert.Equal((new Vector3(0f, -3f, 10f), 1.5f), (view.Position, view.OrthographicSize)); // mirrored in z on the way out
        Assert.Equal(new[] { Green, Blue }.OrderBy(Key), shown.Select(static cube => cube.Color).OrderBy(Key));
    }

    public static TheoryData<string> Hidden => new() { "camera off", "subject gone", "faded out", "no camera" };

    /// <summary>
    /// Each case takes away one condition from a view that otherwise works, so each one must be
    /// enough by itself to stop the second pass.
    /// </summary>
    [Theory]
    [MemberData(nameof(Hidden))]
    public void Nothing_shows_through_without_an_enabled_camera_a_live_subject_or_while_faded_out(string change)
    {
        switch (change)
        {
            case "camera off": _viewCamera.Enabled = false; break;
            case "subject gone": _subject.Destroy(); break;
            case "faded out": _fade.alpha = 0f; break;
            case "no camera": _view.Camera = null; break;
        }

        _test.Host.RunFrames(2);

        // Only the world pass is left. Two frames were run, so finding a single pass also relies
        // on the recorder starting afresh with each frame.
        var (main, _) = Assert.Single(_passes.Passes);
        Assert.False(main.InWindow);
    }

    /// <summary>
    /// Gives a sortable number to a colour. With channels of 0 or 1 the weights keep colours apart:
    /// red is 4, green 2 and blue 1.
    /// </summary>
    private static float Key(ColorRGBA color) => color.r * 4f + color.g * 2f + color.b;
}
