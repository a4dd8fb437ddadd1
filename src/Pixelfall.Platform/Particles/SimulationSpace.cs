namespace Pixelfall.Platform.Particles;

public enum SimulationSpace
{
    /// <summary>Particles stay where they were emitted when the node moves.</summary>
    World,

    /// <summary>Particles follow the node's position (not its turns) as it moves.</summary>
    Local,
}
