namespace UI;

/// <summary>The cells of the game's icon sheet, as labels name them in "&lt;sprite=N&gt;".</summary>
public static class GameIcons
{
    public const int Banknote = 0;
    public const int Gem = 1;
    public const int Coin = 2;
    public const int SpeakerOn = 3;
    public const int SpeakerOff = 4;
    public const int VibrationOn = 5;
    public const int VibrationOff = 6;
    public const int Gear = 7;
    public const int Gun = 8;
    public const int Star = 9;
    public const int ArrowRight = 10;
    public const int Ad = 11;
    public const int Lock = 12;
    public const int Check = 13;
    public const int Close = 14;
    public const int Lightning = 15;
}
