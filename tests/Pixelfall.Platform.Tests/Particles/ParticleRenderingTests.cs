/*
 * Checks that particles are drawn together with mesh cubes and that playing them costs no memory
 * once warmed up. Each test builds its own ParticleScene, because some need the cube recorder and
 * others the headless backend. With the recorder a test can see cubes and batches; without it only
 * the counts of the renderer are available, and the scene's Drawn must not be used. AddMeshes
 * supplies the ordinary cubes that the particles have to join.
 */
using Pixelfall.Testing;
using System.Numerics;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Particles;
using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Tests.Scene;

namespace Pixelfall.Platform.Tests.Particles;

[Collection("Host")]
public sealed class ParticleRenderingTests
{
    /// <summary>
    /// The cases cover particles alone, a small mix, and 1070 cubes that must still go out as one
    /// batch.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(3, 5)]
    [InlineData(1020, 50)]
    public void Live_particles_join_the_mesh_cubes_in_one_batch(int meshes, int particles)
    {
        using var scene = new ParticleScene();
        AddMeshes(scene, meshes);
        scene.AddEmitter().Emit(particles);

        scene.Host.RunFrames(1);

        Assert.Equal(1, scene.Recorder!.BatchesLastFrame);
        Assert.Equal(meshes + particles, scene.Drawn.Count);
        Assert.Equal(meshes + particles, scene.Host.Rendering.CubesDrawn);
    }

    [Fact]
    public void The_headless_renderer_counts_particles_among_its_cubes()
    {
        using var scene = new ParticleScene(recordCubes: false);
        AddMeshes(scene, 2);
        var emitter = scene.AddEmitter();
        emitter.StartLifetime = new FloatRange(0.25f);
        emitter.Emit(7);
        // The cast holds because the scene was made without a recorder, which leaves the host with
        // its headless backend.
        var renderer = (NullRenderBackend)scene.Host.Rendering.Backend;

        scene.Host.RunFrames(1);
        Assert.Equal(9, renderer.CubesLastFrame);

        // Half a second is twice the particles' lifetime, so only the two meshes remain of the
        // nine cubes.
        scene.RunSeconds(0.5f);
        Assert.Equal(2, renderer.CubesLastFrame);
    }

    [Fact]
    public void Playing_bursts_frame_after_frame_allocates_nothing()
    {
        using var scene = new ParticleScene(recordCubes: false);
        AddMeshes(scene, 100);
        var root = scene.AddEmitter("root");
        var emitters = new List<ParticleEmitter>();
        for (var i = 0; i < 10; i++)
        {
            // Emitters with an even index hang below the root, so root.IsAlive() has children to
            // walk. The others have no parent emitter.
            var emitter = scene.AddEmitter($"emitter {i}", i % 2 == 0 ? root.Node : null);
            emitter.MaxParticles = 64;
            emitter.BurstCount = 12;
            emitter.EmissionRateOverTime = 40f;
            emitter.Duration = 0.4f;
            emitter.Looping = i % 2 == 0;
            emitter.StartLifetime = new FloatRange(0.2f, 0.6f);
            emitter.GravityScale = 1f;
            emitter.FadeOverLifetime = true;
            emitter.Shape = i % 3 == 0 ? EmitterShape.Sphere : EmitterShape.Cone;
            emitter.Simulation = i % 4 == 0 ? SimulationSpace.Local : SimulationSpace.World;
            emitters.Add(emitter);
        }
        var frame = 0;
        var rootAlive = false;
        var player = scene.Host.Graph.CreateNode("player").AddComponent<ActionComponent>();
        // The calls run inside the host's frame, so whatever they allocate is part of the
        // measurement.
        player.OnUpdate = () =>
        {
            frame++;
            // One emitter takes its turn per frame, so each of the ten is moved and recoloured
            // every tenth frame.
            var emitter = emitters[frame % emitters.Count];
            emitter.Node.LocalPosition += new Vector3(0.01f, 0f, 0f);
            emitter.StartColor = new ColorRGBA(frame % 7 / 7f, 0.5f, 0.5f, 1f);
            if (frame % 20 == 0) emitter.Play();
            if (frame % 15 == 0) emitter.Emit(5);
            // Emitters that do not loop finish after their duration. Starting them again keeps
            // bursts coming while memory is measured.
            if (!emitter.IsAlive()) emitter.Play();
            rootAlive = root.IsAlive();
        };

        // Two seconds of warm-up let buffers grow and code get compiled before anything is
        // counted.
        scene.Host.RunFrames(120);
        var allocated = SteadyAllocations.Of(() => scene.Host.RunFrames(200));

        // The meshes alone make 100 cubes, so a higher count proves that particles were live at
        // the end.
        Assert.True(scene.Host.Rendering.CubesDrawn > 100, "particles were drawn");
        Assert.True(rootAlive, "the root asked its children");
        Assert.Equal(0, allocated);
    }

    private static void AddMeshes(ParticleScene scene, int count)
    {
        var material = new Material("m", ColorRGBA.White);
        for (var i = 0; i < count; i++)
        {
            var node = scene.Host.Graph.CreateNode("cube");
            // Lays the cubes out in rows of 40. Integer division gives the row, so cube 41 stands
            // at (1, 1, 0).
            node.Position = new Vector3(i % 40, i / 40, 0);
            node.AddComponent<MeshRenderer>().Material = material;
        }
    }
}
