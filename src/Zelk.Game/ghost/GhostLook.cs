using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// Turns a copy of a skin into its ghost: round parts become thin rings, everything else a faint fill, no glow,
/// no trail, and all of it drawn under the avatar. Hollow and pale beside the bright, trailing avatar, the two
/// are never taken for each other.
/// </summary>
public static class GhostLook
{
    public const float Alpha = 0.5f;
    public const float RingThickness = 0.035f;
    /// <summary>Under the avatar's trail (40) and its skin (about 50), above the level's blocks.</summary>
    public const int SortingOrder = 36;

    public static void Apply(SceneObject skin)
    {
        foreach (var shape in skin.GetComponentsInChildren<ShapeRenderer>(includeInactive: true))
        {
            if (shape.shape == ShapeKind.Circle)
            {
                shape.shape = ShapeKind.Ring;
                shape.thickness = RingThickness;
                shape.color = shape.color.WithAlpha(Alpha);
            }
            else if (shape.shape == ShapeKind.Ring)
            {
                shape.color = shape.color.WithAlpha(shape.color.A * Alpha);
            }
            else
            {
                shape.color = shape.color.WithAlpha(Alpha * 0.45f);
            }
            shape.glow = 0f;
            shape.sortingOrder = SortingOrder + Math.Clamp(shape.sortingOrder - 50, -2, 2);
        }
        foreach (var trail in skin.GetComponentsInChildren<TrailRenderer>(includeInactive: true)) trail.enabled = false;
    }
}
