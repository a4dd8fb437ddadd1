using System.Collections;
using Pixelfall.Platform.Scene;

namespace Pool;

/// <summary>
/// Scene objects made once and reused, last released first. Members are made inactive; whoever allocates
/// one shows and places it, and hides it again before releasing it. Enumerating yields the idle members,
/// the next to be reused first.
/// </summary>
public sealed class Pool<T> : IEnumerable<T> where T : Component
{
    private readonly Stack<T> _members;
    private readonly HashSet<T> _unavailable;
    private readonly Template<T> _template;
    private readonly SceneNode? _parent;
    private readonly PoolShelf? _shelf;

    public Pool(Template<T> template, SceneNode? parent, int poolSize) : this(null, template, parent, poolSize)
    {
    }

    /// <summary>
    /// A pool whose members come from the shelf where it can, and all go back to it, in use or not, when the
    /// parent's scene unloads.
    /// </summary>
    public Pool(Template<T> template, SceneNode parent, int poolSize, PoolShelf shelf) : this(shelf, template, parent, poolSize) =>
        parent.Graph.SceneUnloading += PutBackOnShelf;

    private Pool(PoolShelf? shelf, Template<T> template, SceneNode? parent, int poolSize)
    {
        _members = new Stack<T>(poolSize);
        _unavailable = new HashSet<T>(poolSize);
        _template = template;
        _parent = parent;
        _shelf = shelf;
        for (var i = 0; i < poolSize; i++) Create();
    }

    /// <summary>An idle member, or a new one when none is idle; it comes back as it was made or released.</summary>
    public T Allocate()
    {
        var member = _members.Count > 0 ? _members.Pop() : MakeMember();
        _unavailable.Add(member);
        return member;
    }

    public void Release(T member)
    {
        _members.Push(member);
        _unavailable.Remove(member);
    }

    /// <summary>Members handed out and not yet released.</summary>
    public int CurrentAmount() => _unavailable.Count;

    public Stack<T>.Enumerator GetEnumerator() => _members.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private T Create()
    {
        var member = MakeMember();
        _members.Push(member);
        return member;
    }

    private T MakeMember()
    {
        var member = _shelf?.Take(_template, _parent) ?? SceneObjects.GOInstantiate(_template, _parent, false);
        member.Node.SetActive(false);
        return member;
    }

    private void PutBackOnShelf(Scene scene)
    {
        if (scene != _parent!.Scene) return;
        _parent.Graph.SceneUnloading -= PutBackOnShelf;
        foreach (var member in _members) _shelf!.Put(_template.Name, member);
        foreach (var member in _unavailable) _shelf!.Put(_template.Name, member);
        _members.Clear();
        _unavailable.Clear();
    }
}
