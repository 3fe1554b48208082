using Zelk.Engine.Animation;
using Zelk.Engine.Hosting;
using Zelk.Engine.UI;

namespace Zelk.Game;

/// <summary>
/// Builds a level scene's interface: one canvas holding, from the bottom up, the play HUD, the start panel,
/// the chapter cards, the tutorial's feedback, the end effects with the end panel and the panels that may come
/// before it, pop-ups, the speedrun feedback, the pause panel and, over everything, the fade. The HUD and the
/// fade are made at once; the rest when first needed (<see cref="InGameUiParts"/>). Its animator carries the
/// panels' bools and triggers and runs in real time, so the interface moves while the game is paused.
/// </summary>
public static class InGameUiBuilder
{
    // Controllers are shared data: one for every level scene of every host.
    private static readonly AnimatorController s_panels = Panels();

    private static AnimatorController Panels()
    {
        var panels = new AnimatorBuilder("inGameUi");
        HudBuilder.Layers(panels);
        InGameUiParts.Layers(panels);
        return panels.Build();
    }

    public static inGameUiManager Build(EngineHost h)
    {
        var accents = new AccentGraphics(h);
        var root = h.CreateObject("InGameUI");
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = 10;
        var ui = root.AddComponent<inGameUiManager>();
        root.AddComponent<AdManager>();
        var parts = new InGameUiParts(accents, ui);
        // The animator comes first: each panel tells it which of its objects the clips move as it is made.
        var animator = Kit.Animate(root, s_panels);

        HudBuilder.Build(accents, ui, root.transform);
        parts.Slot(InGameUiParts.StartSlot, root.transform);
        ui.chapterCardsSlot = Kit.Node(root.transform, "ChapterCards", Spot.Fill());
        parts.Slot(InGameUiParts.TouchOutSlot, root.transform);
        parts.Slot(InGameUiParts.EndSlot, root.transform);
        ui.chapterSummarySlot = Kit.Node(root.transform, "ChapterSummary", Spot.Fill());
        parts.Slot(InGameUiParts.PopUpSlot, root.transform);
        parts.Slot(InGameUiParts.SpeedrunSlot, root.transform);
        parts.Slot(InGameUiParts.PauseSlot, root.transform);
        FadePanelBuilder.Build(accents, ui, root.transform);

        root.AddComponent<AnimatorRest>();
        ui.accentGraphics.AddRange(accents.Graphics);
        ui.parts = parts;
        parts.SkipTinted(accents.Graphics.Count);
        return ui;
    }
}
