using Zelk.Engine.Physics;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// The pickup event of a tutorial key: when the avatar takes it, the tutorial shows the key that comes after
/// it (<see cref="GameMaster.collectKeyTuto"/>). The key's own <see cref="Collectable"/> does the collecting.
/// </summary>
public sealed class TutoKey : Component
{
    /// <summary>The key's place in the order of pickup, from 0.</summary>
    public int id;

    public bool reported { get; private set; }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (reported || other.gameObject.name != "player") return;
        reported = true;
        GameMaster.Instance?.collectKeyTuto(id);
    }
}
