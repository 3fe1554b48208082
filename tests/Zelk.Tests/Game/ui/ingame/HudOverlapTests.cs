using System.Numerics;
using Zelk.Engine.Hosting;
using Zelk.Engine.Rendering;
using Zelk.Engine.Storage;
using Zelk.Engine.UI;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

/// <summary>
/// Every shipped climb, on a tall and a wide window: the level's title in its first view covers no key, and at
/// every height of the climb a key under a plate of the top bar shows through that plate.
/// </summary>
public class HudOverlapTests
{
    private static readonly (int W, int H)[] Screens = [(540, 960), (1280, 720)];

    public static TheoryData<string, int, int> Cases()
    {
        var data = new TheoryData<string, int, int>();
        var scenes = LevelFolder.Load(Path.Combine(AppContext.BaseDirectory, "assets", "levels"))
            .Where(l => !l.IsVariant).Select(l => $"Level-{l.Number}").Concat(["Tuto-1", "Tuto-2"]);
        foreach (var scene in scenes)
            foreach (var (w, h) in Screens) data.Add(scene, w, h);
        return data;
    }

    private static EngineHost Start(string scene, int width, int height)
    {
        return TestRig.Start(scene, width: width, height: height).Host;
    }

    private static bool Near(Rect r, Vector2 p, float radius)
    {
        float dx = MathF.Max(MathF.Max(r.xMin - p.X, 0f), p.X - r.xMax);
        float dy = MathF.Max(MathF.Max(r.yMin - p.Y, 0f), p.Y - r.yMax);
        return dx * dx + dy * dy < radius * radius;
    }

    private static IEnumerable<Vector2> KeysOnScreen(EngineHost host)
    {
        var view = Camera.main!.View;
        foreach (var key in host.FindObjectsOfType<Collectable>())
            if (!key.isCollected) yield return view.WorldToScreen(key.transform.position);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void No_key_hides_under_the_title_or_the_top_bar(string scene, int width, int height)
    {
        var host = Start(scene, width, height);
        var ui = host.FindObjectOfType<inGameUiManager>()!;
        var problems = new List<string>();
        float radius = HudClearance.PickupRadius * Camera.main!.View.PixelsPerUnit;

        // The first view, with the title up (after the chapter's card on a chapter's first level).
        var band = () => ui.panelStartText?.transform.parent?.Find("Band")?.gameObject;
        for (int i = 0; i < 600 && band() is not { activeInHierarchy: true }; i++) host.RunFrame();
        if (band() is { activeInHierarchy: true } shown)
        {
            var r = shown.GetComponent<RectTransform>()!.screenRect;
            foreach (var key in KeysOnScreen(host))
                if (Near(r, key, radius)) problems.Add($"the title covers a key at {key}");
        }
        else if (scene.StartsWith("Level")) problems.Add("no title showed");

        // Then the whole climb, the camera moved up a third of a screen at a time.
        var follow = host.FindObjectOfType<CameraController>()!;
        follow.enabled = false;
        float bottom = follow.minCameraPos!.position.Y, top = follow.maxCameraPos!.position.Y;
        float step = Camera.main!.orthographicSize * 2 / 3;
        var plates = new[] { ui.pauseButton!, ui.levelTimeText!, ui.gemUiGroup! };
        for (float y = bottom; y <= top + step / 2; y += step)
        {
            follow.transform.position = new Vector2(follow.transform.position.X, MathF.Min(y, top));
            host.RunFrames(12);
            foreach (var plate in plates)
            {
                var r = plate.GetComponent<RectTransform>()!.screenRect;
                if (!KeysOnScreen(host).Any(k => Near(r, k, radius))) continue;
                float alpha = plate.GetComponent<CanvasGroup>()?.alpha ?? 1f;
                if (alpha > HudClearance.ClearAlpha + 0.01f) problems.Add($"{plate.name} at camera y {y:0.0} covers a key at alpha {alpha:0.00}");
            }
        }
        Assert.Empty(problems);
    }
}
