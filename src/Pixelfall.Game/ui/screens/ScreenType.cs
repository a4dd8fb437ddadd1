/*
 * Keys under which the manager files its screens; None stands for no screen.
 */
namespace UI;

public enum ScreenType
{
    None = 0,
    Gameplay = 1,
    Victory = 2,
    SelectGun = 3,
}
