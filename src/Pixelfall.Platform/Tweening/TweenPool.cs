namespace Pixelfall.Platform.Tweening;

/// <summary>Finished tweens kept for reuse, one stack per kind of tween.</summary>
internal sealed class TweenPool
{
    private readonly Dictionary<Type, Stack<Tween>> _free = new();
    private int _tweenCapacity;

    public void Reserve(int tweens, int sequences)
    {
        _tweenCapacity = tweens;
        Free(typeof(Sequence)).EnsureCapacity(sequences);
    }

    /// <summary>A kept tween of that kind, or null when there is none.</summary>
    public T? Rent<T>() where T : Tween => Free(typeof(T)).TryPop(out var tween) ? (T)tween : null;

    public void Return(Tween tween)
    {
        if (tween is Sequence sequence) sequence.ReturnTweensTo(this);
        tween.Release();
        Free(tween.GetType()).Push(tween);
    }

    private Stack<Tween> Free(Type kind)
    {
        if (!_free.TryGetValue(kind, out var stack))
        {
            stack = new Stack<Tween>(_tweenCapacity);
            _free.Add(kind, stack);
        }
        return stack;
    }
}
