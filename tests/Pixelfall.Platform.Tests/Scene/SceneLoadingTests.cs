using Pixelfall.Platform.Scene;

namespace Pixelfall.Platform.Tests.Scene;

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
        Assert.False(dropped.IsDestroyed);
        _test.Host.RunFrames(1);

        Assert.True(dropped.IsDestroyed);
        Assert.False(kept.IsDestroyed);
        Assert.Equal("Level1", Graph.ActiveScene.Name);
        Assert.Equal("level-root", Graph.ActiveScene.RootNodes.Single().Name);
        Assert.Equal(new[] { "level.Awake", "level.OnEnable", "loaded:Level1" }, journal);
    }

    [Fact]
    public void An_unknown_scene_is_logged_and_the_current_scene_stays()
    {
        var node = Graph.CreateNode("stays");
        var errors = Logging.Log.ErrorCount;

        Graph.LoadScene("Nowhere");
        _test.Host.RunFrames(1);

        Assert.False(node.IsDestroyed);
        Assert.Equal(errors + 1, Logging.Log.ErrorCount);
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
}
