using System.Numerics;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Engine.UI;

namespace Zelk.Game;

/// <summary>
/// Keeps the tutorial's exit arrows just below the exit on screen, pointing up at it; while the exit is above
/// the view they wait at the top of the screen, under the level's top bar, still pointing up.
/// </summary>
public sealed class ExitPointer : Component
{
    /// <summary>World units between the exit's centre and the tip of the arrows.</summary>
    public const float Gap = 0.9f;
    /// <summary>Reference pixels kept free at the top (the level's top bar) and on the sides.</summary>
    public const float TopMargin = 260f, SideMargin = 150f, BottomMargin = 240f;

    public Transform? exit;
    public Camera? view;

    protected override void Start()
    {
        view ??= Camera.main;
        Place();
    }

    protected override void LateUpdate() => Place();

    /// <summary>Puts the arrows under the exit, kept inside the screen.</summary>
    public void Place()
    {
        if (exit is null || view is null || GetComponent<RectTransform>() is not { } rect) return;
        var screen = view.WorldToScreenPoint(exit.position - new Vector2(0, Gap));
        float scale = rect.canvas?.scaleFactor ?? 1f;
        if (scale <= 0) scale = 1f;
        var size = rect.canvas?.size ?? Canvas.DefaultReferenceResolution;
        float x = Math.Clamp(screen.X / scale, SideMargin, MathF.Max(SideMargin, size.X - SideMargin));
        float y = Math.Clamp(screen.Y / scale, BottomMargin, MathF.Max(BottomMargin, size.Y - TopMargin));
        rect.anchoredPosition = new Vector2(x, y);
    }
}
