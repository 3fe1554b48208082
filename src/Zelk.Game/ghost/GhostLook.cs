using System.Numerics;
using Zelk.Engine.Hosting;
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

    /// <summary>The ghost's look in skin <paramref name="skinId"/> (the first skin for one that does not exist), under <paramref name="parent"/>.</summary>
    public static SceneObject Build(EngineHost h, Transform parent, int skinId)
    {
        var skins = h.Resources.LoadAll(SkinTemplates.Folder);
        var template = skinId >= 0 && skinId < skins.Count ? skins[skinId] : skins.Count > 0 ? skins[0] : null;
        var look = template is null ? h.CreateObject("Look", parent) : h.Instantiate(template, parent: parent);
        look.name = "Look";
        Apply(look);
        return look;
    }

    public static void Apply(SceneObject skin)
    {
        foreach (var shape in skin.GetComponentsInChildren<ShapeRenderer>(includeInactive: true))
        {
            switch (shape.shape)
            {
                case ShapeKind.Circle:
                    shape.shape = ShapeKind.Ring;
                    shape.thickness = RingThickness;
                    shape.color = shape.color.WithAlpha(Alpha);
                    break;
                case ShapeKind.Ring:
                    shape.color = shape.color.WithAlpha(shape.color.A * Alpha);
                    break;
                case ShapeKind.Polygon when shape.points is { Length: >= 3 } corners:
                    Outline(shape, corners);
                    break;
                case ShapeKind.Rectangle or ShapeKind.RoundedRectangle:
                    float x = shape.size.X / 2, y = shape.size.Y / 2;
                    Outline(shape, [new(-x, -y), new(x, -y), new(x, y), new(-x, y)]);
                    break;
                default:
                    shape.color = shape.color.WithAlpha(Alpha * 0.45f);
                    break;
            }
            shape.glow = 0f;
            shape.sortingOrder = SortingOrder + Math.Clamp(shape.sortingOrder - 50, -2, 2);
        }
        foreach (var trail in skin.GetComponentsInChildren<TrailRenderer>(includeInactive: true)) trail.enabled = false;
    }

    // A filled shape becomes its edge: a closed line through its corners, in local units as the shape was.
    private static void Outline(ShapeRenderer shape, Vector2[] corners)
    {
        shape.shape = ShapeKind.Line;
        shape.points = [.. corners, corners[0]];
        shape.thickness = RingThickness;
        shape.size = Vector2.One;
        shape.color = shape.color.WithAlpha(Alpha);
    }
}
