using System.Numerics;
using Global;
using Pixelfall.Game.Tests.ui.audio;
using Pixelfall.Game.Tests.weapons;
using Pixelfall.Platform.Ui;
using UI;

namespace Pixelfall.Game.Tests.ui.popouts;

/// <summary>The game on its first level with its sounds recorded, and ways to look at and press popouts.</summary>
public sealed class PopoutFixture : IDisposable
{
    /// <summary>A little more than a fade, so the fade has surely finished.</summary>
    public const int FadeFrames = 16;

    public PopoutFixture() => Game = new PlayableLevelFixture(audio: Audio);

    public RecordingAudio Audio { get; } = new();
    public PlayableLevelFixture Game { get; }
    public PopoutManager Manager => PopoutManager.instance!;

    /// <summary>How often the button sound has played.</summary>
    public int ButtonSounds
    {
        get
        {
            var clips = AudioManager.instance!.audioPresets[AudioKey.UI_Button].clips.Select(clip => clip.Id).ToHashSet();
            return Audio.Plays.Count(play => clips.Contains(play.Sound));
        }
    }

    /// <summary>The popouts still in the scene, fading or shown.</summary>
    public PopoutUI[] Live() =>
        Manager.popoutParent.Children.ToArray()
            .Select(node => node.GetComponent<PopoutUI>())
            .Where(popout => popout is { IsDestroyed: false })
            .ToArray()!;

    public void Frames(int count) => Game.Frames(count);

    /// <summary>A press and release over the middle of a rectangle, one frame each.</summary>
    public void Tap(UiRect rect)
    {
        var area = rect.CanvasRect;
        Game.Hold(new Vector2(area.X + area.Width / 2f, area.Y + area.Height / 2f));
        Frames(1);
        Game.Release();
        Frames(1);
    }

    public static UiRect RectOf(UiButton button) => button.GetComponent<UiRect>()!;

    public void Dispose() => Game.Dispose();
}
