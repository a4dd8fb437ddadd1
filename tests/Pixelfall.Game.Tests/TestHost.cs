using Pixelfall.Platform;
using Pixelfall.Platform.Hosting;
using Pixelfall.Platform.Input;

namespace Pixelfall.Game.Tests;

/// <summary>A headless host with a fresh store, disposed at the end of the test.</summary>
public sealed class TestHost : IDisposable
{
    public TestHost()
    {
        Store = new MemorySaveStore();
        Host = new GameHost(HostBackends.Headless(), Store);
    }

    public GameHost Host { get; }
    public MemorySaveStore Store { get; }
    public ScriptedInput Input => (ScriptedInput)Host.Input;

    public void Dispose() => Host.Dispose();
}
