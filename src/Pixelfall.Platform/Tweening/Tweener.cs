namespace Pixelfall.Platform.Tweening;

/// <summary>Placeholder until the tweening engine lands: the host steps it once per frame.</summary>
public sealed class Tweener
{
    public void Update(float deltaTime)
    {
    }

    public void Initialize(bool recycleTweens, bool safeMode)
    {
    }

    public void SetCapacity(int tweens, int sequences)
    {
    }

    public void KillAll()
    {
    }
}
