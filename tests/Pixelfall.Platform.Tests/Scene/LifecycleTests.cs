/*
 * Checks the order in which a host calls component hooks, from creation through frames to
 * destruction and closing. Labelled probes write to one shared journal, which is compared as an
 * ordered list, so a missing, extra or misplaced call fails. Tests about later stages run a first
 * frame and clear the journal, to leave out the creation hooks. ActionComponent lets a test act,
 * or throw, from inside an update.
 */
using Pixelfall.Platform.Scene;

namespace Pixelfall.Platform.Tests.Scene;

[Collection("Host")]
public sealed class LifecycleTests : IDisposable
{
    private readonly TestHost _test = new();
    private readonly List<string> _journal = new();

    private GameHost Host => _test.Host;

    private Probe AddProbe(SceneNode node, string label)
    {
        var probe = new Probe { Journal = _journal, Label = label };
        return node.AddComponent(probe);
    }

    public void Dispose() => _test.Dispose();

    [Fact]
    public void First_frame_runs_creation_enable_start_then_fixed_update_frame_and_late_hooks()
    {
        AddProbe(Host.Graph.CreateNode("n"), "a");

        Host.RunFrames(1);

        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, _journal);
    }

    [Fact]
    public void A_component_hidden_before_its_start_starts_once_when_shown_again()
    {
        var node = Host.Graph.CreateNode("n");
        AddProbe(node, "a");
        // Awake and OnEnable have run by now, as adding to an active node calls them at once, but
        // Start waits for a frame. The one run while hidden must not bring it, and the quick
        // toggles after it must not double it.
        node.SetActive(false);
        Host.RunFrames(1);
        node.SetActive(true);
        node.SetActive(false);
        node.SetActive(true);
        Host.RunFrames(2);

        Assert.Single(_journal, "a.Start");
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.OnDisable", "a.OnEnable", "a.OnDisable", "a.OnEnable", "a.Start" }, _journal.Take(7));
    }

    [Fact]
    public void A_template_runs_creation_hooks_once_the_whole_tree_is_built()
    {
        var seen = new List<string>();
        var template = new NodeTemplate("root", root =>
        {
            AddProbe(root, "parent");
            // Records how many hooks have run once the parent's probe is added; 0 shows that they
            // wait until the builder has returned.
            seen.Add($"built-parent:{_journal.Count}");
            AddProbe(Host.Graph.CreateNode("child", root), "child");
        });

        template.Instantiate(Host.Graph);

        Assert.Equal("built-parent:0", seen.Single());
        Assert.Equal(new[] { "parent.Awake", "parent.OnEnable", "child.Awake", "child.OnEnable" }, _journal);
    }

    [Fact]
    public void Destruction_waits_for_the_end_of_the_frame_and_disables_before_destroying()
    {
        var node = Host.Graph.CreateNode("n");
        var probe = AddProbe(node, "a");
        var killer = node.AddComponent<ActionComponent>();
        Host.RunFrames(1);
        _journal.Clear();
        killer.OnUpdate = () => node.Destroy();

        Host.RunFrames(1);

        Assert.True(node.IsDestroyed);
        Assert.True(probe.IsDestroyed);
        Assert.True(killer.IsDestroyed);
        // The probe's own late hook still ran in the frame the destruction was asked for.
        Assert.Equal(new[] { "a.FixedUpdate", "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy" }, _journal);
        Assert.Null(Host.Graph.FindFirst<Probe>());
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_stops_their_frame_hooks()
    {
        var parent = Host.Graph.CreateNode("parent");
        var child = Host.Graph.CreateNode("child", parent);
        AddProbe(child, "c");
        Host.RunFrames(1);
        _journal.Clear();

        parent.SetActive(false);
        // Neither frame may add an entry, so the disable and the enable stand next to each other
        // in the journal.
        Host.RunFrames(2);
        parent.SetActive(true);

        Assert.Equal(new[] { "c.OnDisable", "c.OnEnable" }, _journal);
        // The child's own flag is untouched by the parent's switch, which is why it comes back
        // together with the parent.
        Assert.True(child.ActiveSelf);
        Assert.False(parent.ActiveSelf && !child.ActiveInHierarchy);
    }

    [Fact]
    public void A_component_created_inactive_starts_only_when_first_active()
    {
        var node = Host.Graph.CreateNode("n");
        node.SetActive(false);
        AddProbe(node, "a");
        Host.RunFrames(2);
        Assert.Equal(new[] { "a.Awake" }, _journal);

        node.SetActive(true);
        Host.RunFrames(1);

        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, _journal);
    }

    [Fact]
    public void Closing_reports_pause_then_quit_once()
    {
        AddProbe(Host.Graph.CreateNode("n"), "a");
        Host.RunFrames(1);
        _journal.Clear();

        Host.SetPaused(true);
        Host.SetPaused(false);
        Host.RequestClose();
        // Of the three frames asked for, the first still runs its hooks and ends with a pause and
        // a quit; the other two must add nothing.
        Host.RunFrames(3);

        Assert.Equal(new[] { "a.Pause", "a.Resume", "a.FixedUpdate", "a.Update", "a.LateUpdate", "a.Pause", "a.Quit" }, _journal);
        Assert.True(Host.IsClosed);
    }

    [Fact]
    public void A_failing_hook_is_logged_and_the_frame_goes_on()
    {
        var node = Host.Graph.CreateNode("n");
        node.AddComponent(new ActionComponent { OnUpdate = () => throw new InvalidOperationException("boom") });
        AddProbe(node, "a");
        // Compared as a difference, so errors logged earlier do not matter.
        var errorsBefore = Host.Errors.Count;

        Host.RunFrames(2);

        Assert.Equal(2, _journal.Count(entry => entry == "a.Update"));
        // One error a frame: the failing hook is called again in the second frame, and the probe
        // added after it on the same node still gets both updates.
        Assert.Equal(errorsBefore + 2, Host.Errors.Count);
    }
}

/// <summary>Runs a given action each frame.</summary>
public sealed class ActionComponent : Component
{
    /// <summary>
    /// May be set or replaced after the component was added; while it is null, Update does nothing.
    /// </summary>
    public Action? OnUpdate { get; set; }

    protected internal override void Update() => OnUpdate?.Invoke();
}
