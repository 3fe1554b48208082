using Zelk.Engine.Animation;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// Tells the tutorial's animations that the player's tap started the level (the trigger "started"), so that
/// they move from inviting the first tap to accompanying the climb.
/// </summary>
public sealed class TutoLevelWatch : Component
{
    public const string STARTED_TRIGGER = "started";

    public List<Animator> animators = new();

    public bool fired { get; private set; }

    protected override void Update()
    {
        if (fired || GameMaster.Instance is not { levelStarted: true }) return;
        fired = true;
        foreach (var a in animators) a.SetTrigger(STARTED_TRIGGER);
    }
}
