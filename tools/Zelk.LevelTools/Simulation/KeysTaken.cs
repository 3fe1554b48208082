using Zelk.Engine.Scenes;
using Zelk.Game;

namespace Zelk.LevelTools.Simulation;

/// <summary>Which of a level's keys a run has taken, as a bit per key in the level controller's order.</summary>
public static class KeysTaken
{
    public static ulong Mask(IReadOnlyList<Transform> keys)
    {
        ulong mask = 0;
        for (int i = 0; i < keys.Count && i < 64; i++)
            if (IsTaken(keys[i])) mask |= 1UL << i;
        return mask;
    }

    // A key can be switched off without being taken: the tutorial shows its keys one after the other.
    private static bool IsTaken(Transform key) =>
        key.gameObject.GetComponent<Collectable>() is { } c ? c.isCollected : !key.gameObject.activeInHierarchy;
}
