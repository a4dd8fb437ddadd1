/*
 * Reflects over a component type once, caches the result by type, and gives SceneGraph the mask by
 * which it picks the dispatch lists a component joins.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Pixelfall.Platform.Scene;

/// <summary>Which per-frame hooks a component type overrides, so the loop only calls those that do something.</summary>
[Flags]
internal enum HookMask
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
    DrawUi = 8,
}

internal static class HookMasks
{
    private static readonly ConcurrentDictionary<Type, HookMask> Cache = new();

    public static HookMask Of(Type type) => Cache.GetOrAdd(type, Compute);

    private static HookMask Compute(Type type)
    {
        var mask = HookMask.None;
        // Hooks are looked up by string, so renaming one in Component without changing it here
        // drops it from dispatch. Overriding Update and DrawUi gives 1 | 8 = 9.
        if (Overrides(type, "Update")) mask |= HookMask.Update;
        if (Overrides(type, "FixedUpdate")) mask |= HookMask.FixedUpdate;
        if (Overrides(type, "LateUpdate")) mask |= HookMask.LateUpdate;
        if (Overrides(type, "DrawUi")) mask |= HookMask.DrawUi;
        return mask;
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        // The base definition must be Component's, which rules out a same-named method that merely
        // hides the hook; the second test rules out an inherited empty body.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
