namespace Level;

/// <summary>What a bomb does to the pixel nearest it when it dies: a blast, or a poison.</summary>
public enum BombType
{
    Default = 0,
    Poison = 1,
}
