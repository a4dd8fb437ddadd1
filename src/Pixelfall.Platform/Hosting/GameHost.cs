using Pixelfall.Platform.Audio;
using Pixelfall.Platform.Hosting;
using Pixelfall.Platform.Input;
using Pixelfall.Platform.Logging;
using Pixelfall.Platform.Loop;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Physics;
using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Scene;
using Pixelfall.Platform.Seams;
using Pixelfall.Platform.Store;
using Pixelfall.Platform.Tasks;
using Pixelfall.Platform.Tweening;
using Pixelfall.Platform.Ui;

namespace Pixelfall.Platform;

/// <summary>
/// One running game: the scene graph, the clock, routines, tweens, physics and the backends, and the frame
/// loop that drives them. The window and the headless runs use this same loop; only the backends differ.
/// </summary>
public sealed class GameHost : IDisposable
{
    private float _physicsAccumulator;
    private bool _paused;
    private bool _closeRequested;

    /// <param name="errors">Counts the run's error lines; one started before the host also counts those of the
    /// start-up (the store opening, the content). The host disposes it; a new one starts with the host when none is given.</param>
    public GameHost(HostBackends backends, ISaveStore store, ErrorCounter? errors = null)
    {
        if (Current is not null) throw new InvalidOperationException("Another game host is still running; dispose it first.");
        Backends = backends;
        Store = store;
        Errors = errors ?? new ErrorCounter();
        Clock = new GameClock();
        Tasks = new TaskRunner(Clock);
        Tweener = new Tweener();
        Sdk = new PublisherSdk(Tasks);
        Graph = new SceneGraph(this);
        Rendering = new RenderSystem(backends.Renderer);
        Physics = new PhysicsSystem(Graph);
        Current = this;
    }

    /// <summary>The live host. Services are found through it; there is one at a time.</summary>
    public static GameHost? Current { get; private set; }

    public HostBackends Backends { get; }

    /// <summary>The error lines logged while this host runs.</summary>
    public ErrorCounter Errors { get; }

    /// <summary>Run-time progress; owned by whoever made the host.</summary>
    public ISaveStore Store { get; }
    public GameClock Clock { get; }
    public TaskRunner Tasks { get; }
    public Tweener Tweener { get; }

    /// <summary>The publisher's ads-and-analytics SDK.</summary>
    public PublisherSdk Sdk { get; }

    /// <summary>The game's random numbers; seeded, a run plays the same way twice.</summary>
    public GameRandom Random { get; } = new();

    /// <summary>The haptics library: light taps on demand.</summary>
    public Haptics Haptics { get; } = new();

    public SceneGraph Graph { get; }
    public RenderSystem Rendering { get; }

    /// <summary>Where the pointer goes in the user interface, and the buttons' clicks.</summary>
    public UiPointer Ui { get; } = new();
    public PhysicsSystem Physics { get; }

    /// <summary>Where the last frame's time went.</summary>
    public FramePhaseTimes Phases { get; } = new();
    public TemplateLibrary Templates { get; } = new();
    public IInputBackend Input => Backends.Input;
    public IAudioBackend Audio => Backends.Audio;

    /// <summary>A frame is on screen; raised before the scene it asked for loads, which the next frame shows.</summary>
    public event Action? FrameDrawn;

    /// <summary>The game has been told it is closing (pause then quit have run); stop running frames.</summary>
    public bool IsClosed { get; private set; }

    public bool IsPaused => _paused;

    /// <summary>The frame lengths <see cref="RunFrames"/> and <see cref="RunUntil"/> run with; steady by default.</summary>
    public IFrameLengths FrameLengths { get; set; } = SteadyFrames.Instance;

    /// <summary>The host serves authoring tools, not play: what they destroy goes at once, not at the end of a frame.</summary>
    public bool IsAuthoring { get; set; }

    public void SetTargetFrameRate(int framesPerSecond)
    {
        Clock.TargetFrameRate = framesPerSecond;
        Backends.Window?.SetTargetFrameRate(framesPerSecond);
    }

    /// <summary>Runs one frame of the given length in game seconds.</summary>
    public void RunFrame(float seconds)
    {
        if (IsClosed) return;
        Clock.BeginFrame(seconds);
        Input.Poll();
        ReadWindowEvents();
        Ui.Step(Input);

        Phases.BeginFrame();
        Graph.RunPendingStarts();
        _physicsAccumulator += Clock.DeltaTime;
        while (_physicsAccumulator >= GameClock.FixedStep)
        {
            _physicsAccumulator -= GameClock.FixedStep;
            Phases.Start();
            Graph.RunFixedUpdate();
            Phases.Stop(FramePhase.FixedUpdate);
            Phases.Start();
            Physics.Step(GameClock.FixedStep);
            Phases.Stop(FramePhase.Physics);
        }

        Phases.Start();
        Graph.RunPendingStarts();
        Graph.RunUpdate();
        Phases.Stop(FramePhase.Update);
        Phases.Start();
        Tasks.Step();
        Tweener.Update(Clock.DeltaTime);
        Phases.Stop(FramePhase.TasksAndTweens);
        Phases.Start();
        Graph.RunLateUpdate();
        Graph.FlushDestroyed();
        Phases.Stop(FramePhase.LateUpdateAndCleanup);

        Phases.Start();
        Rendering.Render(Graph);
        Phases.Stop(FramePhase.Render);
        FrameDrawn?.Invoke();

        // A scene asked for during the frame loads once the frame is drawn: the frame that asked shows the scene
        // it ran, and the first frame of all (the splash) is on screen before the player's level is built.
        Phases.Start();
        Graph.ApplyPendingSceneLoad();
        Phases.Stop(FramePhase.LateUpdateAndCleanup);

        if (_closeRequested) Close();
    }

    /// <summary>Runs frames of the host's <see cref="FrameLengths"/>: at the target rate unless told otherwise.</summary>
    public void RunFrames(int count)
    {
        for (var i = 0; i < count && !IsClosed; i++) RunFrame(HeadlessFrameSeconds);
    }

    /// <summary>Runs frames until the condition holds; false when it still does not after maxFrames.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames && !IsClosed; i++)
        {
            if (condition()) return true;
            RunFrame(HeadlessFrameSeconds);
        }
        return condition();
    }

    private float HeadlessFrameSeconds => FrameLengths.Next(1f / Math.Max(1, Clock.TargetFrameRate));

    /// <summary>The game goes to the background (true) or comes back (false).</summary>
    public void SetPaused(bool paused)
    {
        if (_paused == paused) return;
        _paused = paused;
        Graph.BroadcastPause(paused);
        // What the game saved on pause, and anything a failing disk held back, is written before the app is left.
        if (paused) Store.Flush();
    }

    /// <summary>Closes at the end of the current frame, or at once between frames.</summary>
    public void RequestClose() => _closeRequested = true;

    /// <summary>Closing is reported as going to the background and then quitting, as a phone reports a swipe-away.</summary>
    public void Close()
    {
        if (IsClosed) return;
        SetPaused(true);
        Graph.BroadcastQuit();
        Store.Flush();
        IsClosed = true;
    }

    private void ReadWindowEvents()
    {
        var window = Backends.Window;
        if (window is null) return;
        SetPaused(window.InBackground);
        if (window.CloseRequested) _closeRequested = true;
    }

    public void Dispose()
    {
        Graph.DestroyEverything();
        Tasks.Clear();
        Tweener.KillAll();
        Physics.Dispose();
        Errors.Dispose();
        if (Current == this) Current = null;
    }
}
