namespace Weapons;

/// <summary>A flip-book muzzle flash that shows its pictures once per shot.</summary>
public interface IMuzzleFlash
{
    void Play();
}
