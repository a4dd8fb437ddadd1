/*
 * Creates nodes directly or from templates and gives each its world placement. The shorter
 * overloads only fill in a name, a zero position or zero angles and end in the fullest overload of
 * their kind; the component versions go on through the node version and then pick the component
 * out of the copy. Place works out the world position and rotation before anything is created, and
 * GraphOf chooses the graph that will own the result. User-interface copies use GraphOf but bypass
 * Place. No state is kept here, yet a call without a parent depends on a running GameHost.
 */
using System.Numerics;
using Pixelfall.Platform;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Scene;
using Pixelfall.Platform.Ui;

/// <summary>
/// Makes empty scene objects and copies of templates. Position and angles are the world placement, or,
/// with a parent and <c>localizeTransform</c>, relative to the parent's position and rotation.
/// </summary>
public static class SceneObjects
{
    /// <summary>
    /// With a parent and localizeTransform the zero offset puts the node exactly on the parent,
    /// turned like it; without the flag it stands at the world origin even though it is the
    /// parent's child.
    /// </summary>
    public static SceneNode NewSceneObject(string name, SceneNode? parent, bool localizeTransform) =>
        NewSceneObject(name, Vector3.Zero, Vector3.Zero, parent, localizeTransform);

    public static SceneNode NewSceneObject(string name, Vector3 position, Vector3 eulerAngles, SceneNode? parent, bool localizeTransform)
    {
        var (worldPosition, worldRotation) = Place(position, eulerAngles, parent, localizeTransform);
        var node = GraphOf(parent).CreateNode(name, parent);
        // Place has already applied the parent's position and rotation, so these are world values
        // even though the node is a child by now.
        node.SetPositionAndRotation(worldPosition, worldRotation);
        return node;
    }

    // ---- copies of node templates ----

    public static SceneNode GOInstantiate(NodeTemplate template) =>
        GOInstantiate(template, template.Name, Vector3.Zero, Vector3.Zero, null, false);

    public static SceneNode GOInstantiate(NodeTemplate template, SceneNode? parent, bool localizeTransform) =>
        GOInstantiate(template, template.Name, Vector3.Zero, Vector3.Zero, parent, localizeTransform);

    public static SceneNode GOInstantiate(NodeTemplate template, string name, SceneNode? parent, bool localizeTransform) =>
        GOInstantiate(template, name, Vector3.Zero, Vector3.Zero, parent, localizeTransform);

    public static SceneNode GOInstantiate(NodeTemplate template, Vector3 position, Vector3 eulerAngles, SceneNode? parent, bool localizeTransform) =>
        GOInstantiate(template, template.Name, position, eulerAngles, parent, localizeTransform);

    public static SceneNode GOInstantiate(NodeTemplate template, string name, Vector3 position, Vector3 eulerAngles, SceneNode? parent, bool localizeTransform)
    {
        var (worldPosition, worldRotation) = Place(position, eulerAngles, parent, localizeTransform);
        var copy = template.Instantiate(GraphOf(parent), parent, worldPosition, worldRotation);
        // The name is set only after Instantiate returns, so code that runs during it cannot rely
        // on this name.
        copy.Name = name;
        return copy;
    }

    // ---- copies of templates reached through their root component ----

    public static T GOInstantiate<T>(Template<T> template) where T : Component =>
        GOInstantiate(template, template.Name, Vector3.Zero, Vector3.Zero, null, false);

    public static T GOInstantiate<T>(Template<T> template, SceneNode? parent, bool localizeTransform) where T : Component =>
        GOInstantiate(template, template.Name, Vector3.Zero, Vector3.Zero, parent, localizeTransform);

    public static T GOInstantiate<T>(Template<T> template, string name, SceneNode? parent, bool localizeTransform) where T : Component =>
        GOInstantiate(template, name, Vector3.Zero, Vector3.Zero, parent, localizeTransform);

    public static T GOInstantiate<T>(Template<T> template, Vector3 position, Vector3 eulerAngles, SceneNode? parent, bool localizeTransform) where T : Component =>
        GOInstantiate(template, template.Name, position, eulerAngles, parent, localizeTransform);

    /// <summary>
    /// The cast selects the NodeTemplate overload; without it the call would bind to this generic
    /// method again. Pick then gets the T from the finished copy.
    /// </summary>
    public static T GOInstantiate<T>(Template<T> template, string name, Vector3 position, Vector3 eulerAngles, SceneNode? parent, bool localizeTransform) where T : Component =>
        Template<T>.Pick(GOInstantiate((NodeTemplate)template, name, position, eulerAngles, parent, localizeTransform));

    // ---- user-interface copies ----

    /// <summary>A copy at the world origin turned by <paramref name="rotation"/>, laid out by its rectangle.</summary>
    public static UiRect UIGOInstantiate(NodeTemplate template, string name, Vector2 anchoredPosition, Vector2 sizeDelta, Vector3 rotation, SceneNode? parent, int childIndex)
    {
        var copy = template.Instantiate(GraphOf(parent), parent, Vector3.Zero, EulerAngles.ToQuaternion(rotation));
        copy.Name = name;
        // A template without a rectangle gets one here, so the result is never null.
        var rect = copy.GetComponent<UiRect>() ?? copy.AddComponent<UiRect>();
        rect.anchoredPosition = anchoredPosition;
        rect.sizeDelta = sizeDelta;
        // A negative index leaves the copy where parenting put it among its siblings.
        if (childIndex >= 0) copy.SetSiblingIndex(childIndex);
        return rect;
    }

    // ---- placement ----

    private static (Vector3 Position, Quaternion Rotation) Place(Vector3 position, Vector3 eulerAngles, SceneNode? parent, bool localizeTransform)
    {
        var rotation = EulerAngles.ToQuaternion(eulerAngles);
        if (parent is null || !localizeTransform) return (position, rotation);
        // The parent's rotation turns the offset but its scale does not stretch it.
        var parentRotation = parent.Rotation;
        // With the parent at (10, 0, 0) turned 90 degrees about z, an offset of (2, 0, 0) becomes
        // (0, 2, 0) and lands at (10, 2, 0). The right-hand rotation applies first, so the order
        // of the product matters.
        return (parent.Position + Vector3.Transform(position, parentRotation), parentRotation * rotation);
    }

    /// <summary>
    /// The parent's own graph comes before the current host's, which keeps a child in the same
    /// graph as its parent.
    /// </summary>
    private static SceneGraph GraphOf(SceneNode? parent) =>
        parent?.Graph ?? GameHost.Current?.Graph ?? throw new InvalidOperationException("No game host is running; scene objects need one.");
}
