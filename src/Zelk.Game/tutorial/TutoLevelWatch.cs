using Zelk.Engine.Animation;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// Tells the tutorial's animations that the player's tap started the level (the bool "started"), so that
/// they move from inviting the first tap to accompanying the climb, and that the exit opened (the bool
/// "unlocked"), so that the line about the keys gives way to the arrows. Bools, not triggers: several layers
/// of one animator wait for the same moment.
/// </summary>
public sealed class TutoLevelWatch : Component
{
    public const string STARTED = "started", UNLOCKED = "unlocked";

    public List<Animator> animators = new();
    public LevelManager? level;

    public bool fired { get; private set; }
    public bool unlockFired { get; private set; }

    protected override void Update()
    {
        if (!fired && GameMaster.Instance is { levelStarted: true })
        {
            fired = true;
            foreach (var a in animators) a.SetBool(STARTED, true);
        }
        if (!unlockFired && fired && level is { exitIsOpen: true })
        {
            unlockFired = true;
            foreach (var a in animators) a.SetBool(UNLOCKED, true);
        }
    }
}
