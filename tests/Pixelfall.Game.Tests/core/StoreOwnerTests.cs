using Pixelfall.Game.Tests.weapons;
using Upgrades;
using Weapons;

namespace Pixelfall.Game.Tests.core;

/// <summary>
/// Content objects keep their progress in the store of the service that owns them, not of whatever host runs:
/// without that service a read says which one is missing, and with it the level lands in its host's store.
/// </summary>
[Collection("Host")]
public sealed class StoreOwnerTests : IDisposable
{
    private readonly TestHost _test = new();

    public void Dispose() => _test.Dispose();

    public static TheoryData<string, string> Owners() => new()
    {
        { "gun", nameof(WeaponManager) },
        { "income", nameof(PlayerUpgrades) },
    };

    private static Func<int> ReadLevel(string content) => content switch
    {
        "gun" => () => TestGuns.Stats(4).GetLevel(WeaponUpgradeType.Power),
        _ => () => new IncomeUpgrade { saveName = "INCOME" }.GetLevel(),
    };

    private void AddOwner(string service)
    {
        if (service == nameof(WeaponManager)) TestGuns.AddService(_test);
        else _test.Host.Graph.CreateNode(service).AddComponent(new PlayerUpgrades());
    }

    [Theory]
    [MemberData(nameof(Owners))]
    public void A_level_read_without_its_owning_service_names_the_service(string content, string service)
    {
        var problem = Assert.Throws<InvalidOperationException>(() => ReadLevel(content)());

        Assert.Contains(service, problem.Message);
    }

    [Theory]
    [MemberData(nameof(Owners))]
    public void A_level_is_read_from_the_store_of_its_owning_service(string content, string service)
    {
        AddOwner(service);
        _test.Store.SetInt(content == "gun" ? WeaponKeys.Level(4, WeaponUpgradeType.Power) : "INCOME" + Upgrade.SAVE_NAME, 3);

        Assert.Equal(3, ReadLevel(content)());
    }
}
