/*
 * Checks that work repeated every frame, and switching a pooled node off and on, allocates no
 * managed memory once warm. Each test builds its scene on its own TestHost, runs it first so that
 * one-time set-up is over, and only then measures.
 */
using Pixelfall.Testing;
using System.Numerics;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Scene;
using Pixelfall.Platform.Tasks;
using Pixelfall.Platform.Tests.Scene;

namespace Pixelfall.Platform.Tests.Hosting;

[Collection("Host")]
public sealed class FrameAllocationTests : IDisposable
{
    private readonly TestHost _test = new();

    public void Dispose() => _test.Dispose();

    [Fact]
    public void A_warm_frame_loop_allocates_nothing()
    {
        var graph = _test.Host.Graph;
        graph.CreateNode("camera").AddComponent<Camera>();
        var material = new Material("m", ColorRGBA.White);
        var moving = new List<SceneNode>();
        for (var i = 0; i < 1000; i++)
        {
            var node = graph.CreateNode("cube");
            // Integer division lays the cubes out in 40 columns and 25 rows: cube 999 stands at
            // (39, 24).
            node.Position = new Vector3(i % 40, i / 40, 0);
            node.AddComponent<MeshRenderer>().Material = material;
            if (i % 10 == 0) moving.Add(node);
        }
        var ticker = graph.CreateNode("ticker").AddComponent<ActionComponent>();
        ticker.OnUpdate = () =>
        {
            foreach (var node in moving) node.LocalPosition += new Vector3(0, 0, 0.01f);
        };
        // The task alternates a timed wait with a next-frame wait, so resuming from either kind is
        // measured.
        ticker.StartTask(new TimedTask(Forever()));
        var line = graph.CreateNode("line").AddComponent<LineRenderer>();
        line.PositionCount = 2;
        line.SetPosition(1, Vector3.One);

        _test.Host.RunFrames(60);
        var allocated = SteadyAllocations.Of(() => _test.Host.RunFrames(200));

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Switching_a_built_node_off_and_on_allocates_nothing()
    {
        var graph = _test.Host.Graph;
        var root = graph.CreateNode("pooled");
        root.AddComponent<MeshRenderer>().Material = new Material("m", ColorRGBA.White);
        var child = graph.CreateNode("part", root);
        child.AddComponent<ActionComponent>();
        _test.Host.RunFrames(2);
        // One unmeasured round of switching off and on keeps first-time costs out of the count.
        root.SetActive(false);
        root.SetActive(true);

        // This counter covers the current thread only, which is enough because SetActive is called
        // directly here.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            root.SetActive(false);
            root.SetActive(true);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static IEnumerable<TaskWait> Forever()
    {
        while (true)
        {
            yield return TaskWait.Seconds(0.1f);
            yield return TaskWait.NextFrame;
        }
    }
}
