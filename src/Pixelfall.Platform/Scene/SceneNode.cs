/*
 * Keeps a tree of nodes in which local position, rotation and scale are the stored truth and world
 * values are a cache. Writing a local value marks the node and its descendants stale, and the next
 * world read rebuilds the node from its parent, refreshing stale ancestors on the way. A node sits
 * either in its parent's child list or in its scene's roots, and reparenting, reordering and
 * detaching edit that list. Active-state changes, component attachment and destruction are passed
 * to the graph.
 */
using System.Numerics;
using Pixelfall.Platform.Mathematics;

namespace Pixelfall.Platform.Scene;

/// <summary>
/// One object of the scene: a name, an active flag, a place in the hierarchy, a transform and components.
/// Made only through <see cref="SceneGraph.CreateNode"/> (or a template), destroyed at the end of the frame.
/// </summary>
public sealed class SceneNode
{
    private readonly List<SceneNode> _children = new();
    private readonly List<Component> _components = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    /// <summary>
    /// The cached world matrix and rotation are valid only while _worldDirty is false, so outside
    /// Refresh they are read through WorldMatrix and Rotation.
    /// </summary>
    private Matrix4x4 _world = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _worldDirty = true;
    private bool _activeSelf = true;

    /// <summary>
    /// Only stores its arguments: the new node is in no sibling list yet, so the caller has to
    /// enter it in the scene's roots or give it a parent.
    /// </summary>
    internal SceneNode(SceneGraph graph, string name, Scene scene)
    {
        Graph = graph;
        Name = name;
        Scene = scene;
    }

    public SceneGraph Graph { get; }
    public string Name { get; set; }

    /// <summary>The scene the node belongs to; children share their root's scene.</summary>
    public Scene Scene { get; internal set; }

    public SceneNode? Parent { get; private set; }
    public ReadOnlyNodeList<SceneNode> Children => new(_children);
    public ReadOnlyNodeList<Component> Components => new(_components);
    public bool IsDestroyed { get; internal set; }

    /// <summary>Destruction has been asked for; it takes effect at the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    public bool ActiveSelf => _activeSelf;
    /// <summary>
    /// Walks up to the root on each call, stopping at the first inactive node.
    /// </summary>
    public bool ActiveInHierarchy => _activeSelf && (Parent is null || Parent.ActiveInHierarchy);

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        var wasActive = ActiveInHierarchy;
        _activeSelf = active;
        // The graph hears only of a change in effective state. Switching a node on under an
        // inactive parent leaves both readings false, so nothing is sent.
        if (wasActive != ActiveInHierarchy) Graph.OnHierarchyActiveChanged(this, !wasActive);
    }

    // ---- transform ----

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = value; MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>
    /// Only the quaternion is stored, so the angles read back are converted from it and can differ
    /// from those set while meaning the same rotation.
    /// </summary>
    public Vector3 LocalEulerAngles
    {
        get => Mathematics.EulerAngles.FromQuaternion(_localRotation);
        set => LocalRotation = Mathematics.EulerAngles.ToQuaternion(value);
    }

    public Vector3 Position
    {
        get => WorldMatrix.Translation;
        set
        {
            if (Parent is null) { LocalPosition = value; return; }
            Matrix4x4.Invert(Parent.WorldMatrix, out var inverse);
            // The setter undoes the parent's whole transform. With an unrotated parent at x = 5
            // and scale 2, a world x of 7 is stored as local (7 - 5) / 2 = 1.
            LocalPosition = Vector3.Transform(value, inverse);
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        // The world rotation is parent * local, so multiplying by the parent's inverse on the left
        // leaves the local part; swapping the operands would give another rotation.
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Mathematics.EulerAngles.FromQuaternion(Rotation);
        set => Rotation = Mathematics.EulerAngles.ToQuaternion(value);
    }

    /// <summary>Scale of the node in the world, ignoring any shear from rotated parents.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    /// <summary>
    /// The three axes are turned by the rotation alone, so scale does not change their length.
    /// </summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Matrix4x4 WorldMatrix
    {
        get { Refresh(); return _world; }
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Changes whenever the node's place in the world may have changed (its own or a parent's move).</summary>
    public int TransformVersion { get; private set; }

    private void MarkDirty()
    {
        // A stale node has only stale descendants, because refreshing a child refreshes its parent
        // first. Stopping here therefore misses no one, and several writes with no world read
        // between them raise the version once.
        if (_worldDirty) return;
        _worldDirty = true;
        TransformVersion++;
        foreach (var child in _children) child.MarkDirty();
    }

    private void Refresh()
    {
        if (!_worldDirty) return;
        // System.Numerics multiplies row vectors, so the leftmost matrix acts first: scale, then
        // rotation, then translation. In another order the node's own scale or rotation would also
        // act on its position.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (Parent is null)
        {
            _world = local;
            _worldRotation = _localRotation;
        }
        else
        {
            // Reading the parent's matrix refreshes it when stale, which upholds the rule
            // MarkDirty relies on: a clean node has clean ancestors.
            _world = local * Parent.WorldMatrix;
            _worldRotation = Parent.Rotation * _localRotation;
        }
        _worldDirty = false;
    }

    // ---- hierarchy ----

    /// <summary>Moves the node under a new parent (or to the root of its scene when null).</summary>
    public void SetParent(SceneNode? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        // A cycle would make the upward walks and the recursion through children endless.
        if (parent is not null && (parent == this || parent.IsDescendantOf(this)))
            throw new InvalidOperationException($"'{Name}' cannot be parented under its own descendant '{parent.Name}'.");

        // World pose and active state must be read before the links change, as they depend on the
        // old parent. Reading the pose also leaves the node clean, so the MarkDirty below reaches
        // the whole subtree.
        var position = Position;
        var rotation = Rotation;
        var wasActive = ActiveInHierarchy;

        // Must run while Parent still names the old parent, since that decides which list the node
        // is removed from.
        LeaveSiblings();

        Parent = parent;
        if (parent is null) Scene.Roots.Add(this);
        else
        {
            parent._children.Add(this);
            SetSceneRecursive(parent.Scene);
        }
        MarkDirty();
        if (worldPositionStays)
        {
            // Local position and rotation are recomputed against the new parent. Local scale is
            // kept as it is, so the world size can change with the parent's scale.
            Position = position;
            Rotation = rotation;
        }
        if (wasActive != ActiveInHierarchy) Graph.OnHierarchyActiveChanged(this, !wasActive);
    }

    public int GetSiblingIndex() => Parent is null ? Scene.Roots.IndexOf(this) : Parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        var siblings = Parent is null ? Scene.Roots : Parent._children;
        siblings.Remove(this);
        // Count is taken after the removal, so the largest index means last. In A, B, C, moving A
        // to 5 clamps to 2 and gives B, C, A.
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
    }

    /// <summary>
    /// A node does not count as its own descendant, which is why SetParent tests for that
    /// separately.
    /// </summary>
    public bool IsDescendantOf(SceneNode ancestor)
    {
        for (var node = Parent; node is not null; node = node.Parent)
            if (node == ancestor) return true;
        return false;
    }

    /// <summary>
    /// Looks at direct children only; when names repeat, the first in sibling order wins.
    /// </summary>
    public SceneNode? FindChild(string name)
    {
        foreach (var child in _children)
            if (child.Name == name) return child;
        return null;
    }

    internal void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        foreach (var child in _children) child.SetSceneRecursive(scene);
    }

    /// <summary>
    /// Takes the node out of its sibling list only; Parent and the node's own children stay as they
    /// were.
    /// </summary>
    internal void DetachForDestroy() => LeaveSiblings();

    // Searched from the end: pools and teardowns take back the newest children first, so a node among
    // thousands of siblings is found at once.
    private void LeaveSiblings()
    {
        var siblings = Parent is null ? Scene.Roots : Parent._children;
        var at = siblings.LastIndexOf(this);
        // A node that is no longer listed is passed over, so leaving twice does no harm.
        if (at >= 0) siblings.RemoveAt(at);
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => Graph.AttachComponent(this, new T());

    public T AddComponent<T>(T component) where T : Component => Graph.AttachComponent(this, component);

    /// <summary>
    /// Edits the list and nothing else; AddComponent goes through the graph instead.
    /// </summary>
    internal void AddComponentEntry(Component component) => _components.Add(component);

    internal void RemoveComponentEntry(Component component) => _components.Remove(component);

    /// <summary>
    /// T may be an interface or base class. The first match in list order is returned, and
    /// components already destroyed but still listed are skipped.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
            if (component is T match && !component.IsDestroyed) return match;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        // On false the out value is null, despite its non-nullable type.
        return component is not null;
    }

    /// <summary>Depth first, this node first; inactive nodes only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive node ends the search for its whole branch, even where children are active
        // themselves.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// Appends to the caller's list without clearing it, so one list can gather several searches.
    /// </summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var component in _components)
            if (component is T match && !component.IsDestroyed) results.Add(match);
        foreach (var child in _children) child.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>
    /// Starts with this node and moves upward, whether or not the nodes are active.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var node = this; node is not null; node = node.Parent)
        {
            var found = node.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Asks for destruction at the end of the frame.</summary>
    public void Destroy() => Graph.Destroy(this);

    public override string ToString() => Name;
}
