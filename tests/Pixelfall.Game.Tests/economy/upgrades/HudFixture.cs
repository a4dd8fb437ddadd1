using System.Numerics;
using Global;
using Pixelfall.Game.Tests.ui.audio;
using Pixelfall.Game.Tests.weapons;
using Pixelfall.Platform;
using Pixelfall.Platform.Hosting;
using Pixelfall.Platform.Input;
using Pixelfall.Platform.Store;
using Pixelfall.Platform.Ui;
using Players;
using UI;
using Upgrades;
using Weapons;

namespace Pixelfall.Game.Tests.economy.upgrades;

/// <summary>
/// The persistent services on a headless host with recorded sound, two guns with priced levels, an income
/// upgrade costing 10 × level, and a full-canvas rectangle to build the bars in. The store lives in a folder
/// of its own, so <see cref="Restart"/> can start the game again on the same saved state.
/// </summary>
public sealed class HudFixture : IDisposable
{
    public const int IncomeMaxLevel = 5;
    public const int Gun0MaxLevel = 4;
    public const int Gun1MaxLevel = 8;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pixelfall-hud-" + Guid.NewGuid().ToString("N"));

    public HudFixture() => Boot();

    public WeaponTemplate[] Guns { get; private set; } = [];
    public IncomeUpgrade Income { get; private set; } = new();
    public RecordingAudio Audio { get; private set; } = new();
    public SaveStore Store { get; private set; } = null!;
    public GameHost Host { get; private set; } = null!;
    public UiRect Canvas { get; private set; } = null!;

    public ScriptedInput Input => (ScriptedInput)Host.Input;
    public PlayerWallet Wallet => PlayerWallet.instance!;
    public WeaponManager Weapons => WeaponManager.instance!;

    public float Money
    {
        get => Wallet.GetMoney();
        set => Store.SetFloat(PlayerWallet.MONEY_SAVE_NAME, value);
    }

    /// <summary>How often the button sound has played.</summary>
    public int ButtonSounds
    {
        get
        {
            var clips = AudioManager.instance!.audioPresets[AudioKey.UI_Button].clips;
            return Audio.Plays.Count(play => clips.Any(clip => clip.Id == play.Sound));
        }
    }

    public WeaponStats Gun(int id) => Guns[id].stats;

    /// <summary>The game closes and starts again on the same store; the bars are the caller's to build again.</summary>
    public void Restart()
    {
        Shutdown();
        Boot();
    }

    /// <summary>
    /// A press and release at the centre of the control, through the pointer as a player makes it; a quick one
    /// goes down and up before the next frame, as a touchpad tap does.
    /// </summary>
    public void Tap(UiButton button, bool quick = false)
    {
        var rect = button.GetComponent<UiRect>()!.CanvasRect;
        var centre = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        if (quick)
        {
            Input.Tap(centre);
            Host.RunFrames(1);
            return;
        }
        Input.SetPointer(centre, held: true);
        Host.RunFrames(1);
        Input.SetPointer(centre, held: false);
        Host.RunFrames(1);
    }

    private void Boot()
    {
        Guns = [Gun(0, Gun0MaxLevel, firstPrice: 10f), Gun(1, Gun1MaxLevel, firstPrice: 40f)];
        Income = new IncomeUpgrade
        {
            displayName = "INCOME",
            saveName = "TEST_INCOME",
            maxLevel = IncomeMaxLevel,
            cost = new Upgrade.Multiplier { initValue = 10f },
            value = new Upgrade.AdvancedMultiplier { initValue = 1f, valueRate = 1.1f },
        };
        Audio = new RecordingAudio();
        Store = SaveStore.Open(_folder);
        Host = new GameHost(TestCanvas.Headless() with { Audio = Audio }, Store);
        GlobalTemplate.Register(Host.Templates, new WeaponCatalog(Guns), Income);
        GlobalSceneInitializer.OnBeforeSceneLoadRuntimeMethod();
        // The publisher's SDK answers on the next frame; the start-up chain runs then.
        Host.RunFrames(2);
        Canvas = UiNodes.Stretch(null, "Canvas");
    }

    // Each level of each gun has its own price, rising from firstPrice, so a wrong gun or level shows.
    private static WeaponTemplate Gun(int id, int maxLevel, float firstPrice)
    {
        var template = TestGuns.Template(id);
        var save = template.stats.save;
        save.maxPower = save.maxSpeed = maxLevel;
        foreach (var cost in new[] { save.powerCost, save.speedCost })
        {
            cost.minValue = firstPrice;
            cost.maxValue = firstPrice * 10f;
        }
        return template;
    }

    private void Shutdown()
    {
        Host.Dispose();
        Store.Dispose();
    }

    public void Dispose()
    {
        Shutdown();
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }
}
