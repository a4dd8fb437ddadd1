using Pixelfall.Platform;
using Pixelfall.Platform.Audio;
using Pixelfall.Platform.Hosting;
using Pixelfall.Platform.Input;
using Pixelfall.Platform.Loop;
using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Store;

namespace Pixelfall.Testing;

/// <summary>A headless host with a fresh store in its own temporary folder; both go at the end of the test.</summary>
public sealed class TestHost : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pixelfall-test-" + Guid.NewGuid().ToString("N"));

    /// <param name="renderer">Draws in place of the headless renderer, for tests that look at what was drawn.</param>
    /// <param name="audio">Plays in place of the silent backend, for tests that listen to what was played.</param>
    /// <param name="frames">Frame lengths for the host's run helpers, such as <see cref="UnevenFrames"/>; steady when none.</param>
    public TestHost(IRenderBackend? renderer = null, IAudioBackend? audio = null, IFrameLengths? frames = null)
    {
        Store = SaveStore.Open(_folder);
        var backends = TestCanvas.Headless();
        if (renderer is not null) backends = backends with { Renderer = renderer };
        if (audio is not null) backends = backends with { Audio = audio };
        Host = new GameHost(backends, Store);
        if (frames is not null) Host.FrameLengths = frames;
    }

    public GameHost Host { get; }
    public SaveStore Store { get; }
    public ScriptedInput Input => (ScriptedInput)Host.Input;

    public void Dispose()
    {
        Host.Dispose();
        Store.Dispose();
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }
}
