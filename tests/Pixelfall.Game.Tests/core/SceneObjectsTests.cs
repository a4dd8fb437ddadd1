/*
 * Checks how copies of templates and new empty nodes are named, parented and placed. The
 * constructor sets up a parent that is moved, turned and scaled, so that local and world placement
 * give different numbers. Tables then run the placement rule and the defaults of each overload
 * against it, and a probe component records what a copy looks like while it is being created.
 */
using System.Numerics;
using Pixelfall.Platform.Scene;

namespace Pixelfall.Game.Tests.core;

public sealed class CopyProbe : Component
{
    /// <summary>
    /// Kept apart from the node's current name, because the two can differ once creation is over.
    /// </summary>
    public string? NameAtCreation { get; private set; }

    protected override void Awake() => NameAtCreation = Node.Name;
}

[Collection("Host")]
public sealed class SceneObjectsTests : IDisposable
{
    private const float Tolerance = 1e-4f;

    private readonly TestHost _test = new();
    private readonly Template<CopyProbe> _template = new("Bullet", root =>
    {
        // An odd position of its own, which would show up in a copy if the placement failed to
        // replace it.
        root.LocalPosition = new Vector3(7f, 7f, 7f);
        root.AddComponent<CopyProbe>();
    });
    private readonly SceneNode _parent;

    public SceneObjectsTests()
    {
        _parent = _test.Host.Graph.CreateNode("Parent");
        _parent.Position = new Vector3(1f, 2f, 3f);
        _parent.EulerAngles = new Vector3(0f, 0f, 90f);
        _parent.LocalScale = new Vector3(2f, 2f, 2f);
    }

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// In the first case the parent's 90 degrees turn the offset (1, 0, 0) into (0, 1, 0), and
    /// added to (1, 2, 3) that is (1, 3, 3). Stretched by the scale of 2 it would be (1, 4, 3). The
    /// angles add up to 90 + 90 = 180.
    /// </summary>
    public static TheoryData<bool, bool, Vector3, float> Placements() => new()
    {
        // with a parent, localized: the parent's rotation turns the offset (its scale does not stretch it)
        { true, true, new Vector3(1f, 3f, 3f), 180f },
        // with a parent, not localized: the values are world values whatever the parent
        { true, false, new Vector3(1f, 0f, 0f), 90f },
        // without a parent the flag changes nothing
        { false, true, new Vector3(1f, 0f, 0f), 90f },
        { false, false, new Vector3(1f, 0f, 0f), 90f },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Copies_and_new_objects_follow_the_placement_rule(bool withParent, bool localize, Vector3 position, float zAngle)
    {
        var parent = withParent ? _parent : null;
        var offset = new Vector3(1f, 0f, 0f);
        var angles = new Vector3(0f, 0f, 90f);

        var copy = SceneObjects.GOInstantiate(_template, "Shot", offset, angles, parent, localize).Node;
        var empty = SceneObjects.NewSceneObject("Empty", offset, angles, parent, localize);

        foreach (var node in new[] { copy, empty })
        {
            Assert.Same(parent, node.Parent);
            AssertClose(position, node.Position);
            AssertClose(new Vector3(0f, 0f, zAngle), node.EulerAngles);
        }
    }

    /// <summary>
    /// Without a given position the copy sits at zero: at the parent when localized, at the world
    /// origin when not, even though it is still a child. For "position", (0, 1, 0) turns into (-1,
    /// 0, 0), which lands at (0, 2, 3).
    /// </summary>
    public static TheoryData<string, Func<Template<CopyProbe>, SceneNode, CopyProbe>, string, Vector3, bool> Overloads() => new()
    {
        { "template only", (t, _) => SceneObjects.GOInstantiate(t), "Bullet", Vector3.Zero, false },
        { "parent", (t, p) => SceneObjects.GOInstantiate(t, p, true), "Bullet", new Vector3(1f, 2f, 3f), true },
        { "name and parent", (t, p) => SceneObjects.GOInstantiate(t, "Named", p, false), "Named", Vector3.Zero, true },
        { "position", (t, p) => SceneObjects.GOInstantiate(t, new Vector3(0f, 1f, 0f), Vector3.Zero, p, true), "Bullet", new Vector3(0f, 2f, 3f), true },
        { "everything", (t, p) => SceneObjects.GOInstantiate(t, "Full", new Vector3(4f, 5f, 6f), Vector3.Zero, p, false), "Full", new Vector3(4f, 5f, 6f), true },
    };

    [Theory]
    [MemberData(nameof(Overloads))]
    public void Each_overload_fills_in_its_defaults(string overload, Func<Template<CopyProbe>, SceneNode, CopyProbe> instantiate,
        string name, Vector3 position, bool underParent)
    {
        var copy = instantiate(_template, _parent);

        Assert.True(copy.Node.Name == name, overload);
        Assert.Same(underParent ? _parent : null, copy.Node.Parent);
        AssertClose(position, copy.Node.Position);
        Assert.Same(copy, copy.Node.GetComponent<CopyProbe>());
    }

    [Fact]
    public void A_node_template_copy_is_named_exactly_and_its_creation_hooks_see_it_placed()
    {
        var template = new NodeTemplate("Muzzle", root => root.AddComponent<CopyProbe>());

        var copy = SceneObjects.GOInstantiate(template, "Flash", _parent, false);

        Assert.Equal("Flash", copy.Name);
        Assert.Same(_parent, copy.Parent);
        // Awake runs while the copy still bears the template's name, and the requested one is set
        // afterwards. Creation code therefore can't rely on the final name.
        Assert.Equal("Muzzle", copy.GetComponent<CopyProbe>()!.NameAtCreation);
    }

    [Fact]
    public void The_short_new_object_form_sits_at_the_parent_when_localized()
    {
        // With no offset or angles given, both count as zero, so the node takes on the parent's
        // position and rotation.
        var node = SceneObjects.NewSceneObject("Anchor", _parent, true);

        Assert.Equal("Anchor", node.Name);
        AssertClose(_parent.Position, node.Position);
        AssertClose(_parent.EulerAngles, node.EulerAngles);
    }

    /// <summary>
    /// Also used for Euler angles, which are compared as plain numbers: 180 and -180 would count as
    /// different.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
    }
}
