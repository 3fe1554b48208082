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

    // A taken key goes on showing its pickup for a moment before it is switched off, and a key can be switched
    // off without being taken: the tutorial shows its keys one after the other. Taken is collected and gone.
    private static bool IsTaken(Transform key) =>
        !key.gameObject.activeInHierarchy && key.gameObject.GetComponent<Collectable>() is not { isCollected: false };
}
