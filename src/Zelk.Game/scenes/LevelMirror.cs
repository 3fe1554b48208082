using System.Numerics;
using Zelk.Engine.Physics;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// Swaps left and right in the settings of an object from a mirrored passage. Positions and rotations are
/// mirrored when the file is read; these are the settings that hold a side or a turning sense of their own.
/// </summary>
public static class LevelMirror
{
    /// <summary>Mirrors every component of the object and of the children its template made.</summary>
    public static void Apply(SceneObject root)
    {
        foreach (var c in root.components) Mirror(c);
        foreach (var child in root.transform.children) Apply(child.gameObject);
    }

    private static void Mirror(Component c)
    {
        switch (c)
        {
            case CreateBullet gun:
                gun.side = gun.side switch { ShotSide.Right => ShotSide.Left, ShotSide.Left => ShotSide.Right, var s => s };
                break;
            case Rotate spin:
                spin.clockwise = !spin.clockwise;
                break;
            case RotateAround orbit:
                orbit.speed = -orbit.speed;
                break;
            case RosaceBurst rosace:
                rosace.thetaStartDegrees = 180f - rosace.thetaStartDegrees;
                break;
            case ElementGroup group:
                group.spacing = Flip(group.spacing);
                group.offsets = group.offsets.Select(Flip).ToArray();
                break;
            case Collider2D area:
                area.offset = Flip(area.offset);
                break;
        }
    }

    private static Vector2 Flip(Vector2 v) => new(-v.X, v.Y);
}
