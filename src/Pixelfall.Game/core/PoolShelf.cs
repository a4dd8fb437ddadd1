using Global;
using Pixelfall.Platform.Scene;

namespace Pool;

/// <summary>
/// Pooled scene objects kept from one level to the next: a level takes its members from here as it makes them
/// and puts them all back as its scene goes, so once the largest level has been played a level load makes
/// almost nothing new, and nothing a level made grows old in memory only to die at the next load.
/// Members are kept by template name, so a template must set up the same object for every level; whatever
/// differs between levels (a scale, a colour) is set each time a member is used.
/// </summary>
public sealed class PoolShelf : Singleton<PoolShelf>
{
    private const int StockPerFrame = 128;

    private readonly Dictionary<string, Stack<Component>> _idle = new();
    private Stack<Component>? _stocking;
    private int _stockTarget;
    private Func<Component>? _stockOne;
    private Action? _onStocked;

    /// <summary>The host's shelf, made the first time a level asks for it; it outlives every scene.</summary>
    public static PoolShelf Of(SceneGraph graph)
    {
        if (instance is { } shelf && shelf.Node.Graph == graph) return shelf;
        var node = graph.CreateNode("Pool Shelf");
        graph.MarkPersistent(node);
        return node.AddComponent<PoolShelf>();
    }

    /// <summary>Members of the template waiting for a level.</summary>
    public int IdleCount(string templateName) => _idle.TryGetValue(templateName, out var members) ? members.Count : 0;

    /// <summary>An idle member of the template moved under <paramref name="parent"/>, still hidden; none when none waits.</summary>
    public T? Take<T>(Template<T> template, SceneNode? parent) where T : Component
    {
        if (!_idle.TryGetValue(template.Name, out var members)) return null;
        while (members.TryPop(out var member))
        {
            if (member.IsDestroyed || member.Node.IsDestroyed || member is not T kept) continue;
            kept.Node.SetParent(parent, worldPositionStays: false);
            return kept;
        }
        return null;
    }

    /// <summary>
    /// Makes hidden members of the template until at least this many wait, so no later level has to; a few each
    /// frame, so the level on screen runs on meanwhile, then <paramref name="stocked"/>. A later request replaces
    /// one not yet done.
    /// </summary>
    public void Stock<T>(Template<T> template, int idleCount, Action? stocked = null) where T : Component
    {
        _stocking = Members(template.Name);
        _stockTarget = idleCount;
        _onStocked = stocked;
        _stockOne = () =>
        {
            var member = SceneObjects.GOInstantiate(template, Node, false);
            member.Node.SetActive(false);
            return member;
        };
    }

    protected override void Update()
    {
        if (_stocking is null) return;
        for (var made = 0; made < StockPerFrame && _stocking.Count < _stockTarget; made++) _stocking.Push(_stockOne!());
        if (_stocking.Count < _stockTarget) return;
        _stocking = null;
        var done = _onStocked;
        _onStocked = null;
        done?.Invoke();
    }

    /// <summary>Hides the member and keeps it for the next level.</summary>
    public void Put(string templateName, Component member)
    {
        if (member.IsDestroyed || member.Node.IsDestroyed) return;
        member.Node.SetActive(false);
        member.Node.SetParent(Node, worldPositionStays: false);
        Members(templateName).Push(member);
    }

    private Stack<Component> Members(string templateName)
    {
        if (!_idle.TryGetValue(templateName, out var members)) _idle.Add(templateName, members = new Stack<Component>());
        return members;
    }
}
