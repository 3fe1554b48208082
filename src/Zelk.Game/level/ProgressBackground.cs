using System.Numerics;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// A band behind the camera (its child) that rises from the bottom of the view as the camera climbs, and fills
/// the whole view when the camera reaches the level's height: the climb's progress, drawn in the background.
/// </summary>
public sealed class ProgressBackground : Component
{
    public Camera? mainCamera;
    public float cameraSize;
    public float levelHeight;
    public float actualHeight;

    /// <summary>The camera's height over the level's: 0 at the start, 1 at the top.</summary>
    public float progress => levelHeight > 0f && mainCamera is not null ? mainCamera.transform.position.Y / levelHeight : 0f;

    protected override void Start()
    {
        mainCamera = Camera.main;
        cameraSize = mainCamera?.orthographicSize ?? 0f;
        levelHeight = FindObjectOfType<LevelData>()?.LevelHeight ?? 0f;
    }

    protected override void LateUpdate()
    {
        if (mainCamera is null) return;
        actualHeight = progress * (2f * cameraSize);
        transform.localScale = new Vector2(transform.localScale.X, actualHeight);
        transform.localPosition = new Vector2(0f, actualHeight * 0.5f - cameraSize);
    }
}
