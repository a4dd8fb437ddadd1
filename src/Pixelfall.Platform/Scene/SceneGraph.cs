using Pixelfall.Platform.Logging;
using Pixelfall.Platform.Rendering;

namespace Pixelfall.Platform.Scene;

/// <summary>
/// Every live node and component of one host: creation, the lifecycle hooks, the per-frame dispatch,
/// end-of-frame destruction and scene loading. All on the frame thread.
/// </summary>
public sealed class SceneGraph
{
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private readonly List<Component?> _all = new();
    private readonly List<Component?> _update = new();
    private readonly List<Component?> _fixedUpdate = new();
    private readonly List<Component?> _lateUpdate = new();
    private readonly List<Component?> _drawUi = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _pendingAwake = new();
    private readonly List<SceneNode> _destroyNodes = new();
    private readonly List<Component> _destroyComponents = new();
    private readonly Dictionary<string, Action<Scene>> _sceneBuilders = new(StringComparer.Ordinal);
    private readonly List<SceneNode> _scratchRoots = new();
    private int _buildDepth;
    private bool _needsCompaction;
    private string? _pendingScene;

    internal SceneGraph(GameHost host)
    {
        Host = host;
        PersistentScene = new Scene(PersistentSceneName);
        ActiveScene = new Scene("Boot");
    }

    public GameHost Host { get; }
    public Scene ActiveScene { get; private set; }
    public Scene PersistentScene { get; }

    /// <summary>Raised after a scene has been built by <see cref="LoadScene"/>.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>
    /// Raised when a scene load is about to destroy the active scene, while all its nodes still stand, so
    /// whatever lends nodes to it can take them back first.
    /// </summary>
    public event Action<Scene>? SceneUnloading;

    // ---- creation ----

    /// <summary>A new active node at the origin, under <paramref name="parent"/> or at the root of the active scene.</summary>
    public SceneNode CreateNode(string name, SceneNode? parent = null)
    {
        var node = new SceneNode(this, name, parent?.Scene ?? ActiveScene);
        if (parent is null) node.Scene.Roots.Add(node);
        else node.SetParent(parent, worldPositionStays: false);
        return node;
    }

    /// <summary>Keeps a root node (and its subtree) through every later scene load.</summary>
    public void MarkPersistent(SceneNode node)
    {
        if (node.Parent is not null) node.SetParent(null);
        node.Scene.Roots.Remove(node);
        node.SetSceneRecursive(PersistentScene);
        PersistentScene.Roots.Add(node);
    }

    /// <summary>
    /// While a build scope is open, creation hooks wait until the outermost scope closes, so a component's
    /// Awake sees the whole tree it was built in.
    /// </summary>
    public BuildScope Build() => new(this);

    public readonly struct BuildScope : IDisposable
    {
        private readonly SceneGraph _graph;

        internal BuildScope(SceneGraph graph)
        {
            _graph = graph;
            graph._buildDepth++;
        }

        public void Dispose()
        {
            if (--_graph._buildDepth == 0) _graph.FlushAwake();
        }
    }

    internal T AttachComponent<T>(SceneNode node, T component) where T : Component
    {
        if (node.IsDestroyed) throw new InvalidOperationException($"Cannot add {typeof(T).Name} to destroyed node '{node.Name}'.");
        component.Attach(node);
        component.Hooks = HookMasks.Of(component.GetType());
        node.AddComponentEntry(component);
        _all.Add(component);
        if ((component.Hooks & HookMask.Update) != 0) _update.Add(component);
        if ((component.Hooks & HookMask.FixedUpdate) != 0) _fixedUpdate.Add(component);
        if ((component.Hooks & HookMask.LateUpdate) != 0) _lateUpdate.Add(component);
        if ((component.Hooks & HookMask.DrawUi) != 0) _drawUi.Add(component);
        if (_buildDepth > 0) _pendingAwake.Add(component);
        else AwakeNow(component);
        return component;
    }

    private void FlushAwake()
    {
        // Awake may build more; those land at the end of the list and are handled in this same pass.
        for (var i = 0; i < _pendingAwake.Count; i++) AwakeNow(_pendingAwake[i]);
        _pendingAwake.Clear();
    }

    private void AwakeNow(Component component)
    {
        if (component.IsDestroyed || component.Awoken) return;
        component.Awoken = true;
        Invoke(component, static c => c.Awake(), "Awake");
        if (component.IsActiveAndEnabled) RunEnable(component);
    }

    // ---- activation ----

    internal void OnHierarchyActiveChanged(SceneNode node, bool nowActive)
    {
        // Only nodes whose own flag is on follow the change of their ancestors.
        foreach (var component in node.Components)
        {
            if (!component.Awoken || component.IsDestroyed || !component.Enabled) continue;
            if (nowActive) RunEnable(component);
            else RunDisable(component);
        }
        foreach (var child in node.Children)
            if (child.ActiveSelf) OnHierarchyActiveChanged(child, nowActive);
    }

    internal void OnComponentEnabledChanged(Component component)
    {
        if (!component.Awoken || component.IsDestroyed || !component.Node.ActiveInHierarchy) return;
        if (component.Enabled) RunEnable(component);
        else RunDisable(component);
    }

    private void RunEnable(Component component)
    {
        if (component.EnabledHooksRan) return;
        component.EnabledHooksRan = true;
        Invoke(component, static c => c.OnEnable(), "OnEnable");
        // Start waits for the first time a component is active, so thousands kept hidden in pools cost no frame.
        if (component.Started || component.StartPending || component.IsDestroyed) return;
        component.StartPending = true;
        _pendingStart.Add(component);
    }

    private void RunDisable(Component component)
    {
        if (!component.EnabledHooksRan) return;
        component.EnabledHooksRan = false;
        // Routines stop with their object, as they would when it goes away.
        if (!component.Node.ActiveInHierarchy) Host.Tasks.StopAll(component);
        Invoke(component, static c => c.OnDisable(), "OnDisable");
    }

    // ---- per-frame dispatch ----

    internal void RunPendingStarts()
    {
        // One pass, so a level of thousands of new cubes starts in linear time. One switched off meanwhile leaves
        // the list and comes back when it is enabled again. What a Start creates lands at the end and starts in
        // this same pass.
        for (var i = 0; i < _pendingStart.Count; i++)
        {
            var component = _pendingStart[i];
            component.StartPending = false;
            if (component.IsDestroyed || !component.IsActiveAndEnabled) continue;
            component.Started = true;
            Invoke(component, static c => c.Start(), "Start");
        }
        _pendingStart.Clear();
    }

    internal void RunUpdate() => Dispatch(_update, HookMask.Update);
    internal void RunFixedUpdate() => Dispatch(_fixedUpdate, HookMask.FixedUpdate);
    internal void RunLateUpdate() => Dispatch(_lateUpdate, HookMask.LateUpdate);

    private void Dispatch(List<Component?> list, HookMask hook)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var component = list[i];
            if (component is null || !component.Started || !component.IsActiveAndEnabled) continue;
            try
            {
                switch (hook)
                {
                    case HookMask.Update: component.Update(); break;
                    case HookMask.FixedUpdate: component.FixedUpdate(); break;
                    case HookMask.LateUpdate: component.LateUpdate(); break;
                }
            }
            catch (Exception exception)
            {
                ReportHookFailure(component, hook.ToString(), exception);
            }
        }
    }

    internal void DrawUi(IRenderBackend renderer)
    {
        // Insertion sort by order: stable, allocation-free, and the list is nearly sorted frame to frame.
        for (var i = 1; i < _drawUi.Count; i++)
        {
            var item = _drawUi[i];
            var order = item?.UiOrder ?? int.MaxValue;
            var j = i - 1;
            while (j >= 0 && (_drawUi[j]?.UiOrder ?? int.MaxValue) > order)
            {
                _drawUi[j + 1] = _drawUi[j];
                j--;
            }
            _drawUi[j + 1] = item;
        }
        foreach (var component in _drawUi)
        {
            if (component is null || !component.Started || !component.IsActiveAndEnabled) continue;
            try { component.DrawUi(renderer); }
            catch (Exception exception) { ReportHookFailure(component, "DrawUi", exception); }
        }
    }

    internal void DeliverContact(SceneNode node, in Contact contact)
    {
        foreach (var component in node.Components)
        {
            if (!component.IsActiveAndEnabled) continue;
            try { component.OnContactBegin(contact); }
            catch (Exception exception) { ReportHookFailure(component, "OnContactBegin", exception); }
        }
    }

    internal void DeliverTrigger(SceneNode node, SceneNode other)
    {
        foreach (var component in node.Components)
        {
            if (!component.IsActiveAndEnabled) continue;
            try { component.OnTriggerEnter(other); }
            catch (Exception exception) { ReportHookFailure(component, "OnTriggerEnter", exception); }
        }
    }

    internal void BroadcastPause(bool paused)
    {
        for (var i = 0; i < _all.Count; i++)
        {
            var component = _all[i];
            if (component is null || !component.IsActiveAndEnabled) continue;
            try { component.OnAppPause(paused); }
            catch (Exception exception) { ReportHookFailure(component, "OnAppPause", exception); }
        }
    }

    internal void BroadcastQuit()
    {
        for (var i = 0; i < _all.Count; i++)
        {
            var component = _all[i];
            if (component is null || !component.IsActiveAndEnabled) continue;
            try { component.OnAppQuit(); }
            catch (Exception exception) { ReportHookFailure(component, "OnAppQuit", exception); }
        }
    }

    // ---- queries ----

    /// <summary>Every live component of type T, inactive ones included, in creation order.</summary>
    public void FindAll<T>(List<T> results) where T : class
    {
        foreach (var component in _all)
            if (component is T match && !component.IsDestroyed) results.Add(match);
    }

    /// <summary>The first live component of type T in creation order, inactive ones included.</summary>
    public T? FindFirst<T>() where T : class
    {
        foreach (var component in _all)
            if (component is T match && !component.IsDestroyed) return match;
        return null;
    }

    // ---- destruction ----

    public void Destroy(SceneNode node)
    {
        if (node.IsDestroyed || node.IsDestroyPending) return;
        node.IsDestroyPending = true;
        _destroyNodes.Add(node);
    }

    public void Destroy(Component component)
    {
        if (component.IsDestroyed) return;
        _destroyComponents.Add(component);
    }

    /// <summary>Destroys at once, not at the end of the frame (authoring tools and teardown).</summary>
    public void DestroyImmediate(SceneNode node) => DestroyNodeNow(node);

    internal void FlushDestroyed()
    {
        // OnDestroy may ask for more destruction; the loop picks that up in the same flush.
        for (var i = 0; i < _destroyComponents.Count; i++) DestroyComponentNow(_destroyComponents[i]);
        _destroyComponents.Clear();
        for (var i = 0; i < _destroyNodes.Count; i++) DestroyNodeNow(_destroyNodes[i]);
        _destroyNodes.Clear();
        if (_needsCompaction) Compact();
    }

    private void DestroyNodeNow(SceneNode node)
    {
        if (node.IsDestroyed) return;
        if (node.ActiveInHierarchy) DisableSubtree(node);
        DestroySubtree(node);
        node.DetachForDestroy();
    }

    private void DisableSubtree(SceneNode node)
    {
        foreach (var component in node.Components)
            if (component.Awoken && !component.IsDestroyed) RunDisable(component);
        foreach (var child in node.Children) DisableSubtree(child);
    }

    private void DestroySubtree(SceneNode node)
    {
        node.IsDestroyed = true;
        for (var i = node.Children.Count - 1; i >= 0; i--) DestroySubtree(node.Children[i]);
        foreach (var component in node.Components) FinishComponent(component);
    }

    private void DestroyComponentNow(Component component)
    {
        if (component.IsDestroyed) return;
        if (component.Awoken) RunDisable(component);
        FinishComponent(component);
        component.Node.RemoveComponentEntry(component);
    }

    private void FinishComponent(Component component)
    {
        if (component.IsDestroyed) return;
        Host.Tasks.StopAll(component);
        if (component.Awoken) Invoke(component, static c => c.OnDestroy(), "OnDestroy");
        component.IsDestroyed = true;
        _needsCompaction = true;
    }

    private void Compact()
    {
        _needsCompaction = false;
        RemoveDestroyed(_all);
        RemoveDestroyed(_update);
        RemoveDestroyed(_fixedUpdate);
        RemoveDestroyed(_lateUpdate);
        RemoveDestroyed(_drawUi);
    }

    private static void RemoveDestroyed(List<Component?> list)
    {
        var write = 0;
        for (var read = 0; read < list.Count; read++)
        {
            var component = list[read];
            if (component is null || component.IsDestroyed) continue;
            list[write++] = component;
        }
        list.RemoveRange(write, list.Count - write);
    }

    // ---- scenes ----

    public void RegisterScene(string name, Action<Scene> builder) => _sceneBuilders[name] = builder;

    public bool HasScene(string name) => _sceneBuilders.ContainsKey(name);

    /// <summary>Loads the named scene at the end of this frame, in place of the active one.</summary>
    public void LoadScene(string name)
    {
        if (!_sceneBuilders.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' is not registered; staying in '{ActiveScene.Name}'.");
            return;
        }
        _pendingScene = name;
    }

    /// <summary>Loads the named scene at once; for the first scene, before any frame has run.</summary>
    public void LoadSceneNow(string name)
    {
        LoadScene(name);
        ApplyPendingSceneLoad();
    }

    internal void ApplyPendingSceneLoad()
    {
        if (_pendingScene is null) return;
        var name = _pendingScene;
        _pendingScene = null;

        SceneUnloading?.Invoke(ActiveScene);
        _scratchRoots.Clear();
        _scratchRoots.AddRange(ActiveScene.Roots);
        foreach (var root in _scratchRoots) DestroyNodeNow(root);
        FlushDestroyed();

        ActiveScene = new Scene(name);
        using (Build()) _sceneBuilders[name](ActiveScene);
        SceneLoaded?.Invoke(ActiveScene);
    }

    /// <summary>Tears down both scenes (the host is going away).</summary>
    internal void DestroyEverything()
    {
        _scratchRoots.Clear();
        _scratchRoots.AddRange(ActiveScene.Roots);
        _scratchRoots.AddRange(PersistentScene.Roots);
        foreach (var root in _scratchRoots) DestroyNodeNow(root);
        _pendingStart.Clear();
        _pendingAwake.Clear();
        _destroyNodes.Clear();
        _destroyComponents.Clear();
        Compact();
    }

    // ---- failures ----

    private void Invoke(Component component, Action<Component> hook, string name)
    {
        try { hook(component); }
        catch (Exception exception) { ReportHookFailure(component, name, exception); }
    }

    // A faulty component must not stop the frame: log it and go on, as the game never crashes in play.
    private static void ReportHookFailure(Component component, string hook, Exception exception) =>
        Log.Error($"{component}.{hook} failed: {exception}");
}
