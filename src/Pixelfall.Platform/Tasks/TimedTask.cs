namespace Pixelfall.Platform.Tasks;

/// <summary>
/// A routine stepped once per frame: an iterator that yields what it waits for next.
/// It does nothing until an owner starts it (<see cref="Scene.Component.StartTask"/>).
/// </summary>
public sealed class TimedTask
{
    public TimedTask(IEnumerable<TaskWait> routine) => Routine = routine.GetEnumerator();

    internal IEnumerator<TaskWait> Routine { get; }
}
