using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Tasks;

namespace Pixelfall.Platform.Scene;

/// <summary>
/// Behaviour attached to a node. The hooks run on the frame thread in this order of life:
/// Awake (creation), OnEnable, Start (before the first frame it is active), then each frame Update and
/// LateUpdate, each physics step FixedUpdate, and at the end OnDisable and OnDestroy.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private SceneNode? _node;

    public SceneNode Node => _node ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a node.");

    internal void Attach(SceneNode node) => _node = node;

    public GameHost Host => Node.Graph.Host;

    public bool IsDestroyed { get; internal set; }
    internal bool Awoken { get; set; }
    internal bool Started { get; set; }

    /// <summary>On the list of components to start; only while active and not yet started.</summary>
    internal bool StartPending { get; set; }

    /// <summary>OnEnable has run and OnDisable has not run since.</summary>
    internal bool EnabledHooksRan { get; set; }

    internal HookMask Hooks { get; set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Node.Graph.OnComponentEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && _node is not null && _node.ActiveInHierarchy;

    /// <summary>Runs when the component is created (once its template or scene is fully built).</summary>
    protected internal virtual void Awake() { }

    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }

    /// <summary>Runs once, before the first frame in which the component is active and enabled.</summary>
    protected internal virtual void Start() { }

    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }

    protected internal virtual void OnContactBegin(in Contact contact) { }
    protected internal virtual void OnTriggerEnter(SceneNode other) { }

    /// <summary>True when the game goes to the background, false when it comes back.</summary>
    protected internal virtual void OnAppPause(bool paused) { }

    protected internal virtual void OnAppQuit() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Draws on the UI canvas, after the 3D pass, in order of <see cref="UiOrder"/>.</summary>
    protected internal virtual void DrawUi(IRenderBackend renderer) { }

    /// <summary>Lower draws first (further back) in the UI pass.</summary>
    public int UiOrder { get; set; }

    // ---- tasks ----

    /// <summary>Starts a routine owned by this component; it ends when the component or its node goes away.</summary>
    public TaskHandle StartTask(TimedTask task) => Host.Tasks.Start(task, this);

    public void StopAllTasks() => Host.Tasks.StopAll(this);

    // ---- shortcuts ----

    public T? GetComponent<T>() where T : class => Node.GetComponent<T>();

    public void Destroy() => Node.Graph.Destroy(this);

    public override string ToString() => $"{Node.Name}/{GetType().Name}";
}
