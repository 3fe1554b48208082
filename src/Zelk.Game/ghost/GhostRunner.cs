using System.Numerics;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// Plays a ghost beside the avatar: hidden until the level-starting tap, then wherever the ghost was at the same
/// moment of the level clock. When the ghost is above or below the view, a small chevron at that edge shows where.
/// It has no body and no collider and plays no sound, so play never knows it is there.
/// </summary>
public sealed class GhostRunner : Component
{
    /// <summary>How far inside the view's edges the chevrons sit, in world units: the top one clears the clock's bar.</summary>
    public const float MarkerInsetTop = 2.5f, MarkerInsetBottom = 0.6f, MarkerInsetSide = 0.5f;
    /// <summary>Seconds the ghost takes to fade once its run is over.</summary>
    public const float FadeOut = 0.6f;
    /// <summary>At each of its taps the ghost swells by this much and settles back in <see cref="PulseTime"/>: its beat shows.</summary>
    public const float Pulse = 0.22f, PulseTime = 0.18f;

    public LevelManager? level;
    public GhostRun? ghost;
    /// <summary>The ghost's look: an outline copy of the skin worn now, made before the first frame, child of this object.</summary>
    public SceneObject? look;
    public SceneObject? markerAbove;
    public SceneObject? markerBelow;

    private readonly List<(ShapeRenderer Shape, float Alpha)> _shapes = new();
    private int _nextTap;
    private float _lastTap = float.NegativeInfinity;

    /// <summary>Where the ghost is drawn now; meaningful while <see cref="shown"/>.</summary>
    public Vector2 position => transform.position;
    public bool shown => look is { activeSelf: true };

    protected override void Start()
    {
        // The progress object has read the save by now: the skin is the one the avatar wears. No ghost, no look.
        if (ghost is not null) look ??= GhostLook.Build(Host, transform, PlayerInfos.instance?.GetSelectedSkin() ?? 0);
        if (look is not null)
            foreach (var s in look.GetComponentsInChildren<ShapeRenderer>(includeInactive: true)) _shapes.Add((s, s.color.A));
        Show(false);
        markerAbove?.SetActive(false);
        markerBelow?.SetActive(false);
    }

    protected override void LateUpdate()
    {
        if (ghost is null || level is null || !level.levelStarted)
            return;
        float t = level.levelTime;
        transform.position = ghost.PositionAt(t);
        float fade = t <= ghost.Time ? 1f : 1f - (t - ghost.Time) / FadeOut;
        Show(fade > 0f);
        if (fade > 0f && fade < 1f)
            foreach (var (shape, alpha) in _shapes) shape.color = shape.color.WithAlpha(alpha * fade);
        PlaceMarkers(fade > 0f);
        Beat(t);
    }

    private void Beat(float t)
    {
        while (_nextTap < ghost!.Taps.Count && ghost.Taps[_nextTap].Time <= t) _lastTap = ghost.Taps[_nextTap++].Time;
        if (look is null) return;
        float since = (t - _lastTap) / PulseTime;
        float swell = since is >= 0f and < 1f ? Pulse * (1f - since) * (1f - since) : 0f;
        var scale = new Vector2(1f + swell);
        // Set only while it changes: a moved transform has its whole skin's matrices made again.
        if (look.transform.localScale != scale) look.transform.localScale = scale;
    }

    private void Show(bool on)
    {
        if (look is not null && look.activeSelf != on) look.SetActive(on);
    }

    private void PlaceMarkers(bool visible)
    {
        var camera = Camera.main;
        bool above = false, below = false;
        if (visible && camera is not null)
        {
            var view = camera.View;
            float half = view.OrthographicSize;
            float halfWidth = half * camera.aspect;
            var at = transform.position;
            float x = Math.Clamp(at.X, view.Center.X - halfWidth + MarkerInsetSide, view.Center.X + halfWidth - MarkerInsetSide);
            above = at.Y > view.Center.Y + half;
            below = at.Y < view.Center.Y - half;
            if (above && markerAbove is not null) markerAbove.transform.position = new Vector2(x, view.Center.Y + half - MarkerInsetTop);
            if (below && markerBelow is not null) markerBelow.transform.position = new Vector2(x, view.Center.Y - half + MarkerInsetBottom);
        }
        if (markerAbove is not null && markerAbove.activeSelf != above) markerAbove.SetActive(above);
        if (markerBelow is not null && markerBelow.activeSelf != below) markerBelow.SetActive(below);
    }
}
