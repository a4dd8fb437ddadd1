namespace Global;

/// <summary>The booster kinds; the names of the three triple boosters are their flags' save keys.</summary>
public enum NotificationTag
{
    Nuke = 0,
    x3Income = 1,
    x3FireRate = 2,
    x3Damage = 3,
    Combo = 4,
}
