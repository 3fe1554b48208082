/*
 * Builds two full-screen overlays under a given root, a border and a coin, and stores their
 * animators on the inGameUiManager so that they can be triggered later. Each overlay is a holder
 * left active with its animator, above content that starts switched off. A clip switches that
 * content on, animates it and switches it off again at its last key. Clips address their targets
 * by object name, so renaming an object means changing its clip path too.
 */
using System.Numerics;
using Zelk.Engine.Animation;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Engine.UI;

namespace Zelk.Game;

/// <summary>
/// The moment the exit is reached: the screen's border flashes (twice, in gold, when the gold time was
/// beaten: "double"; once otherwise: "toggle"), and a first gold brings the big coin ("show").
/// </summary>
internal static class EndEffectsBuilder
{
    public static void Build(AccentGraphics accents, inGameUiManager ui, Transform root)
    {
        Border(accents, ui, root);
        BigCoin(accents, ui, root);
    }

    private static void Border(AccentGraphics accents, inGameUiManager ui, Transform root)
    {
        var holder = Kit.Node(root, "EndBorder", Spot.Fill());
        var white = Frame(accents, holder.transform, "White", Color.White);
        var gold = Frame(accents, holder.transform, "Gold", Theme.Gold);
        white.gameObject.SetActive(false);
        gold.gameObject.SetActive(false);

        // Each flash takes a half-second slot: full at 0.12 s into it, gone at 0.45 s. Two flashes
        // therefore peak at 0.12 and 0.62 s, with the alpha carried in the vector's first
        // component.
        static AnimationClip Flash(string name, string path, int times)
        {
            var clip = new AnimationClip(name).Active(path, true);
            var keys = new List<Keyframe> { new(0f, Vector4.Zero) };
            for (int i = 0; i < times; i++)
            {
                float t = i * 0.5f;
                keys.Add(new Keyframe(t + 0.12f, new Vector4(1, 0, 0, 0), Easing.OutCubic));
                keys.Add(new Keyframe(t + 0.45f, Vector4.Zero, Easing.OutQuad));
            }
            clip.Keys(path, AnimatedProperty.GroupAlpha, keys.ToArray());
            // Switching off at the last key's time keeps the clip right for any count: 0.45 s for
            // one flash, 0.95 s for two.
            return clip.Active(path, false, keys[^1].time);
        }

        var controller = new AnimatorBuilder("endBorder")
            .AddOneShot("double", Flash("double", "Gold", 2))
            .AddOneShot("toggle", Flash("toggle", "White", 1))
            .Build();
        var animator = Kit.RestingAnimator(holder.gameObject, controller);
        ui.endLevelBorderAnimator = animator;
    }

    // Four glowing edges around the screen.
    private static RectTransform Frame(AccentGraphics accents, Transform parent, string name, Color color)
    {
        var frame = Kit.Node(parent, name, Spot.Fill());
        // The group gives the clip one alpha for all four edges, and keeps the frame from taking
        // taps meant for the controls below.
        frame.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        const float w = 14f;
        (string Edge, Vector2 Min, Vector2 Max, Vector2 Size)[] edges =
        [
            ("Top", new(0, 1), new(1, 1), new(0, w)), ("Bottom", new(0, 0), new(1, 0), new(0, w)),
            ("Left", new(0, 0), new(0, 1), new(w, 0)), ("Right", new(1, 0), new(1, 1), new(w, 0)),
        ];
        // Each edge stretches between its anchors along one axis, where its size is 0, and is w
        // thick on the other, so it follows the screen's size.
        foreach (var (edge, min, max, size) in edges)
        {
            var bar = Kit.Shape(frame.transform, edge, Spot.Anchored(min, max, new(0.5f, 0.5f), Vector2.Zero, size), Look.Flat(color));
            bar.glow = 40f;
        }
        return frame;
    }

    private static void BigCoin(AccentGraphics accents, inGameUiManager ui, Transform root)
    {
        var holder = Kit.Node(root, "BigCoin", Spot.Fill());
        var coin = HudIcons.Coin(accents, holder.transform, 288f);
        Kit.Place(coin, Spot.Centre(new Vector2(0, 192), new Vector2(288)));
        coin.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        coin.gameObject.SetActive(false);
        // The path is read from the coin object, because its name is set by HudIcons.Coin and not
        // here.
        string path = coin.gameObject.name;
        // The coin overshoots to 1.1 at 0.35 s and settles at 1 by 0.5 s. The repeated values at
        // 0.9 s hold it there; without them it would start shrinking and fading early.
        var clip = new AnimationClip("show")
            .Active(path, true)
            .Keys(path, AnimatedProperty.Scale,
                new Keyframe(0f, new Vector4(0.2f, 0.2f, 0, 0)),
                new Keyframe(0.35f, new Vector4(1.1f, 1.1f, 0, 0), Easing.OutBack),
                new Keyframe(0.5f, new Vector4(1f, 1f, 0, 0), Easing.OutQuad),
                new Keyframe(0.9f, new Vector4(1f, 1f, 0, 0)),
                new Keyframe(1.15f, new Vector4(0.6f, 0.6f, 0, 0), Easing.InQuad))
            .Keys(path, AnimatedProperty.GroupAlpha,
                new Keyframe(0f, Vector4.Zero),
                new Keyframe(0.2f, new Vector4(1, 0, 0, 0), Easing.OutCubic),
                new Keyframe(0.9f, new Vector4(1, 0, 0, 0)),
                new Keyframe(1.15f, Vector4.Zero, Easing.InQuad))
            .Active(path, false, 1.15f);
        var animator = Kit.RestingAnimator(holder.gameObject, AnimatorBuilder.OneShot("show", clip));
        ui.coinAnimatorEndLevel = animator;
    }
}
