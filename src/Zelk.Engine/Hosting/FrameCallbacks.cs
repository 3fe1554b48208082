using System.Collections.Concurrent;
using System.Reflection;
using Zelk.Engine.Scenes;

namespace Zelk.Engine.Hosting;

/// <summary>The per-frame callbacks a component type really has, as opposed to the empty ones it inherits.</summary>
[Flags]
internal enum FrameCallbacks
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
    /// <summary>Either collision callback (enter or exit): the only ones that need a <see cref="Physics.Collision2D"/> made.</summary>
    Collision = 8,
}

/// <summary>
/// Which of <see cref="Component"/>'s per-frame methods a type overrides. Most components of a scene (rectangles,
/// images, colliders) have none, and calling their empty methods three times a frame was most of a headless
/// frame; the host asks here once per type and keeps the others out of its frame lists. Shared by every host.
/// </summary>
internal static class FrameCallbackTable
{
    private static readonly ConcurrentDictionary<Type, FrameCallbacks> s_byType = new();

    public static FrameCallbacks Of(Component c) => s_byType.GetOrAdd(c.GetType(), static t => Find(t));

    private static FrameCallbacks Find(Type type)
    {
        var found = FrameCallbacks.None;
        if (Overrides(type, "FixedUpdate")) found |= FrameCallbacks.FixedUpdate;
        if (Overrides(type, "Update")) found |= FrameCallbacks.Update;
        if (Overrides(type, "LateUpdate")) found |= FrameCallbacks.LateUpdate;
        if (Overrides(type, "OnCollisionEnter2D", typeof(Physics.Collision2D)) || Overrides(type, "OnCollisionExit2D", typeof(Physics.Collision2D)))
            found |= FrameCallbacks.Collision;
        return found;
    }

    // True when a class between the type and Component overrides the method. A method that merely hides it
    // with "new" counts too: calling the empty base once too often is harmless, skipping a real one is not.
    private static bool Overrides(Type type, string name, params Type[] parameters)
    {
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                binder: null, parameters, modifiers: null);
            if (m is not null) return true;
        }
        return false;
    }
}
