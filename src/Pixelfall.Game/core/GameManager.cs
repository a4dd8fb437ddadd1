using Pixelfall.Platform.Store;

namespace Global;

/// <summary>
/// The start-up service: fixes the frame rate, starts the publisher's SDK and, once it is ready, runs the
/// start-up chain. Also owns the audio and haptics switches, the test group, the starting money and
/// whether the finger holds the joystick.
/// </summary>
public sealed class GameManager : Singleton<GameManager>
{
    public const string SAVE_HAPTICS = "SAVE_HAPTICS";
    public const string SAVE_AUDIO = "SAVE_AUDIO";

    private const int FramesPerSecond = 60;
    private const int TweenCapacity = 500;
    private const int SequenceCapacity = 50;

    /// <summary>Money the player owns before any money has been saved.</summary>
    public int startMoneyAmount = 100;

    /// <summary>True while the finger holds the joystick; the gun moves and fires only then.</summary>
    public bool joystickController;

    private readonly List<IStartupStep> _startupSteps = new();

    private ISaveStore Store => Host.Store;

    protected override void Awake()
    {
        base.Awake();
        Host.SetTargetFrameRate(FramesPerSecond);
        Host.Sdk.Ready += OnVantoraReady;
        Host.Sdk.Initialize();
    }

    // A copy that is gone must not answer the SDK with a stale store or scene.
    protected override void OnDestroy() => Host.Sdk.Ready -= OnVantoraReady;

    public void SetHaptics(bool value) => SetFlag(SAVE_HAPTICS, value);
    public bool GetHaptics() => GetFlag(SAVE_HAPTICS);
    public void ResetHaptics() => SetHaptics(GetHaptics());

    public void SetAudio(bool value) => SetFlag(SAVE_AUDIO, value);
    public bool GetAudio() => GetFlag(SAVE_AUDIO);
    public void ResetAudio() => SetAudio(GetAudio());

    public ABTestType GetABTest() => ABTestType.Control;

    private void SetFlag(string key, bool value) => Store.SetInt(key, value ? 1 : 0);

    // Absent means on; anything but 1 is off.
    private bool GetFlag(string key) => Store.GetInt(key, 1) == 1;

    private void InitializeTweener()
    {
        Host.Tweener.Initialize(false, false);
        Host.Tweener.SetCapacity(TweenCapacity, SequenceCapacity);
    }

    private void OnVantoraReady()
    {
        InitializeTweener();
        ResetAudio();
        ResetHaptics();
        RunStartupSteps(StartupStage.PlayerLevel);
        RunStartupSteps(StartupStage.Ads);
        RunStartupSteps(StartupStage.Offers);
    }

    private void RunStartupSteps(StartupStage stage)
    {
        _startupSteps.Clear();
        Host.Graph.FindAll(_startupSteps);
        foreach (var step in _startupSteps)
            if (step.Stage == stage) step.RunStartupStep();
        _startupSteps.Clear();
    }
}
