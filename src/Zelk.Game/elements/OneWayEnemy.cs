using Zelk.Engine.Physics;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// A barrier the avatar may cross upward once: harmless from the first frame, deadly from the moment the
/// avatar has left it above. Leaving it downward, or level with it, changes nothing.
/// </summary>
public sealed class OneWayEnemy : Component
{
    /// <summary>Frames of the colour blend from the passable white to the level colour.</summary>
    public const int ColorAnimationFrames = 8;

    private killPlayer? _kill;

    public bool isDeadly => _kill is { kill: true };

    protected override void Start()
    {
        _kill = GetComponent<killPlayer>();
        if (_kill is not null) _kill.kill = false;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.gameObject.name != "player") return;
        if (other.gameObject.transform.position.Y <= transform.position.Y) return;
        _kill ??= GetComponent<killPlayer>();
        if (_kill is not null) _kill.kill = true;
        GetComponent<OneWayLook>()?.Play("oneWay");
        GetComponent<OneWayLook>()?.playColorAnimation(ColorAnimationFrames);
    }
}
