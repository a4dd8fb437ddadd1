using System.Numerics;
using Level;
using Pixelfall.Platform.Scene;
using Pixelfall.Platform.Ui;
using Players;
using UI;
using Upgrades;
using Weapons;

namespace Global;

/// <summary>The content of "_Global": the services that live from app start to app end, one node each.</summary>
public static class GlobalTemplate
{
    /// <param name="incomeUpgrade">The income upgrade asset; the shipped one when none is given.</param>
    /// <param name="levels">The levels in playing order; none gives a level sequence with nothing to load.</param>
    /// <param name="adSettings">The ad settings of every test group; the shipped ones when none are given.</param>
    /// <param name="sounds">The clips rendered ahead (the app renders them while the window opens); rendered here when none.</param>
    public static void Register(TemplateLibrary templates, WeaponCatalog weapons, IncomeUpgrade? incomeUpgrade = null, LevelCatalog? levels = null,
        AdSettings[]? adSettings = null, RenderedSounds? sounds = null)
    {
        var income = incomeUpgrade ?? UpgradeLoader.LoadIncomeDefault();
        var colors = ColorPresets.LoadDefault();
        var ads = adSettings ?? AdSettingsLoader.LoadDefault();
        templates.Register(new NodeTemplate(GlobalSceneInitializer.TemplateName, root => Build(root, weapons, income, levels, colors, ads, sounds)));
    }

    private static void Build(SceneNode root, WeaponCatalog weapons, IncomeUpgrade income, LevelCatalog? levels, ColorPresets colors, AdSettings[] ads,
        RenderedSounds? sounds)
    {
        AddService(root, new GameManager());
        AddService(root, new ScenesManager { presets = levels is null ? [] : [.. levels.Levels] });
        AddService(root, new WeaponManager { weapons = weapons.ToArray() });
        AdsServices.AddTo(root, ads);
        var boosters = BoosterServices.AddTo(root, colors, null);
        AddService(root, new AudioManager { presets = SoundLibrary.CreatePresets(root.Graph.Host.Audio, sounds ?? SoundLibrary.Render(SoundRecipes.All)) });
        AddService(root, new VibrationManager());
        AddService(root, new PlayerWallet());
        AddService(root, new PlayerUpgrades { incomeUpgrade = income });
        AddService(root, new TutorialManager());
        var screens = ScreenTemplates.Build(root, income);
        boosters.uiParent = Array.Find(screens.screens, screen => screen is GameplayScreen)?.Node.FindChild(GameplayScreenTemplate.BoosterBar);
        AddUnlockProgress(root, weapons, screens);
        AddPopoutManager(root, colors);
        root.Graph.CreateNode(nameof(BackKey), root).AddComponent(new BackKey());
    }

    // The bar hangs on the gameplay screen, so it shows and fades with it.
    private static void AddUnlockProgress(SceneNode root, WeaponCatalog weapons, ScreenManager screens)
    {
        var gameplay = Array.Find(screens.screens, static screen => screen is GameplayScreen)!;
        var bar = UnlockBarTemplate.Build(gameplay.Node);
        AddService(root, new WeaponPixelManager
        {
            pixelsRequests = WeaponPixelManager.TargetsOf(weapons.Weapons),
            pixelCanvas = bar.Root.Node,
            progressText = bar.Text,
            progressBar = bar.Bar,
        });
    }

    private static void AddPopoutManager(SceneNode root, ColorPresets colors)
    {
        var node = root.Graph.CreateNode(nameof(PopoutManager), root);
        var popoutColors = colors.Get(PopoutTemplates.ColorPresetName);
        node.AddComponent(new PopoutManager
        {
            popoutParent = UiNodes.Stretch(node, "Popouts").Node,
            newGunUITemplate = PopoutTemplates.NewGun(popoutColors),
            goldGunUITemplate = PopoutTemplates.GoldGun(colors.Get(PopoutTemplates.GoldColorPresetName)),
            infoBoxTemplate = PopoutTemplates.InfoBox(popoutColors),
            notificationUITemplate = BoosterPopoutTemplates.Notification(popoutColors),
            comboNotificationUITemplate = BoosterPopoutTemplates.Combo(colors.Get(BoosterPopoutTemplates.ComboColorPresetName)),
        });
    }

    private static void AddService<T>(SceneNode root, T service) where T : Component =>
        root.Graph.CreateNode(typeof(T).Name, root).AddComponent(service);
}
