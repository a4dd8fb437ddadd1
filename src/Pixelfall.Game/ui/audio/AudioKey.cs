namespace UI;

/// <summary>The sounds the game plays, by what they are for.</summary>
public enum AudioKey
{
    None = 0,
    UI_Button = 1,
    GUN_Pistol = 2,
    GUN_Revolver = 3,
    GUN_Uzi = 4,
    GUN_Submachine = 5,
    GUN_AssaultRifle = 6,
    GUN_Crossbow = 7,
    GUN_Throw = 8,
    NUKE_Strike = 9,
}
