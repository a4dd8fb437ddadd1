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
    public static void Register(TemplateLibrary templates, WeaponCatalog weapons, IncomeUpgrade? incomeUpgrade = null, LevelCatalog? levels = null)
    {
        var income = incomeUpgrade ?? UpgradeLoader.LoadIncomeDefault();
        templates.Register(new NodeTemplate(GlobalSceneInitializer.TemplateName, root => Build(root, weapons, income, levels)));
    }

    private static void Build(SceneNode root, WeaponCatalog weapons, IncomeUpgrade income, LevelCatalog? levels)
    {
        AddService(root, new GameManager());
        AddService(root, new ScenesManager { presets = levels is null ? [] : [.. levels.Levels] });
        AddService(root, new WeaponManager { weapons = weapons.ToArray() });
        AddService(root, new NotificationManager());
        AddService(root, new AudioManager { presets = SoundLibrary.CreatePresets(root.Graph.Host.Audio, SoundRecipes.All) });
        AddService(root, new VibrationManager());
        AddService(root, new PlayerWallet());
        AddService(root, new PlayerUpgrades { incomeUpgrade = income });
        AddService(root, new TutorialManager());
        AddMoneyLabel(root);
        ScreenTemplates.Build(root);
    }

    // Top left, clear of the picture, until the gameplay screen takes the money over.
    private static void AddMoneyLabel(SceneNode root)
    {
        var node = root.Graph.CreateNode(nameof(MoneyLabel), root);
        node.AddComponent(new TextLabel { Anchor = TextAnchor.TopLeft, Position = new Vector2(16f, 16f), FontSize = 32f, UiOrder = 20 });
        node.AddComponent(new MoneyLabel());
    }

    private static void AddService<T>(SceneNode root, T service) where T : Component =>
        root.Graph.CreateNode(typeof(T).Name, root).AddComponent(service);
}
