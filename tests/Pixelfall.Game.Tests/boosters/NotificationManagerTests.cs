/*
 * Checks how the booster flags behind NotificationManager are kept in the host's key-value store.
 * Each test gets its own TestHost, adds a manager to its node graph and then compares what the
 * manager reports with the raw integers stored under the tag names. Reads pass -1 as the default,
 * so a missing key can be told apart from a stored 0. The last test boots the whole game instead
 * and follows a leftover flag through start-up.
 */
using Global;
using Level;
using Weapons;

namespace Pixelfall.Game.Tests.boosters;

[Collection("Host")]
public sealed class NotificationManagerTests : IDisposable
{
    private static readonly NotificationTag[] AllTags = Enum.GetValues<NotificationTag>();

    private readonly TestHost _test = new();

    public void Dispose() => _test.Dispose();

    private NotificationManager AddManager() => _test.Host.Graph.CreateNode("Boosters").AddComponent<NotificationManager>();

    [Fact]
    public void On_an_empty_store_no_booster_is_active()
    {
        var manager = AddManager();

        Assert.All(AllTags, tag => Assert.False(manager.IsActive(tag)));
    }

    [Theory]
    [InlineData(NotificationTag.x3Income, "x3Income")]
    [InlineData(NotificationTag.x3FireRate, "x3FireRate")]
    [InlineData(NotificationTag.x3Damage, "x3Damage")]
    public void A_flag_is_stored_under_the_tag_s_name_as_1_or_0(NotificationTag tag, string key)
    {
        var manager = AddManager();

        manager.SetActive(tag, true);
        Assert.Equal(1, _test.Store.GetInt(key, -1));
        Assert.True(manager.IsActive(tag));
        // Filtering every tag through IsActive shows that setting one flag switches on no other.
        Assert.Equal(new[] { tag }, AllTags.Where(manager.IsActive));

        manager.SetActive(tag, false);
        Assert.Equal(0, _test.Store.GetInt(key, -1));
        Assert.False(manager.IsActive(tag));
    }

    [Theory]
    [InlineData(NotificationTag.Nuke)]
    [InlineData(NotificationTag.Combo)]
    public void The_nuke_and_the_combo_never_have_a_flag(NotificationTag tag)
    {
        var manager = AddManager();
        // The 1 is planted by hand, so a manager that merely looked up the tag's name would report
        // true here.
        _test.Store.SetInt(tag.ToString(), 1);

        manager.SetActive(tag, true);

        Assert.False(manager.IsActive(tag));
    }

    [Fact]
    public void Reset_clears_running_flags_and_leaves_every_other_value_as_it_was()
    {
        var manager = AddManager();
        _test.Store.SetInt("x3FireRate", 1);
        // A 2 is neither on nor off: IsActive reads it as false and the reset leaves it alone.
        // x3Income has no key at all, and the reset must not create one.
        _test.Store.SetInt("x3Damage", 2);

        manager.ResetOfferts();

        Assert.Equal(0, _test.Store.GetInt("x3FireRate", -1));
        Assert.Equal(2, _test.Store.GetInt("x3Damage", -1));
        Assert.False(manager.IsActive(NotificationTag.x3Damage));
        Assert.False(_test.Store.HasKey("x3Income"));
    }

    [Fact]
    public void A_booster_running_when_the_app_closed_is_off_once_the_sdk_is_ready()
    {
        _test.Store.SetInt("x3Income", 1);
        GameBoot.Start(_test.Host, LevelCatalog.LoadDefault(), WeaponCatalog.LoadDefault(), new LaunchSettings());
        // Booting alone does not clear the flag; it is still 1 until the SDK reports ready.
        Assert.Equal(1, _test.Store.GetInt("x3Income"));

        _test.Host.RunUntil(() => _test.Host.Sdk.IsReady, 10);
        _test.Host.RunFrames(1);

        Assert.Equal(0, _test.Store.GetInt("x3Income", -1));
        Assert.Equal(StartupStage.Offers, NotificationManager.instance!.Stage);
    }
}
