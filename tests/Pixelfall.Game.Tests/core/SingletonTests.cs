/*
 * Checks which copy of a service the static instance property returns as copies come and go. Short
 * scripts create, destroy and query copies within one scene; further tests cover scene loads,
 * persistent nodes, a change of host and copies built from a template. As the property is static
 * while the copies belong to a host, the tests also check that a new host doesn't see those of the
 * previous one.
 */
using Global;
using Pixelfall.Platform.Scene;

namespace Pixelfall.Game.Tests.core;

public sealed class ProbeService : Singleton<ProbeService>
{
}

[Collection("Host")]
public sealed class SingletonTests : IDisposable
{
    /// <summary>
    /// Not readonly, because one test swaps in a second host; Dispose then tears down whichever is
    /// current.
    /// </summary>
    private TestHost _test = new();
    private readonly Dictionary<string, ProbeService> _copies = new();

    public void Dispose() => _test.Dispose();

    // Steps: "+a" makes copy a, "+a~" makes it on an inactive node, "-a" destroys it (the frame ends),
    // "=a" expects a as the instance, "=" expects none.
    [Theory]
    [InlineData("=")]
    [InlineData("+a =a")]
    [InlineData("+a +b =b")]
    [InlineData("+a +b +c =c")]
    [InlineData("+a -a =")]
    [InlineData("+a -a +b =b")]
    [InlineData("+a +b -b =a")]
    [InlineData("+a +b +c -c =a")]
    [InlineData("+a~ +b -b =a")]
    [InlineData("+a +b -a =b")]
    [InlineData("+a +b =b -b =a -a =")]
    public void Instance_follows_the_live_copies(string script)
    {
        foreach (var step in script.Split(' '))
        {
            // A bare "=" leaves an empty name, which the last case below reads as "no instance
            // expected".
            var name = step[1..].TrimEnd('~');
            switch (step[0])
            {
                case '+':
                    var node = _test.Host.Graph.CreateNode(name);
                    if (step.EndsWith('~')) node.SetActive(false);
                    _copies[name] = node.AddComponent<ProbeService>();
                    break;
                case '-':
                    _copies[name].Node.Destroy();
                    // Destroy takes effect at the end of the frame, so one has to run before the
                    // next step looks.
                    _test.Host.RunFrames(1);
                    break;
                case '=':
                    Assert.Same(name.Length == 0 ? null : _copies[name], ProbeService.instance);
                    break;
            }
        }
    }

    [Fact]
    public void A_level_service_is_found_again_only_once_the_next_scene_has_its_own_copy()
    {
        var graph = _test.Host.Graph;
        graph.RegisterScene("Level 1", _ => graph.CreateNode("Service").AddComponent<ProbeService>());
        graph.RegisterScene("Empty", _ => { });
        graph.LoadScene("Level 1");
        _test.Host.RunFrames(1);
        var first = ProbeService.instance;
        Assert.NotNull(first);

        graph.LoadScene("Empty");
        _test.Host.RunFrames(1);
        // The copy from the unloaded scene must read as null here, not as a destroyed object.
        Assert.Null(ProbeService.instance);

        graph.LoadScene("Level 1");
        _test.Host.RunFrames(1);
        var second = ProbeService.instance;
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        // Guards against a stale reference: the instance has to be the live copy of the newly
        // loaded scene.
        Assert.False(second.IsDestroyed);
    }

    [Fact]
    public void A_persistent_service_survives_scene_loads()
    {
        var graph = _test.Host.Graph;
        var node = graph.CreateNode("Kept");
        var service = node.AddComponent<ProbeService>();
        graph.MarkPersistent(node);
        graph.RegisterScene("Level 1", _ => { });

        graph.LoadScene("Level 1");
        _test.Host.RunFrames(1);

        Assert.Same(service, ProbeService.instance);
    }

    [Fact]
    public void The_next_host_finds_only_its_own_copies()
    {
        _test.Host.Graph.CreateNode("Old").AddComponent<ProbeService>();
        Assert.NotNull(ProbeService.instance);

        // The old copy is never destroyed by hand, so disposing its host and making a new one must
        // be enough to drop it.
        _test.Dispose();
        _test = new TestHost();

        Assert.Null(ProbeService.instance);
        var fresh = _test.Host.Graph.CreateNode("New").AddComponent<ProbeService>();
        Assert.Same(fresh, ProbeService.instance);
    }

    [Fact]
    public void A_copy_from_a_template_is_the_instance_once_the_copy_is_built()
    {
        var template = new Template<ProbeService>("Service", root => root.AddComponent<ProbeService>());

        var copy = SceneObjects.GOInstantiate(template);

        Assert.Same(copy, ProbeService.instance);
    }
}
