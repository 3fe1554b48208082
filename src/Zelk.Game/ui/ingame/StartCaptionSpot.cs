using System.Numerics;
using Zelk.Engine.Physics;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Engine.UI;

namespace Zelk.Game;

/// <summary>
/// Where the level's title band goes in the level's first view: of a few heights in the upper part of the screen,
/// the one that covers no key, gold token or avatar and the least of the level's walls and hazards, so the title
/// reads on open space and hides nothing the player is about to reach. The usual height wins unless another is
/// clearly emptier, so most levels show their title in the same place.
/// </summary>
internal static class StartCaptionSpot
{
    /// <summary>Heights of the band's centre above the screen's centre, in reference pixels; the first is the usual one.</summary>
    public static readonly float[] Heights = [264f, 528f, 0f, -264f];

    private const float Blocking = 1000f;
    // How much emptier (in shares of the band covered by the level's shapes) another height must be to be taken.
    private const float Preference = 0.1f;

    /// <summary>Moves the band's parts (every child of <paramref name="panel"/>, <paramref name="band"/> among them) to the best height for the view now.</summary>
    public static void Place(Transform panel, RectTransform band, Camera? camera)
    {
        if (camera is null) return;
        float now = band.anchoredPosition.Y;
        float best = Best(band, now, camera);
        if (best == now) return;
        foreach (var child in panel.children)
            if (child.gameObject.GetComponent<RectTransform>() is { } rt) rt.anchoredPosition += new Vector2(0, best - now);
    }

    private static float Best(RectTransform band, float now, Camera camera)
    {
        var host = band.Host;
        var view = camera.View;
        float scale = band.canvas?.scaleFactor ?? 1f;
        var pickups = new List<Vector2>();
        foreach (var c in host.FindObjectsOfType<Collectable>())
            if (!c.isCollected) pickups.Add(view.WorldToScreen(c.transform.position));
        if (host.FindObjectOfType<playerController>() is { } avatar) pickups.Add(view.WorldToScreen(avatar.transform.position));
        var shapes = new List<Rect>();
        foreach (var collider in host.FindObjectsOfType<Collider2D>())
        {
            if (collider.GetComponentInParent<Collectable>() is not null || collider.GetComponentInParent<playerController>() is not null) continue;
            if (!collider.TryGetWorldBounds(out var min, out var max)) continue;
            Vector2 a = view.WorldToScreen(min), b = view.WorldToScreen(max);
            shapes.Add(new Rect(a.X, a.Y, b.X - a.X, b.Y - a.Y));
        }
        float radius = HudClearance.PickupRadius * view.PixelsPerUnit;

        float Score(float height)
        {
            var r = band.screenRect;
            r = new Rect(r.x, r.y + (height - now) * scale, r.width, r.height);
            float score = 0f;
            foreach (var p in pickups)
            {
                float dx = MathF.Max(MathF.Max(r.xMin - p.X, 0f), p.X - r.xMax);
                float dy = MathF.Max(MathF.Max(r.yMin - p.Y, 0f), p.Y - r.yMax);
                if (dx * dx + dy * dy < radius * radius) score += Blocking;
            }
            float area = r.width * r.height;
            foreach (var s in shapes)
            {
                var o = s.Intersect(r);
                if (o.width > 0 && o.height > 0 && area > 0) score += o.width * o.height / area;
            }
            return score;
        }

        float usual = Score(Heights[0]), bestScore = usual, best = Heights[0];
        foreach (float h in Heights.AsSpan(1))
        {
            float s = Score(h);
            if (s < bestScore - Preference) { bestScore = s; best = h; }
        }
        return best;
    }
}
