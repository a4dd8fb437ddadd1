using Pixelfall.Platform;
using Pixelfall.Platform.Scene;

namespace Global;

/// <summary>
/// Base of every game-wide service: one live instance per class, found on demand, never created here.
/// The one made last takes over; an earlier copy keeps running but is no longer the instance.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    private static T? _instance;

    /// <summary>The live service, or null when no scene holds one.</summary>
    public static T? instance
    {
        get
        {
            if (_instance is { IsDestroyed: false }) return _instance;
            // Templates here are builders, not objects, so every live component belongs to a scene.
            var found = GameHost.Current?.Graph.FindFirst<T>();
            if (found is not null) _instance = found;
            return found;
        }
    }

    protected override void Awake() => _instance = (T)this;
}
