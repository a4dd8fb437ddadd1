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
    private readonly Stack<T> members;
    private readonly HashSet<T> unavailable;
    private readonly Template<T> template;
    private readonly SceneNode? parent;
    private readonly PoolShelf? shelf;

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
        members = new Stack<T>(poolSize);
        unavailable = new HashSet<T>(poolSize);
        this.template = template;
        this.parent = parent;
        this.shelf = shelf;
        for (var i = 0; i < poolSize; i++) Create();
    }

    /// <summary>An idle member, or a new one when none is idle; it comes back as it was made or released.</summary>
    public T Allocate()
    {
        var member = members.Count > 0 ? members.Pop() : MakeMember();
        unavailable.Add(member);
        return member;
    }

    public void Release(T member)
    {
        members.Push(member);
        unavailable.Remove(member);
    }

    /// <summary>Members handed out and not yet released.</summary>
    public int CurrentAmount() => unavailable.Count;

    public Stack<T>.Enumerator GetEnumerator() => members.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private T Create()
    {
        var member = MakeMember();
        members.Push(member);
        return member;
    }

    private T MakeMember()
    {
        var member = shelf?.Take(template, parent) ?? SceneObjects.GOInstantiate(template, parent, false);
        member.Node.SetActive(false);
        return member;
    }

    private void PutBackOnShelf(Scene scene)
    {
        if (scene != parent!.Scene) return;
        parent.Graph.SceneUnloading -= PutBackOnShelf;
        foreach (var member in members) shelf!.Put(template.Name, member);
        foreach (var member in unavailable) shelf!.Put(template.Name, member);
        members.Clear();
        unavailable.Clear();
    }
}
