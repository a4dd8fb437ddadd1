using System.Numerics;

namespace Weapons;

/// <summary>
/// The delayed shots of bursts and sweeps, in the order they were scheduled. A shot is due in the first later
/// frame at which its delay of game time has passed, as a timed task would be; the buffer is reused.
/// </summary>
public sealed class ShotSchedule
{
    /// <summary>One delayed shot: along the gun's up of its own moment, or along a direction fixed at the trigger.</summary>
    public readonly record struct PendingShot(double scheduledAt, int scheduledFrame, float delay, bool alongUp, Vector3 direction);

    private readonly List<PendingShot> _pending = new(16);

    public int Count => _pending.Count;

    public void Add(in PendingShot shot) => _pending.Add(shot);

    /// <summary>Takes the earliest-scheduled shot that is due now, if any.</summary>
    public bool TakeDue(double now, int frame, out PendingShot shot)
    {
        for (var i = 0; i < _pending.Count; i++)
        {
            shot = _pending[i];
            if (frame <= shot.scheduledFrame || now - shot.scheduledAt < shot.delay - 1e-6) continue;
            _pending.RemoveAt(i);
            return true;
        }
        shot = default;
        return false;
    }
}
