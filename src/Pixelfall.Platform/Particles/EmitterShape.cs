namespace Pixelfall.Platform.Particles;

/// <summary>Which directions new particles fly off in.</summary>
public enum EmitterShape
{
    /// <summary>Within <see cref="ParticleEmitter.ConeAngle"/> degrees of the node's up.</summary>
    Cone,

    /// <summary>Any direction.</summary>
    Sphere,
}
