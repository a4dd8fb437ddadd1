namespace Pixelfall.Testing;

/// <summary>Tests that start a game host run one at a time: there is one live host per process.</summary>
[CollectionDefinition("Host", DisableParallelization = true)]
public sealed class HostCollection
{
}
