using Zelk.Engine.Physics;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// Kills the avatar the moment its centre is more than its radius outside the level's box. The walls and the
/// ceiling hold an avatar in, but one fast enough to pass through a thin block between two physics steps, or a
/// level with a gap in its walls, must still end in a death rather than a fall that never ends.
/// </summary>
public sealed class BoundsGuard : Component
{
    /// <summary>The name the death is reported under, as a hazard's would be.</summary>
    public const string HazardName = "out-of-bounds";

    public LevelBounds? box;
    public playerController? avatar;

    private LevelManager? _level;
    private float _radius;

    protected override void Start()
    {
        _level = GetComponent<LevelManager>();
        _radius = avatar?.GetComponent<CircleCollider2D>()?.radius ?? 0f;
    }

    // After the frame's physics: the position checked is the one the frame ends with.
    protected override void LateUpdate()
    {
        if (box is null || avatar is null || avatar.isDead || !avatar.gameObject.activeInHierarchy) return;
        if (_level is { finished: true }) return;
        var p = avatar.transform.position;
        float r = _radius * MathF.Max(MathF.Abs(avatar.transform.lossyScale.X), MathF.Abs(avatar.transform.lossyScale.Y));
        if (!box.Holds(p, r)) killPlayer.Kill(avatar, HazardName);
    }
}
