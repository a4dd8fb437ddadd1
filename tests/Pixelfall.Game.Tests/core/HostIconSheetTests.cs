/*
 * Guards against icon textures outliving the host that loaded them. One host boots the game and is
 * disposed, then a second host, which skips the boot, draws icons into a recorder that must see no
 * texture.
 */
using System.Numerics;
using Global;
using Level;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Ui;
using UI;
using Weapons;

namespace Pixelfall.Game.Tests.core;

/// <summary>The icon sheet is a texture of one host's renderer: a later host must not draw with it.</summary>
[Collection("Host")]
public sealed class HostIconSheetTests
{
    [Fact]
    public void A_host_draws_no_icon_from_the_sheet_an_earlier_host_loaded()
    {
        // The using statement disposes the first host here, before the second exists.
        using (var first = new TestHost()) GameBoot.Start(first.Host, LevelCatalog.LoadDefault(), WeaponCatalog.LoadDefault(), new LaunchSettings());
        var drawn = new UiDrawRecorder();
        using var second = new TestHost(drawn);
        var rect = UiNodes.Rect(null, "icons", new Vector2(0.5f), Vector2.Zero, new Vector2(200f, 100f));
        // Icons are requested both through a text tag and through an image.
        UiNodes.Label(rect, $"<sprite={GameIcons.Coin}>", 10f, ColorRGBA.White, 0);
        UiNodes.Image(rect, ColorRGBA.White, 1).SetIcon(GameIcons.Coin);

        second.Host.RunFrames(1);

        Assert.Empty(drawn.Textures);
    }
}
