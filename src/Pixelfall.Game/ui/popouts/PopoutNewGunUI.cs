namespace UI;

/// <summary>The reveal of a newly unlocked gun; everything it shows is on its template.</summary>
public sealed class PopoutNewGunUI : PopoutUI
{
}
