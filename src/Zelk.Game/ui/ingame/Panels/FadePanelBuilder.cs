using Zelk.Engine.Animation;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Engine.UI;

namespace Zelk.Game;

/// <summary>
/// The full-screen fade over everything: the scene starts under it, "fromBlack" lifts it and "toBlack" brings
/// it back before the next scene. Its first clip, the fade to black, is the length the level times its loads by.
/// </summary>
internal static class FadePanelBuilder
{
    public const float ToBlack = 0.4f;

    // Shared by every level scene: the first clip is the fade to black.
    private static readonly AnimatorController s_fade = Controller();

    private static AnimatorController Controller()
    {
        var toBlack = new AnimationClip("toBlack").GroupAlpha("", 0f, 1f, ToBlack, Easing.OutQuad);
        var fromBlack = new AnimationClip("fromBlack").GroupAlpha("", 1f, 0f, inGameUiManager.FadeFromBlackDuration, Easing.OutQuad);
        var black = new AnimationClip("black").GroupAlpha("", 1f, 1f, 0f);
        return new AnimatorBuilder("fade")
            .Bool("toBlack").Bool("fromBlack")
            .Layer("fade")
            .State("toBlack", toBlack)
            .State("fromBlack", fromBlack)
            .State("black", black, isDefault: true)
            .Transition("black", "fromBlack", When.True("fromBlack"))
            .Transition("fromBlack", "toBlack", When.True("toBlack"))
            .Build();
    }

    public static void Build(AccentGraphics accents, inGameUiManager ui, Transform root)
    {
        var shade = Kit.Shape(root, "FadePanel", Spot.Fill(), Look.Flat(Theme.Background));
        // Taps go through: a tap during the short fade-in already plays, and replays need not wait for it.
        shade.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;

        var animator = Kit.Animate(shade.gameObject, s_fade);
        shade.gameObject.SetActive(false);
        ui.fadePanel = shade.gameObject;
    }
}
