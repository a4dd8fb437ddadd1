using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Scene;
using Pixelfall.Platform.Tasks;

namespace Weapons;

/// <summary>
/// A flip-book on the muzzle flash: each Play shows the pictures from <see cref="frameIndex"/> to the last, one
/// every 1/<see cref="fps"/> seconds, on the renderer's shared material, then hides the flash with the index back at 0.
/// </summary>
public sealed class AnimatedTexture : Component, IMuzzleFlash
{
    public float fps = 30f;
    public TextureId[] frames = Array.Empty<TextureId>();
    public int frameIndex;
    public FlashSprite rendererMy = null!;
    public TaskHandle? frameTask;

    protected override void Start()
    {
        rendererMy ??= GetComponent<FlashSprite>()!;
    }

    public void Play()
    {
        rendererMy.Enabled = true;
        frameTask = StartTask(new TimedTask(Frames()));
    }

    public void Stop()
    {
        rendererMy.Enabled = false;
        frameTask?.Kill();
    }

    private IEnumerable<TaskWait> Frames()
    {
        yield return TaskWait.Seconds(1f / fps);
        // The shared material: every flash drawn with it shows the same picture.
        rendererMy.material.Texture = frames[frameIndex];
        frameIndex = (frameIndex + 1) % frames.Length;
        if (frameIndex != 0) frameTask = StartTask(new TimedTask(Frames()));
        else Stop();
    }
}
