using Pixelfall.Platform.Mathematics;

/// <summary>A random element of a sequence, drawn from the given random numbers (the host's, in play).</summary>
public static class SequenceExtension
{
    /// <summary>A uniformly drawn element, or the default value (nothing, or 0 for an enum) when empty.</summary>
    public static T? Random<T>(this IEnumerable<T> enumerable, GameRandom random)
    {
        ArgumentNullException.ThrowIfNull(enumerable);
        var list = enumerable as IList<T> ?? new List<T>(enumerable);
        return list.Count == 0 ? default : list[random.Range(0, list.Count)];
    }
}
