using Zelk.Engine.Hosting;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// The set-up of the components that live for the whole run (the game master, the progress, the sound, the
/// language, the services): the first one made keeps its object across scene loads; a copy that a scene
/// brings along later leaves, so every scene may carry one for when it is started on its own.
/// </summary>
public static class LongLived
{
    /// <summary>
    /// Makes <paramref name="candidate"/> the run's instance when there is none (or only a destroyed one) and
    /// returns true; otherwise destroys the candidate's object and returns false.
    /// </summary>
    public static bool Claim<T>(HostStatic<T?> slot, T candidate) where T : Component
    {
        if (slot.Value is { } existing && !ReferenceEquals(existing, candidate) && !existing.isDestroyed)
        {
            Component.Destroy(candidate.gameObject);
            return false;
        }
        slot.Value = candidate;
        Component.DontDestroyOnLoad(candidate.gameObject);
        return true;
    }
}
