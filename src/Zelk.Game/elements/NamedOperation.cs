using System.Reflection;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// An operation of an object called by its name from a level file: a public method without parameters of
/// one of the object's own components (toggleGO's "toggle", selfDisable's "disable", selfDestroy's
/// "SelfDestroy", a shuttle's or an emitter's own). The engine's own components offer none.
/// </summary>
public static class NamedOperation
{
    /// <summary>The call, or null when no component of the object has such an operation.</summary>
    public static Action? Find(SceneObject target, string name)
    {
        foreach (var c in target.components)
        {
            // Only the game's own behaviours: the engine's components keep their workings to themselves.
            if (c.GetType().Assembly != typeof(NamedOperation).Assembly) continue;
            for (var type = c.GetType(); type is not null && type != typeof(Component); type = type.BaseType)
            {
                var method = type.GetMethod(name, BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly, Type.EmptyTypes);
                if (method is not null && !method.IsSpecialName) return () => method.Invoke(c, null);
            }
        }
        return null;
    }

    /// <summary>What is wrong with calling the operation on the object, or null when it can be called.</summary>
    public static string? Problem(SceneObject? target, string? name)
    {
        if (target is null) return "has no object to call";
        if (string.IsNullOrEmpty(name)) return "names no operation";
        return Find(target, name) is null ? $"\"{target.name}\" has no operation \"{name}\" (a public method without parameters of one of its components)" : null;
    }
}
