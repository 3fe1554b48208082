using System.Numerics;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Engine.UI;

namespace Zelk.Game;

/// <summary>
/// Keeps an interface marker over a world x (the coin arrow over the key it points at). It places itself
/// every frame, so a resized window or a changed camera moves it with the world rather than leaving it
/// where the old screen put it.
/// </summary>
public sealed class WorldXMarker : Component
{
    public Camera? mainCamera;
    public float worldX;
    private RectTransform? _rect;

    public void PointAt(float x, Camera? camera)
    {
        worldX = x;
        if (camera is not null) mainCamera = camera;
        Place();
    }

    protected override void LateUpdate() => Place();

    private void Place()
    {
        var rect = _rect ??= GetComponent<RectTransform>();
        if (rect is null || mainCamera is null) return;
        float screenX = mainCamera.WorldToScreenPoint(new Vector2(worldX, 0f)).X;
        // Screen pixels become the canvas's reference pixels.
        float scale = rect.canvas?.scaleFactor ?? 1f;
        rect.anchoredPosition = new Vector2(screenX / (scale > 0 ? scale : 1f), rect.anchoredPosition.Y);
    }
}
