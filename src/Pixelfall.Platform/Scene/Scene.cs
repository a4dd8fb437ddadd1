namespace Pixelfall.Platform.Scene;

/// <summary>A loaded scene: a name and the root nodes that belong to it.</summary>
public sealed class Scene
{
    internal readonly List<SceneNode> Roots = new();

    internal Scene(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<SceneNode> RootNodes => Roots;

    public override string ToString() => Name;
}
