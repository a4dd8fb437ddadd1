using Pixelfall.Platform.Particles;
using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Scene;

namespace Pixelfall.Platform.Tests.Particles;

/// <summary>A host with a camera and a cube recorder, a fixed random seed and a helper for emitters.</summary>
public sealed class ParticleScene : IDisposable
{
    public const int FramesPerSecond = 60;

    private readonly TestHost _test;

    public ParticleScene(bool recordCubes = true)
    {
        Recorder = recordCubes ? new CubeRecorder() : null;
        _test = new TestHost(Recorder);
        Host.Random.Seed(1234);
        Host.Graph.CreateNode("camera").AddComponent<Camera>();
    }

    public GameHost Host => _test.Host;
    public CubeRecorder? Recorder { get; }
    public IReadOnlyList<CubeInstance> Drawn => Recorder!.Cubes;

    /// <summary>An emitter that lives long and holds many, so each test sets only what it is about.</summary>
    public ParticleEmitter AddEmitter(string name = "emitter", SceneNode? parent = null)
    {
        var emitter = Host.Graph.CreateNode(name, parent).AddComponent<ParticleEmitter>();
        emitter.MaxParticles = 1000;
        emitter.StartLifetime = new FloatRange(100f);
        emitter.Duration = 0f;
        return emitter;
    }

    public void RunSeconds(float seconds) => Host.RunFrames((int)MathF.Round(seconds * FramesPerSecond));

    public void Dispose() => _test.Dispose();
}
