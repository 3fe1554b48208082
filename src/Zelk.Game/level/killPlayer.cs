using System.Numerics;
using Zelk.Engine.Physics;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// The kill trigger of every hazard: the avatar dies when it enters the trigger area while <see cref="kill"/>
/// is set. It is the only way an avatar dies, so one death is started however many hazards it touches.
/// </summary>
public sealed class killPlayer : Component
{
    /// <summary>Whether contact kills; the one-way barrier switches it at run time.</summary>
    public bool kill;
    public playerController? pController;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var avatar = other.gameObject;
        if (avatar.name != "player" || !kill) return;

        // Hazards built of several parts report the whole hazard by its parent's name.
        string hazard = transform.parent is { } parent ? parent.gameObject.name : gameObject.name;
        pController = avatar.GetComponent<playerController>();
        if (pController is not null) Kill(pController, hazard);
    }

    /// <summary>The one death path: the first hit starts the death, later ones only keep the avatar dead.</summary>
    public static void Kill(playerController avatar, string hazard)
    {
        if (!avatar.canDie) return;
        if (!avatar.isDead)
        {
            GameMaster.Instance?.respawnPlayer(hazard, avatar.transform.position);
            SoundManager.Instance?.playDeath();
            GamepadRumble.Death();
        }
        avatar.isDead = true;
    }
}
