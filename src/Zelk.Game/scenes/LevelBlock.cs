using System.Numerics;
using Zelk.Engine.Physics;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// A rounded block of the level's structure (floor, ledge, wall). Its size is set by the level file and
/// given to its collider and its shape when it wakes, so one field sizes both.
/// </summary>
public sealed class LevelBlock : Component
{
    public Vector2 size = Vector2.One;
    public Color color = Color.FromBytes(232, 226, 255);
    /// <summary>Solid blocks stop the avatar; others are only drawn.</summary>
    public bool solid = true;

    protected override void Awake()
    {
        var box = GetComponent<BoxCollider2D>();
        if (box is not null)
        {
            box.size = size;
            box.enabled = solid;
        }
        var look = GetComponent<ShapeRenderer>();
        if (look is not null)
        {
            look.size = size;
            look.cornerRadius = MathF.Min(0.18f, MathF.Min(size.X, size.Y) / 2);
            look.color = color;
        }
    }
}
