using Zelk.Engine.Animation;
using Zelk.Engine.Hosting;
using Zelk.Engine.UI;

namespace Zelk.Game;

/// <summary>
/// Builds a level scene's interface: one canvas holding, from the bottom up, the play HUD, the start panel,
/// hints and pop-ups, the end effects and the end panel, the panels that may come before it, the speedrun
/// feedback, the pause panel and, over everything, the fade. Its animator carries the panels' bools and
/// triggers and runs in real time, so the interface moves while the game is paused.
/// </summary>
public static class InGameUiBuilder
{
    public const string InterposedPath = "Interposed";

    public static inGameUiManager Build(EngineHost h)
    {
        var kit = new UiKit(h);
        var root = h.CreateObject("InGameUI");
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = 10;
        var ui = root.AddComponent<inGameUiManager>();
        root.AddComponent<AdManager>();
        var panels = new AnimatorBuilder("inGameUi");

        HudBuilder.Build(kit, ui, root.transform, panels);
        StartPanelBuilder.Build(kit, ui, root.transform, panels);
        ui.chapMan = ChapterCardBuilder.Build(root.transform);
        // The level's first tap goes to the level, and the card makes way for it (see inGameUiManager.DismissIntro).
        foreach (var g in ui.chapMan.gameObject.GetComponentsInChildren<Graphic>(includeInactive: true)) g.raycastTarget = false;
        ui.chapMan.gameObject.AddComponent<CanvasGroup>();
        TouchOutBuilder.Build(kit, ui, root.transform);
        EndEffectsBuilder.Build(kit, ui, root.transform);
        EndPanelBuilder.Build(kit, ui, root.transform);
        var interposed = UiKit.Fill(kit.Node(InterposedPath, root.transform));
        TwoFingersPanelBuilder.Build(kit, ui, interposed.transform);
        FirstCoinPanelBuilder.Build(kit, ui, interposed.transform);
        InvitePanelsBuilder.Build(kit, ui, interposed.transform, InterposedPath, panels);
        PopUpBuilder.Build(kit, ui, root.transform);
        SpeedrunFeedbackBuilder.Build(kit, ui, root.transform, panels);
        PausePanelBuilder.Build(kit, ui, root.transform, panels);
        FadePanelBuilder.Build(kit, ui, root.transform);

        var animator = root.AddComponent<Animator>();
        animator.updateMode = AnimatorUpdateMode.UnscaledTime;
        animator.controller = panels.Build();
        ui.accentGraphics.AddRange(kit.Accents);
        return ui;
    }
}
