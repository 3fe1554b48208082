using System.Numerics;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Engine.UI;

namespace Zelk.Tests.Engine.UI;

/// <summary>Bare widgets placed by hand, for the engine's interface tests.</summary>
public static class Widgets
{
    public static RectTransform Child(RectTransform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rt = parent.Host.CreateObject(name, parent.transform).AddComponent<RectTransform>();
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>A rectangle of the given size with its centre at (x, y) from the parent's centre.</summary>
    public static RectTransform Centered(RectTransform parent, string name, float x, float y, float w, float h) =>
        Child(parent, name, new(0.5f, 0.5f), new(0.5f, 0.5f), new(x, y), new(w, h));

    public static T Add<T>(RectTransform rt) where T : Component, new() => rt.gameObject.AddComponent<T>();

    public static Button Button(RectTransform parent, string name, float x, float y, float w = 400, float h = 144)
    {
        var rt = Centered(parent, name, x, y, w, h);
        var image = Add<Image>(rt);
        image.shape = ShapeKind.RoundedRectangle;
        return Add<Button>(rt);
    }

    /// <summary>Where a rectangle's centre lands on this screen (the canvas matched to the reference layout).</summary>
    public static Vector2 Screen(RectTransform rt) => rt.screenRect.center;
}
