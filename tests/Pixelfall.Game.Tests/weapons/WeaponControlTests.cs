/*
 * Drives the gun in a playable level through presses on the screen and checks where it goes, how
 * fast, and what stops it. A call to Hold sets the pointer and stays in force over the following
 * Frames calls, so a test can press once and then change a lock or a preview. The gun moves along
 * X only, within positionXClamp, whose X is the left end and Y the right end. Most tests record
 * the start position before pressing and compare it after some frames.
 */
using System.Numerics;
using Global;
using Weapons;

namespace Pixelfall.Game.Tests.weapons;

[Collection("Host")]
public sealed class WeaponControlTests : IDisposable
{
    private readonly PlayableLevelFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_level_starts_with_the_equipped_gun_at_its_spawn_point_and_marks_it_equipped_and_unlocked()
    {
        var stats = WeaponManager.instance!.GetCurrentWeapon().stats;

        Assert.Equal(stats.spawnPosition, _game.Gun.Node.Position);
        Assert.True(WeaponManager.instance.WasEquipped(stats.weaponIndex));
        // The fallback of −1 tells a level really stored as 0 from a key that was never written.
        Assert.Equal(0, _game.Host.Store.GetInt($"WEAPON_{stats.weaponIndex}_Power", -1));
        Assert.Equal(0, _game.Host.Store.GetInt($"WEAPON_{stats.weaponIndex}_Speed", -1));
    }

    [Fact]
    public void A_pointer_far_to_the_left_takes_the_gun_to_the_clamp_at_the_move_speed()
    {
        _game.Hold(new Vector2(-5000f, 800f));
        var start = _game.Gun.Node.Position;
        var left = _game.Gun.positionXClamp.X;
        var frames = 0;
        var previous = start.X;
        // The limit of 60 frames ends the loop if the gun never reaches the clamp; the checks
        // below then fail instead of the test hanging.
        while (_game.Gun.Node.Position.X > left && frames < 60)
        {
            _game.Frames(1);
            frames++;
            var x = _game.Gun.Node.Position.X;
            // 300 units a second at 60 frames a second: never more than 5 units a frame.
            Assert.InRange(previous - x, 0f, 5.0001f);
            previous = x;
        }

        Assert.Equal(left, _game.Gun.Node.Position.X, 4);
        Assert.Equal(start.Y, _game.Gun.Node.Position.Y);
        Assert.Equal(start.Z, _game.Gun.Node.Position.Z);
        // At most one frame passes while the press reaches the joystick; then 5 units a frame.
        var least = (int)MathF.Ceiling((start.X - left) / 5f);
        Assert.InRange(frames, least, least + 1);
    }

    [Fact]
    public void Crossing_the_whole_range_goes_at_the_move_speed()
    {
        _game.Hold(new Vector2(-5000f, 800f));
        // Thirty frames at 5 units each allow for 150 units of travel, so the gun is at the left
        // clamp before the measured run to the right begins.
        _game.Frames(30);
        _game.Hold(new Vector2(5000f, 800f));
        var clamp = _game.Gun.positionXClamp;
        var frames = 0;
        while (_game.Gun.Node.Position.X < clamp.Y && frames < 60)
        {
            _game.Frames(1);
            frames++;
        }

        Assert.Equal(clamp.Y, _game.Gun.Node.Position.X, 4);
        // 300 units a second; one frame may pass while the new press reaches the joystick.
        var least = (int)MathF.Ceiling((clamp.Y - clamp.X) / 5f);
        Assert.InRange(frames, least, least + 1);
    }

    [Fact]
    public void The_gun_comes_to_rest_under_the_pointer_however_the_camera_is_turned()
    {
        // ScreenAbove gives the screen point for a world X, so the gun's resting X can be compared
        // with the same 2.5.
        _game.Hold(_game.ScreenAbove(2.5f));
        _game.Frames(20);

        Assert.Equal(2.5f, _game.Gun.Node.Position.X, 2);
    }

    [Fact]
    public void Without_the_finger_held_the_gun_stays_where_it_is()
    {
        var start = _game.Gun.Node.Position;
        _game.Frames(30);

        Assert.Equal(start, _game.Gun.Node.Position);
    }

    /// <summary>
    /// Each added tag needs a removal of its own: two "Popout" and one removal still lock the gun.
    /// Removal ignores case, as "POPOUT" shows, and different tags may be removed in any order.
    /// </summary>
    public static TheoryData<string[], string[], bool> LockCases => new()
    {
        // tags added, tags removed afterwards, whether the gun moves
        { new string[0], new string[0], true },
        { new[] { "Popout" }, new string[0], false },
        { new[] { "Popout" }, new[] { "Popout" }, true },
        { new[] { "Popout", "Popout" }, new[] { "Popout" }, false },
        { new[] { "Popout", "Popout" }, new[] { "Popout", "Popout" }, true },
        { new[] { "Popout" }, new[] { "POPOUT" }, true },
        { new[] { "SelectGun", "NewWeapon" }, new[] { "SelectGun" }, false },
        { new[] { "SelectGun", "NewWeapon" }, new[] { "NewWeapon", "SelectGun" }, true },
    };

    [Theory]
    [MemberData(nameof(LockCases))]
    public void The_update_lock_freezes_the_gun_while_any_tag_is_held_and_same_tags_stack(string[] added, string[] removed, bool moves)
    {
        foreach (var tag in added) _game.Controller.AddTag(tag);
        foreach (var tag in removed) _game.Controller.RemoveTag(tag);
        // Read once the tags are settled but before the press, so any later difference in X comes
        // from the press alone.
        var start = _game.Gun.Node.Position.X;

        _game.Hold(new Vector2(-5000f, 800f));
        _game.Frames(10);

        Assert.Equal(moves, _game.Gun.Node.Position.X < start);
    }

    [Fact]
    public void In_a_preview_the_gun_neither_moves_nor_shows_its_aim_line_and_comes_back_when_it_ends()
    {
        var gun = _game.Gun;
        var start = gun.Node.Position.X;
        gun.SetPreview(true, true, true, true);
        _game.Hold(new Vector2(-5000f, 800f));
        _game.Frames(10);

        Assert.Equal(start, gun.Node.Position.X);
        Assert.False(gun.effects.aimLine!.Node.ActiveSelf);

        gun.SetPreview(false, false, false, false);
        // The press made during the preview is still held, so the gun sets off again without a new
        // one.
        _game.Frames(10);

        Assert.True(gun.Node.Position.X < start);
        Assert.True(gun.effects.aimLine.Node.ActiveSelf);
        Assert.Equal(gun.effects.eulerWeapon, gun.weaponTransform.LocalEulerAngles);
    }

    [Fact]
    public void With_the_last_pixel_gone_the_gun_stops_even_with_the_finger_held()
    {
        // Removing the first pixel shortens the list each time, so the loop ends with an empty
        // level.
        var pixels = _game.Pixels;
        while (pixels.pixels.Count > 0) pixels.RemovePixel(pixels.pixels[0], false, false);
        var start = _game.Gun.Node.Position.X;

        _game.Hold(new Vector2(-5000f, 800f));
        _game.Frames(10);

        Assert.Equal(start, _game.Gun.Node.Position.X);
    }

    [Fact]
    public void Refreshing_replaces_the_gun_with_a_fresh_one_at_the_spawn_point()
    {
        var first = _game.Gun;
        // The old gun is first moved off its spawn point, so that a gun left in place could not be
        // taken for a fresh one.
        _game.Hold(new Vector2(-5000f, 800f));
        _game.Frames(10);

        _game.Controller.RefreshWeapon();
        _game.Frames(1);

        Assert.True(first.Node.IsDestroyed);
        Assert.NotSame(first, _game.Gun);
        // Only Y is compared, because the finger is still held and the new gun may already have
        // moved along X.
        Assert.Equal(WeaponManager.instance!.GetCurrentWeapon().stats.spawnPosition.Y, _game.Gun.Node.Position.Y);
    }
}
