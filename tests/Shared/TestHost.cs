using Pixelfall.Platform;
using Pixelfall.Platform.Hosting;
using Pixelfall.Platform.Input;
using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Store;

namespace Pixelfall.Testing;

/// <summary>A headless host with a fresh store in its own temporary folder; both go at the end of the test.</summary>
public sealed class TestHost : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pixelfall-test-" + Guid.NewGuid().ToString("N"));

    /// <param name="renderer">Draws in place of the headless renderer, for tests that look at what was drawn.</param>
    public TestHost(IRenderBackend? renderer = null)
    {
        Store = SaveStore.Open(_folder);
        var backends = HostBackends.Headless();
        Host = new GameHost(renderer is null ? backends : backends with { Renderer = renderer }, Store);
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
