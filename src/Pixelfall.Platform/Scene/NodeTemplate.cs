using System.Numerics;

namespace Pixelfall.Platform.Scene;

/// <summary>
/// A template of a node tree: a name and a builder that fills a fresh root node. Copying runs the builder;
/// the creation hooks of everything it built run once the copy is complete and placed.
/// </summary>
public class NodeTemplate
{
    private readonly Action<SceneNode> _build;

    public NodeTemplate(string name, Action<SceneNode> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>A copy under <paramref name="parent"/> keeping the local transform the builder gave it.</summary>
    public SceneNode Instantiate(SceneGraph graph, SceneNode? parent = null)
    {
        using (graph.Build()) return BuildRoot(graph, parent);
    }

    /// <summary>A copy under <paramref name="parent"/> placed at a world position and rotation.</summary>
    public SceneNode Instantiate(SceneGraph graph, SceneNode? parent, Vector3 worldPosition, Quaternion worldRotation)
    {
        using (graph.Build())
        {
            var root = BuildRoot(graph, parent);
            root.SetPositionAndRotation(worldPosition, worldRotation);
            return root;
        }
    }

    private SceneNode BuildRoot(SceneGraph graph, SceneNode? parent)
    {
        var root = graph.CreateNode(Name, parent);
        _build(root);
        return root;
    }

    public override string ToString() => Name;
}

/// <summary>A template whose copies are reached through one component on their root.</summary>
public sealed class Template<T> : NodeTemplate where T : Component
{
    public Template(string name, Action<SceneNode> build) : base(name, build)
    {
    }

    /// <summary>The component of type T on the copy's root; the builder must add one.</summary>
    public static T Pick(SceneNode root) =>
        root.GetComponent<T>() ?? throw new InvalidOperationException($"Template '{root.Name}' built no {typeof(T).Name} on its root.");
}
