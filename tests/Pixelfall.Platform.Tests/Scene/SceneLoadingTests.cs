/*
 * Checks how one scene gives way to another in a running host. LoadScene only asks for the change
 * and a later frame carries it out, while LoadSceneNow has done it by the time it returns. The
 * tests register a builder under a scene name, load it, then look at node states or at a journal
 * that several callbacks write to. xUnit makes a new instance for each test, so each has its own
 * TestHost and graph.
 */
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Scene;

namespace Pixelfall.Platform.Tests.Scene;

/// <summary>
/// Test classes in the same xUnit collection do not run in parallel with one another.
/// </summary>
[Collection("Host")]
public sealed class SceneLoadingTests : IDisposable
{
    private readonly TestHost _test = new();

    private SceneGraph Graph => _test.Host.Graph;

    public void Dispose() => _test.Dispose();

    [Fact]
    public void Loading_a_scene_replaces_the_old_one_keeps_persistent_nodes_and_raises_loaded()
    {
        var journal = new List<string>();
        var kept = Graph.CreateNode("kept");
        Graph.MarkPersistent(kept);
        var dropped = Graph.CreateNode("dropped");
        Graph.RegisterScene("Level1", scene => Graph.CreateNode("level-root").AddComponent(new Probe { Journal = journal, Label = "level" }));
        Graph.SceneLoaded += scene => journal.Add($"loaded:{scene.Name}");

        Graph.LoadScene("Level1");
        // Still alive here, because the load waits for the frame that runs next.
        Assert.False(dropped.IsDestroyed);
        _test.Host.RunFrames(1);

        Assert.True(dropped.IsDestroyed);
        Assert.False(kept.IsDestroyed);
        Assert.Equal("Level1", Graph.ActiveScene.Name);
        Assert.Equal("level-root", Graph.ActiveScene.RootNodes.Single().Name);
        // Awake and OnEnable come from inside the builder, before the loaded event. No Start or
        // Update follows, so the new scene joins too late to be updated in the frame that loads
        // it.
        Assert.Equal(new[] { "level.Awake", "level.OnEnable", "loaded:Level1" }, journal);
    }

    [Fact]
    public void An_unknown_scene_is_logged_and_the_current_scene_stays()
    {
        var node = Graph.CreateNode("stays");
        // Taken first, so that only an error added by the load is counted.
        var errors = _test.Host.Errors.Count;

        Graph.LoadScene("Nowhere");
        _test.Host.RunFrames(1);

        Assert.False(node.IsDestroyed);
        Assert.Equal(errors + 1, _test.Host.Errors.Count);
    }

    [Fact]
    public void What_a_scene_borrowed_can_be_taken_back_as_it_unloads_and_outlives_it()
    {
        var journal = new List<string>();
        var keeper = Graph.CreateNode("keeper");
        Graph.MarkPersistent(keeper);
        var level = Graph.CreateNode("level");
        var borrowed = Graph.CreateNode("borrowed", level);
        Graph.RegisterScene("Next", _ => journal.Add("built"));
        // Raised while the old scene still stands, the last moment at which a node can be moved
        // out of it. Under the persistent keeper, the borrowed node is no longer in the subtree
        // that goes down with the level.
        Graph.SceneUnloading += scene =>
        {
            journal.Add($"unloading:{scene.Name}, level standing: {!level.IsDestroyed}");
            borrowed.SetParent(keeper, worldPositionStays: false);
        };

        Graph.LoadSceneNow("Next");

        Assert.Equal(new[] { "unloading:Boot, level standing: True", "built" }, journal);
        Assert.True(level.IsDestroyed);
        Assert.False(borrowed.IsDestroyed);
        Assert.Same(Graph.PersistentScene, borrowed.Scene);
    }

    [Fact]
    public void A_scene_asked_for_during_a_frame_is_built_after_that_frame_is_drawn_and_drawn_from_the_next()
    {
        var renderer = (NullRenderBackend)_test.Host.Backends.Renderer;
        var camera = Graph.CreateNode("camera");
        camera.AddComponent<Camera>();
        // The builder below adds only a cube, so the camera has to outlive the load for the next
        // scene to be drawn.
        Graph.MarkPersistent(camera);
        var journal = new List<string>();
        Graph.RegisterScene("Next", _ =>
        {
            journal.Add("built");
            AddCubes(1);
        });
        AddCubes(2);
        // This frame runs before the FrameDrawn handler is attached, so it leaves no entry in the
        // journal.
        _test.Host.RunFrames(1);

        // The frame is reported drawn with the old scene on screen, before the new one is built.
        _test.Host.FrameDrawn += () => journal.Add($"drawn {Graph.ActiveScene.Name} {renderer.CubesLastFrame}");
        Graph.LoadScene("Next");
        _test.Host.RunFrames(1);
        // The new scene is already active, but the count of 2 still belongs to the frame drawn
        // with the old one.
        Assert.Equal(("Next", 2), (Graph.ActiveScene.Name, renderer.CubesLastFrame));
        Assert.Equal(["drawn Boot 2", "built"], journal);

        _test.Host.RunFrames(1);
        Assert.Equal(1, renderer.CubesLastFrame);
    }

    private void AddCubes(int count)
    {
        for (var i = 0; i < count; i++)
            Graph.CreateNode($"cube {i}").AddComponent<MeshRenderer>().Material = new Material("white", ColorRGBA.White);
    }
}
