using Pixelfall.Platform.Audio;
using Pixelfall.Platform.Input;
using Pixelfall.Platform.Rendering;

namespace Pixelfall.Platform.Hosting;

/// <summary>What a host draws, hears and reads with. The headless set draws nothing and is driven by code.</summary>
public sealed record HostBackends(IRenderBackend Renderer, IInputBackend Input, IAudioBackend Audio, IAppWindow? Window)
{
    public static HostBackends Headless(int canvasWidth, int canvasHeight) =>
        new(new NullRenderBackend(canvasWidth, canvasHeight), new ScriptedInput(), new SilentAudioBackend(), null);
}
