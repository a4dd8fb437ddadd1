namespace Pixelfall.Testing;

/// <summary>
/// What a piece of steady work allocates on this thread: the least over a few windows of the same work, so the
/// runtime's own one-time work during a window (a method moved to its faster compiled tier, a type loaded) is
/// not counted, while anything the work allocates every time still is.
/// </summary>
public static class SteadyAllocations
{
    public static long Of(Action work, int windows = 3)
    {
        var least = long.MaxValue;
        for (var i = 0; i < windows; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
