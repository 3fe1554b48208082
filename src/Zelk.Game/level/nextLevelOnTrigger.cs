using Zelk.Engine.Physics;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// The exit's trigger: the avatar entering it ends the level. The exit block only becomes a trigger area
/// once every key is collected, so a locked exit is a solid block and never reaches this.
/// </summary>
public sealed class nextLevelOnTrigger : Component
{
    public LevelManager? levelManager;

    protected override void Start() => levelManager = FindObjectOfType<LevelManager>();

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.gameObject.tag.Contains("Player", StringComparison.Ordinal)) return;
        levelManager?.endGameFirstCallback();
    }
}
