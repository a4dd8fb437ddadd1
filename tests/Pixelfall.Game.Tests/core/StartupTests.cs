/*
 * Checks the start-up of the global services. The initializer builds the "_Global" object from its
 * template and starts the SDK, which reports ready on the next frame; only then does the game
 * manager write the settings and run the start-up steps by stage. Recording components stand in
 * for those steps and share one list, so the tests can compare the order. Others cover stored
 * settings, a manager destroyed too early and a missing template.
 */
using Global;
using Pixelfall.Platform.Logging;
using Pixelfall.Platform.Scene;
using Weapons;

namespace Pixelfall.Game.Tests.core;

/// <summary>Stands in for a service that takes a step of the start-up chain, and notes what it saw.</summary>
public sealed class RecordingStartupStep : Component, IStartupStep
{
    public StartupStage Stage { get; set; }
    public List<string> Record { get; set; } = new();

    public void RunStartupStep()
    {
        var store = Host.Store;
        // Both keys must exist by the time a step runs. If not, the suffix added below makes the
        // order test fail on its text.
        var settingsWritten = store.HasKey(GameManager.SAVE_AUDIO) && store.HasKey(GameManager.SAVE_HAPTICS);
        Record.Add($"{Stage}{(settingsWritten ? "" : " before settings")}");
    }
}

[Collection("Host")]
public sealed class StartupTests : IDisposable
{
    private readonly TestHost _test = new();
    private readonly List<string> _record = new();

    public void Dispose() => _test.Dispose();

    private void StartApp()
    {
        // The templates have to be registered first, because the initializer looks up "_Global"
        // among them.
        GlobalTemplate.Register(_test.Host.Templates, WeaponCatalog.LoadDefault());
        GlobalSceneInitializer.OnBeforeSceneLoadRuntimeMethod();
    }

    /// <summary>
    /// May be called after StartApp, since the chain doesn't run until a frame has passed. The node
    /// is persistent, so a scene load doesn't remove it.
    /// </summary>
    private void AddStep(StartupStage stage)
    {
        var node = _test.Host.Graph.CreateNode($"{stage} service");
        node.AddComponent(new RecordingStartupStep { Stage = stage, Record = _record });
        _test.Host.Graph.MarkPersistent(node);
    }

    [Fact]
    public void Start_up_keeps_one_copy_of_the_global_services_and_runs_at_60_frames_per_second()
    {
        // Starts from another rate, so that the 60 checked below must come from start-up.
        _test.Host.SetTargetFrameRate(30);

        StartApp();

        var manager = GameManager.instance;
        Assert.NotNull(manager);
        var root = manager.Node.Parent!;
        Assert.Equal("_Global", root.Name);
        Assert.Null(root.Parent);
        Assert.Equal(SceneGraph.PersistentSceneName, root.Scene.Name);
        Assert.Equal(60, _test.Host.Clock.TargetFrameRate);
        Assert.True(_test.Host.Sdk.IsInitialized);

        _test.Host.Graph.RegisterScene("Level 1", _ => { });
        _test.Host.Graph.LoadScene("Level 1");
        _test.Host.RunFrames(2);
        Assert.Same(manager, GameManager.instance);
        // Loading a scene must neither replace the manager nor add a second "_Global" root.
        Assert.Single(_test.Host.Graph.PersistentScene.RootNodes, node => node.Name == "_Global");
    }

    [Fact]
    public void Nothing_of_the_chain_runs_before_the_sdk_reports_ready_on_the_next_frame()
    {
        StartApp();
        AddStep(StartupStage.PlayerLevel);
        AddStep(StartupStage.Ads);
        AddStep(StartupStage.Offers);

        // Right after the call the SDK is initialized but not ready, so neither steps nor settings
        // may have left a trace.
        Assert.False(_test.Host.Sdk.IsReady);
        Assert.Empty(_record);
        Assert.False(_test.Store.HasKey(GameManager.SAVE_AUDIO));
        Assert.False(_test.Store.HasKey(GameManager.SAVE_HAPTICS));

        _test.Host.RunFrames(1);

        Assert.True(_test.Host.Sdk.IsReady);
        Assert.Equal(3, _record.Count);
    }

    [Fact]
    public void The_chain_writes_the_settings_then_loads_the_level_then_the_ads_then_the_offers()
    {
        StartApp();
        // Added in reverse on purpose: the order has to come from the stage, not from creation.
        // Two steps of the same stage must both run.
        AddStep(StartupStage.Offers);
        AddStep(StartupStage.Ads);
        AddStep(StartupStage.PlayerLevel);
        AddStep(StartupStage.Offers);

        _test.Host.RunFrames(3);

        Assert.Equal(new[] { "PlayerLevel", "Ads", "Offers", "Offers" }, _record);
    }

    [Fact]
    public void A_manager_gone_before_the_sdk_is_ready_runs_no_chain()
    {
        StartApp();
        AddStep(StartupStage.PlayerLevel);
        // Immediate, so that the manager is gone before the frame in which the SDK becomes ready.
        // The SDK still gets there, but nothing may react to it.
        _test.Host.Graph.DestroyImmediate(GameManager.instance!.Node);

        _test.Host.RunFrames(3);

        Assert.True(_test.Host.Sdk.IsReady);
        Assert.Empty(_record);
        Assert.False(_test.Store.HasKey(GameManager.SAVE_AUDIO));
    }

    public static TheoryData<string, int?, int, bool> StoredSettings()
    {
        var data = new TheoryData<string, int?, int, bool>();
        foreach (var key in new[] { GameManager.SAVE_AUDIO, GameManager.SAVE_HAPTICS })
        {
            // Null means that nothing was stored, which counts as on and is written as 1. Of the
            // stored values only 1 is on; 2 and -1 are both written back as 0.
            data.Add(key, null, 1, true);
            data.Add(key, 1, 1, true);
            data.Add(key, 0, 0, false);
            data.Add(key, 2, 0, false);
            data.Add(key, -1, 0, false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(StoredSettings))]
    public void Start_up_writes_each_setting_back_as_1_or_0(string key, int? stored, int written, bool on)
    {
        // Skips the write for null, so that the key is really absent and not merely 0.
        if (stored is { } value) _test.Store.SetInt(key, value);

        StartApp();
        _test.Host.RunFrames(2);

        // The fallback of -99 is neither 0 nor 1, so a key that was never written can't pass.
        Assert.Equal(written, _test.Store.GetInt(key, -99));
        var manager = GameManager.instance!;
        Assert.Equal(on, key == GameManager.SAVE_AUDIO ? manager.GetAudio() : manager.GetHaptics());
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Switches_are_stored_as_1_or_0_and_read_back(bool value, int stored)
    {
        StartApp();
        var manager = GameManager.instance!;

        manager.SetAudio(value);
        // Given the opposite value, so that mixing up the two keys or getters would fail.
        manager.SetHaptics(!value);

        Assert.Equal(stored, _test.Store.GetInt(GameManager.SAVE_AUDIO, -99));
        Assert.Equal(1 - stored, _test.Store.GetInt(GameManager.SAVE_HAPTICS, -99));
        Assert.Equal(value, manager.GetAudio());
        Assert.Equal(!value, manager.GetHaptics());
    }

    [Fact]
    public void The_test_group_is_control_whatever_the_store_holds()
    {
        foreach (var key in new[] { "ABTest", "AB_TEST", "Group", GameManager.SAVE_AUDIO }) _test.Store.SetInt(key, 1);
        StartApp();

        Assert.Equal(ABTestType.Control, GameManager.instance!.GetABTest());
        Assert.Equal(0, (int)ABTestType.Control);
    }

    [Fact]
    public void A_missing_global_template_is_logged_and_the_game_goes_on()
    {
        using var log = new LogRecorder();

        // Called without StartApp, so no template is registered. Start-up must log an error naming
        // "_Global" and let the frames run on without a manager.
        GlobalSceneInitializer.OnBeforeSceneLoadRuntimeMethod();
        _test.Host.RunFrames(2);

        Assert.Null(GameManager.instance);
        Assert.Contains(log.Lines, line => line.Level == LogLevel.Error && line.Message.Contains("\"_Global\""));
    }
}
