namespace UI;

/// <summary>The two buttons of the gameplay screen that come and go.</summary>
public enum ButtonType
{
    NewGun = 0,
    SelectGun = 1,
}
