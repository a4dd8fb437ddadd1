/*
 * Checks when a particle emitter counts as alive: through its own particles, through emitters
 * below it in the node tree, and when it is switched off. The cases run against a ParticleScene,
 * whose emitters have 100-second lifetimes and zero duration unless a test sets otherwise.
 * EmitterBelow builds the tree under a root emitter, and Turn applies one of three ways to switch
 * an emitter off or on. Time passes only when a test runs frames, so asserts straight after a call
 * see its immediate effect.
 */
using Pixelfall.Platform.Particles;
using Pixelfall.Platform.Scene;

namespace Pixelfall.Platform.Tests.Particles;

/// <summary>
/// xUnit runs classes of one collection one after another, not in parallel.
/// </summary>
[Collection("Host")]
public sealed class ParticleAliveTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so no particles carry over from one case to
    /// the next.
    /// </summary>
    private readonly ParticleScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private ParticleEmitter EmitterBelow(ParticleEmitter root, int depth)
    {
        // Depth 1 puts the child directly under the root. Depth 3 puts two nodes without emitters
        // between them, so the search for live children has to go past plain nodes.
        var parent = root.Node;
        for (var level = 1; level < depth; level++) parent = _scene.Host.Graph.CreateNode($"plain {level}", parent);
        return _scene.AddEmitter("child", parent);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_live_emitter_below_keeps_its_ancestor_alive_until_it_dies(int depth)
    {
        var root = _scene.AddEmitter("root");
        var child = EmitterBelow(root, depth);
        child.StartLifetime = new FloatRange(0.5f);
        child.Emit(5);

        Assert.True(root.IsAlive());
        // The root itself has neither played nor emitted, so without its children it is dead.
        Assert.False(root.IsAlive(withChildren: false));

        // 0.6 seconds is 36 frames, past the 30 that the child's particles live.
        _scene.RunSeconds(0.6f);

        Assert.False(root.IsAlive());
    }

    [Fact]
    public void A_playing_child_without_particles_keeps_its_parent_alive()
    {
        var root = _scene.AddEmitter("root");
        var child = EmitterBelow(root, 1);
        // Looping keeps the child playing despite its zero duration. With no rate or burst set it
        // emits nothing, so playing alone must count as alive.
        child.Looping = true;
        child.Play();

        _scene.RunSeconds(1f);

        Assert.Equal(0, child.LiveCount);
        Assert.True(root.IsAlive());
        child.Stop();
        Assert.False(root.IsAlive());
    }

    [Theory]
    [InlineData(Switch.NodeInactive)]
    [InlineData(Switch.ParentInactive)]
    [InlineData(Switch.ComponentDisabled)]
    public void An_emitter_switched_off_stops_drops_its_particles_and_draws_nothing(Switch how)
    {
        var parent = _scene.Host.Graph.CreateNode("parent");
        var emitter = _scene.AddEmitter("emitter", parent);
        emitter.BurstCount = 5;
        emitter.EmissionRateOverTime = 30f;
        emitter.Looping = true;
        emitter.Play();
        _scene.RunSeconds(0.2f);
        Assert.NotEmpty(_scene.Drawn);

        Turn(how, emitter, on: false);
        // Both calls come while the emitter is off and must leave no trace, neither now nor once
        // it is on again.
        emitter.Play();
        emitter.Emit(3);
        _scene.RunSeconds(0.5f);

        Assert.False(emitter.IsPlaying);
        Assert.False(emitter.IsAlive());
        Assert.Equal(0, emitter.LiveCount);
        Assert.Equal(0, _scene.Host.Rendering.CubesDrawn);

        Turn(how, emitter, on: true);
        // Switching on does not resume the old play: at 30 a second, these 12 frames would
        // otherwise give about 6 particles.
        _scene.RunSeconds(0.2f);

        Assert.Equal(0, emitter.LiveCount);
        emitter.Play();
        _scene.Host.RunFrames(1);
        Assert.Equal(_scene.Drawn.Count, emitter.LiveCount);
        // The burst gives 5, and one frame at 30 a second adds half a particle, so 5 or 6 are
        // live.
        Assert.InRange(emitter.LiveCount, 5, 6);
    }

    [Fact]
    public void An_inactive_child_does_not_keep_its_parent_alive()
    {
        var root = _scene.AddEmitter("root");
        var child = EmitterBelow(root, 1);
        child.Emit(5);

        child.Node.SetActive(false);

        Assert.False(root.IsAlive());
    }

    public enum Switch { NodeInactive, ParentInactive, ComponentDisabled }

    private static void Turn(Switch how, ParticleEmitter emitter, bool on)
    {
        switch (how)
        {
            case Switch.NodeInactive: emitter.Node.SetActive(on); break;
            // The parent is there only because the test creates the emitter under a node of its
            // own.
            case Switch.ParentInactive: emitter.Node.Parent!.SetActive(on); break;
            case Switch.ComponentDisabled: emitter.Enabled = on; break;
        }
    }
}
