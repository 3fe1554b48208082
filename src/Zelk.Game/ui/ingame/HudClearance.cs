using System.Numerics;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Engine.Timing;
using Zelk.Engine.UI;

namespace Zelk.Game;

/// <summary>
/// Lets the level show through the top bar where a pickup lies under it: a plate over a key (or the gold token)
/// fades to a ghost of itself until the pickup has moved on or been taken, so a key entering from the top of the
/// screen, or resting under the bar in a level's first view, is never hidden. The plates still take their taps.
/// </summary>
public sealed class HudClearance : Component
{
    /// <summary>The plates' alpha while something is under them: the plate reads, the key reads through it.</summary>
    public const float ClearAlpha = 0.3f;
    /// <summary>World units around a pickup's centre that count as the pickup: its drawing with its glow.</summary>
    public const float PickupRadius = 0.6f;
    private const float FadeSeconds = 0.12f;

    private readonly List<(RectTransform Rect, CanvasGroup Group)> _plates = new();
    private List<Collectable>? _pickups;
    private Camera? _camera;

    /// <summary>Adds a plate of the bar to keep clear.</summary>
    public void Watch(SceneObject plate)
    {
        if (plate.GetComponent<RectTransform>() is not { } rect) return;
        var group = plate.GetComponent<CanvasGroup>() ?? plate.AddComponent<CanvasGroup>();
        _plates.Add((rect, group));
    }

    /// <summary>Whether a pickup still in play lies under <paramref name="plate"/> in the camera's view now.</summary>
    public bool Covers(RectTransform plate)
    {
        // The level's pickups are all placed by the time the bar first looks.
        _pickups ??= FindObjectsOfType<Collectable>();
        if (_camera is not { isDestroyed: false } || !_camera.isActiveAndEnabled) _camera = Camera.main;
        if (_camera is null) return false;
        var view = _camera.View;
        float r = PickupRadius * view.PixelsPerUnit;
        var rect = plate.screenRect;
        foreach (var p in _pickups)
        {
            if (p.isDestroyed || p.isCollected || !p.gameObject.activeInHierarchy) continue;
            Vector2 at = view.WorldToScreen(p.transform.position);
            float dx = MathF.Max(MathF.Max(rect.xMin - at.X, 0f), at.X - rect.xMax);
            float dy = MathF.Max(MathF.Max(rect.yMin - at.Y, 0f), at.Y - rect.yMax);
            if (dx * dx + dy * dy < r * r) return true;
        }
        return false;
    }

    protected override void LateUpdate()
    {
        float step = Time.unscaledDeltaTime / FadeSeconds * (1f - ClearAlpha);
        foreach (var (rect, group) in _plates)
        {
            if (rect.isDestroyed || !rect.gameObject.activeInHierarchy) continue;
            float target = Covers(rect) ? ClearAlpha : 1f;
            group.alpha = group.alpha < target ? MathF.Min(target, group.alpha + step) : MathF.Max(target, group.alpha - step);
        }
    }
}
