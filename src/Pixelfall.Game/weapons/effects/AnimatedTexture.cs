using Pixelfall.Platform.Loop;
using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Scene;

namespace Weapons;

/// <summary>
/// A flip-book on the muzzle flash: each Play shows the pictures from <see cref="frameIndex"/> to the last, one
/// every 1/<see cref="fps"/> seconds, on the renderer's shared material, then hides the flash with the index back at 0.
/// A Play while a flash runs starts a second chain of steps on the same index, so the pictures go faster until it wraps.
/// </summary>
public sealed class AnimatedTexture : Component, IMuzzleFlash
{
    public float fps = 30f;
    public TextureId[] frames = Array.Empty<TextureId>();
    public int frameIndex;
    public FlashSprite rendererMy = null!;

    /// <summary>The step started last; Stop ends only this one.</summary>
    public FrameStep? frameTask;

    // Steps are records reused from frame to frame rather than routines, as a fast gun plays the flash on every shot.
    private readonly List<FrameStep> _running = new();
    private readonly Stack<FrameStep> _free = new();

    protected override void Start()
    {
        rendererMy ??= GetComponent<FlashSprite>()!;
    }

    public void Play()
    {
        rendererMy.Enabled = true;
        if (IsActiveAndEnabled) StartStep();
    }

    public void Stop()
    {
        rendererMy.Enabled = false;
        frameTask?.Kill();
    }

    protected override void Update()
    {
        // Steps started during this pass begin their wait now and are not due before a later frame.
        var listed = _running.Count;
        for (var i = 0; i < listed; i++)
        {
            var step = _running[i];
            if (!step.IsRunning || !step.wait.IsDue(Host.Clock)) continue;
            step.Kill();
            ShowNextFrame();
        }
        RecycleEnded();
    }

    protected override void OnDisable()
    {
        foreach (var step in _running) step.Kill();
        RecycleEnded();
    }

    private void ShowNextFrame()
    {
        // The shared material: every flash drawn with it shows the same picture.
        rendererMy.material.Texture = frames[frameIndex];
        frameIndex = (frameIndex + 1) % frames.Length;
        if (frameIndex != 0) StartStep();
        else Stop();
    }

    private void StartStep()
    {
        var step = _free.Count > 0 ? _free.Pop() : new FrameStep();
        step.wait.Start(Host.Clock, 1f / fps);
        _running.Add(step);
        frameTask = step;
    }

    private void RecycleEnded()
    {
        var kept = 0;
        for (var i = 0; i < _running.Count; i++)
        {
            var step = _running[i];
            if (step.IsRunning) _running[kept++] = step;
            else _free.Push(step);
        }
        _running.RemoveRange(kept, _running.Count - kept);
    }

    /// <summary>One wait of a chain of pictures; it shows the next picture when it runs out.</summary>
    public sealed class FrameStep
    {
        internal GameTimer wait;

        public bool IsRunning => wait.IsRunning;

        /// <summary>Ends the wait; its picture never shows.</summary>
        public void Kill() => wait.Stop();
    }
}
