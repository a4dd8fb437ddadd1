/*
 * Runs the built-in player on live levels and judges it by results: pixels broken, guns held,
 * money spent and offers answered. Each test starts a PlayableLevelFixture with autoplay on,
 * shapes the situation through the managers or by removing pixels, and steps time with Frames or
 * RunUntil. RunUntil tells whether its condition came true within maxFrames, so those limits are
 * time budgets, at 60 frames a second. Several tests end by comparing pixel counts, to show that
 * the player went back to shooting.
 */
using Global;
using Level;
using Pixelfall.Platform.Input;
using Players;
using UI;
using Weapons;

namespace Pixelfall.Game.Tests.weapons;

[Collection("Host")]
public sealed class AutoPlayerTests
{
    [Fact]
    public void The_built_in_player_holds_the_finger_and_breaks_pixels_in_more_than_one_column()
    {
        using var game = new PlayableLevelFixture(autoplay: true);
        var pixels = game.Pixels;
        var total = pixels.pixels.Count;
        var broken = new HashSet<int>();

        var done = game.Host.RunUntil(() => total - pixels.pixels.Count >= 12, maxFrames: 8000);

        Assert.True(done, $"only {total - pixels.pixels.Count} pixels broke");
        Assert.True(game.Host.Input.PointerHeld);
        // The live list no longer holds broken pixels, so their columns are read from totalPixels.
        // The pattern skips null slots as well as pixels still standing.
        foreach (var slot in pixels.consturctor.totalPixels)
            if (slot is { IsRemoved: true }) broken.Add(slot.coordinates.x);
        Assert.True(broken.Count > 1, "the player should sweep over several columns");
    }

    [Fact]
    public void With_the_starting_gun_the_built_in_player_breaks_a_large_share_of_the_first_level_in_3000_frames()
    {
        using var game = new PlayableLevelFixture(autoplay: true, seed: 7);
        var first = game.Pixels;
        var total = first.pixels.Count;

        game.Frames(3000);

        // The division is in whole numbers: of 101 pixels, 202 / 5 gives 40, so at least 41 must
        // break.
        Assert.True(total - first.pixels.Count > total * 2 / 5, $"{total - first.pixels.Count} of {total} broke");
    }

    [Fact]
    public void With_the_gun_fully_upgraded_the_built_in_player_clears_most_of_the_first_level_in_3000_frames()
    {
        using var game = new PlayableLevelFixture(autoplay: true, gunLevel: 25, seed: 7);
        // Held from the start: a level won in time hands the screen to the next one.
        var first = game.Pixels;
        var total = first.pixels.Count;

        game.Frames(3000);

        Assert.True(total - first.pixels.Count > total * 3 / 4, $"{total - first.pixels.Count} of {total} broke");
    }

    [Fact]
    public void With_money_to_spend_the_built_in_player_buys_upgrades_and_goes_on_breaking_pixels()
    {
        using var game = new PlayableLevelFixture(autoplay: true, seed: 7, money: 400f);
        var pixels = game.Pixels;
        var total = pixels.pixels.Count;

        game.Frames(1200);

        var store = game.Host.Store;
        // Power and speed levels of gun 0 are added up, so buying either kind is enough.
        var levelsBought = store.GetInt(WeaponKeys.Level(0, WeaponUpgradeType.Power)) + store.GetInt(WeaponKeys.Level(0, WeaponUpgradeType.Speed));
        Assert.True(levelsBought > 0, "no gun level was bought");
        Assert.True(PlayerWallet.instance!.GetMoney() < 400f, "nothing was paid for");
        Assert.True(total - pixels.pixels.Count > total / 5, $"only {total - pixels.pixels.Count} of {total} broke after the purchases");
    }

    // Only the pixels of the two grid columns of one texel column are left, at either edge of the picture or in the middle.
    [Theory]
    [InlineData("left edge")]
    [InlineData("middle")]
    [InlineData("right edge")]
    public void The_built_in_player_keeps_the_gun_under_a_lone_column_until_it_is_cleared(string where)
    {
        using var game = new PlayableLevelFixture(autoplay: true);
        var pixels = game.Pixels;
        var live = pixels.pixels.Select(pixel => pixel.coordinates.x).Distinct().Order().ToList();
        // Clearing the lowest bit moves to the even column of a pair: from 37 it gives 36, and
        // columns 36 and 37 stay. At the right edge the last column and the one before it form the
        // pair.
        var first = where switch { "left edge" => live[0], "right edge" => live[^1] - 1, _ => live[live.Count / 2] & ~1 };
        var kept = LeaveOnly(pixels, column => column == first || column == first + 1);
        var (left, right) = (kept.Min(p => p.Node.Position.X), kept.Max(p => p.Node.Position.X));
        // Positions are pixel centres, so half a pixel on either side widens the allowed range to
        // the column's outer borders.
        var half = pixels.currentPreset.pixelScale * 0.5f;
        // The gun gets a second to travel to the column before its position is recorded.
        game.Frames(60);

        var strayed = new List<float>();
        // The condition also does the recording: each time it is evaluated it notes a gun position
        // outside the column, and it ends the run once no pixel is left.
        var cleared = game.Host.RunUntil(() =>
        {
            var x = game.Gun.Node.Position.X;
            if (x < left - half || x > right + half) strayed.Add(x);
            return pixels.pixels.Count == 0;
        }, maxFrames: 6000);

        Assert.True(cleared, $"{pixels.pixels.Count} pixels of the column at {where} are left");
        // The message is built even when the assertion holds, and Max throws on an empty list of
        // floats; DefaultIfEmpty supplies a 0 for that case.
        Assert.True(strayed.Count == 0, $"the gun left the column [{left}, {right}] for {strayed.Count} frames, as far as {strayed.DefaultIfEmpty().Max(x => MathF.Abs(x))}");
    }

    // The last pixels of a level, a lone patch in the middle, are cleared by every gun the player aims; a gun
    // whose bullets fly off at random would leave them standing for minutes.
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void With_any_gun_the_built_in_player_clears_the_last_pixels_of_the_picture(int gun)
    {
        using var game = new PlayableLevelFixture(autoplay: true, selectedGun: gun, seed: 7);
        var pixels = game.Pixels;
        var live = pixels.pixels.Select(pixel => pixel.coordinates.x).Distinct().Order().ToList();
        var middle = live[live.Count / 2] & ~1;
        // Keeps four columns starting at an even one, for example 36 to 39.
        LeaveOnly(pixels, column => column >= middle && column < middle + 4);

        var cleared = game.Host.RunUntil(() => pixels.pixels.Count == 0, maxFrames: 60 * 60);

        Assert.True(cleared, $"{pixels.pixels.Count} pixels are left after a minute");
    }

    [Fact]
    public void The_built_in_player_clears_the_column_it_chose_before_it_moves_to_another()
    {
        using var game = new PlayableLevelFixture(autoplay: true);
        var pixels = game.Pixels;
        var live = pixels.pixels.Select(pixel => pixel.coordinates.x).Distinct().Order().ToList();
        var (leftEdge, rightEdge) = (live[0], live[^1]);
        LeaveOnly(pixels, column => column == leftEdge || column == rightEdge);
        // Both local functions count again at each call, so the conditions below see the current
        // picture, while the start values are taken once.
        int Left() => pixels.pixels.Count(pixel => pixel.coordinates.x == leftEdge);
        int Right() => pixels.pixels.Count(pixel => pixel.coordinates.x == rightEdge);
        var (leftAtStart, rightAtStart) = (Left(), Right());

        Assert.True(game.Host.RunUntil(() => Left() < leftAtStart || Right() < rightAtStart, maxFrames: 3000), "nothing broke");
        // The side that lost a pixel first is taken as the player's choice; the other side's
        // starting count is then the number that must not change.
        var chosenLeft = Left() < leftAtStart;
        var untouched = chosenLeft ? rightAtStart : leftAtStart;
        // The run ends when the chosen column is empty or the other one loses a pixel, whichever
        // comes first. The two checks that follow tell these endings apart: a player that switched
        // too early leaves pixels in its first column.
        Assert.True(game.Host.RunUntil(() => (chosenLeft ? Left() : Right()) == 0 || (chosenLeft ? Right() : Left()) < untouched, maxFrames: 6000), "the chosen column was not cleared");

        Assert.Equal(0, chosenLeft ? Left() : Right());
        Assert.Equal(untouched, chosenLeft ? Right() : Left());
    }

    /// <summary>
    /// Walks over a copy, since RemovePixel changes the list and would break the loop over it. The
    /// result is a copy too, so it keeps the remaining pixels even after they are shot.
    /// </summary>
    private static List<LevelPixel> LeaveOnly(PixelController pixels, Func<int, bool> keepColumn)
    {
        foreach (var pixel in pixels.pixels.ToList())
            if (!keepColumn(pixel.coordinates.x)) pixels.RemovePixel(pixel, false, false);
        return pixels.pixels.ToList();
    }

    [Fact]
    public void Once_the_victory_screen_shows_the_built_in_player_taps_next_and_the_next_level_starts()
    {
        using var game = new PlayableLevelFixture(autoplay: true);
        var first = game.Host.Graph.ActiveScene.Name;
        // The picture is emptied directly instead of waiting for the player to shoot it, so the
        // 600 frames below go to the victory screen, the tap and the loading of the next level.
        var pixels = game.Pixels;
        while (pixels.pixels.Count > 0) pixels.RemovePixel(pixels.pixels[0], true, true);

        var next = game.Host.RunUntil(() => game.Host.Graph.ActiveScene.Name != first, maxFrames: 600);

        Assert.True(next, "the next level did not load");
        Assert.Equal(ScreenType.Gameplay, ScreenManager.instance!.currentScreen);
        Assert.Equal(new[] { 1 }, game.Host.Sdk.LevelsCompleted);
    }

    [Fact]
    public void The_built_in_player_lets_go_once_the_picture_is_gone()
    {
        using var game = new PlayableLevelFixture(autoplay: true);
        // The player gets ten frames to start playing before the picture disappears, and two
        // afterwards to lift the finger.
        game.Frames(10);
        var pixels = game.Pixels;
        while (pixels.pixels.Count > 0) pixels.RemovePixel(pixels.pixels[0], false, false);
        game.Frames(2);

        Assert.False(((ScriptedInput)game.Host.Input).PointerHeld);
    }

    // The first level's pixels all have health 1, so what counts there is how many bullets a second a gun fires.
    [Theory]
    [InlineData(25, 1, 0)]  // the starting gun at its top fires far quicker than the new gun at level 0: given back
    [InlineData(0, 2, 2)]   // a fan of five at level 0 beats the starting gun at level 0: kept
    public void Offered_a_new_gun_the_built_in_player_keeps_it_only_when_it_is_stronger_than_the_gun_it_holds(int startingGunLevel, int offered, int heldAfter)
    {
        using var game = new PlayableLevelFixture(autoplay: true, gunLevel: startingGunLevel, seed: 7);
        var weapons = WeaponManager.instance!;
        game.Frames(30);
        weapons.DiscoverNewGun(offered);

        // Waits for both signs of an answer, the Collected status and the closed popout, so the
        // gun is not checked while the offer is still on screen.
        var answered = game.Host.RunUntil(() => weapons.GetDiscoveryStatus(offered) == DiscoveryStatus.Collected && !PopoutManager.instance!.IsDisplayed(), maxFrames: 900);

        Assert.True(answered, "the offer was left open");
        Assert.Equal(heldAfter, weapons.GetSelectedWeaponIndex());
        Assert.True(weapons.IsUnlocked(offered), "a gun given back stays in the list");
        var left = game.Pixels.pixels.Count;
        game.Frames(300);
        Assert.True(game.Pixels.pixels.Count < left, "no pixel broke after the offer");
    }

    // The list shows four entries at once: the hammer, ninth, is in sight only once the list is dragged up.
    [Theory]
    [InlineData(2, 0, 2)]   // a stronger gun owned, in sight in the list: changed to
    [InlineData(8, 30, 8)]  // the hammer at its top, at the list's end: the list is dragged and the hammer equipped
    [InlineData(1, 0, 0)]   // a gun owned that is weaker than the one held: kept as it is
    public void Owning_a_gun_stronger_than_the_one_it_holds_the_built_in_player_changes_to_it_through_the_gun_list(int owned, int ownedLevel, int heldAfter)
    {
        // Only the case with gun 1 raises the starting gun to 25, which makes the owned gun the
        // weaker one; in the other cases the starting gun stays at level 0.
        using var game = new PlayableLevelFixture(autoplay: true, gunLevel: owned == 1 ? 25 : 0, seed: 7);
        var weapons = WeaponManager.instance!;
        var screens = ScreenManager.instance!;
        weapons.UnlockWeapon(owned);
        weapons.GetWeapon(owned).stats.SetLevel(ownedLevel, WeaponUpgradeType.Power);
        weapons.GetWeapon(owned).stats.SetLevel(ownedLevel, WeaponUpgradeType.Speed);
        // Collected is the status that an answered offer ends with, so gun 1 counts as already
        // dealt with.
        weapons.SetDiscoveryStatus(1, DiscoveryStatus.Collected);
        screens.GetScreen<GameplayScreen>(ScreenType.Gameplay)!.ModifyButton(ButtonType.SelectGun, true);
        var list = screens.GetScreen<SelectGunScreen>(ScreenType.SelectGun)!.scrollView!;
        // Both values are gathered while the run goes on, because by its end the list is closed
        // again and its state then would not show that it was opened or dragged.
        var (listOpened, dragged) = (false, 0f);

        // The result is left unchecked on purpose: when the held gun is kept the condition never
        // comes true, and the run uses all 1200 frames to show that no change happens. The
        // assertions below decide each case.
        game.Host.RunUntil(() =>
        {
            listOpened |= screens.currentScreen == ScreenType.SelectGun;
            dragged = MathF.Max(dragged, list.Offset);
            return weapons.GetSelectedWeaponIndex() != 0 && screens.currentScreen == ScreenType.Gameplay;
        }, maxFrames: 1200);

        Assert.Equal(heldAfter, weapons.GetSelectedWeaponIndex());
        Assert.Equal(heldAfter != 0, listOpened);
        // Only the hammer, at index 8, lies outside the visible part of the list, so any scrolling
        // in the other cases counts as a failure.
        Assert.Equal(owned == 8, dragged > 0f);
        Assert.Equal(ScreenType.Gameplay, screens.currentScreen);
        Assert.Equal(heldAfter, game.Gun.stats.weaponIndex);
        var left = game.Pixels.pixels.Count;
        game.Frames(300);
        Assert.True(game.Pixels.pixels.Count < left, "no pixel broke after the change");
    }

    [Fact]
    public void Offered_a_gold_skin_the_built_in_player_takes_it_and_plays_on()
    {
        using var game = new PlayableLevelFixture(autoplay: true, selectedGun: 2);
        var popouts = PopoutManager.instance!;
        game.Frames(60);
        // Ads are made ready before the offer opens, and the popout is checked at once, so the
        // wait below cannot succeed merely because no offer ever appeared.
        AdsManager.instance!.adsReady = true;
        WeaponManager.instance!.GoldGunPopout(2);
        Assert.True(popouts.IsDisplayed());

        Assert.True(game.Host.RunUntil(() => !popouts.IsDisplayed(), maxFrames: 600), "the offer was left open");
        Assert.True(WeaponManager.instance.IsGold(2));
        var left = game.Pixels.pixels.Count;
        game.Frames(600);
        Assert.True(game.Pixels.pixels.Count < left, "no pixel broke after the offer");
    }
}
