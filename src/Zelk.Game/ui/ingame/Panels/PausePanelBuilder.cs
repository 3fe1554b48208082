using System.Numerics;
using Zelk.Engine.Animation;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Engine.UI;

namespace Zelk.Game;

/// <summary>
/// The pause panel: the level's numeral and number, resume as the main action, restart, the settings and the
/// way back to the menu through a confirmation. The panel, its settings and its confirmation open and close
/// through the interface animator's bools "showPausePanel", "showSettings" and "showConfirmToQuit".
/// </summary>
internal static class PausePanelBuilder
{
    public static readonly AnimationTarget Panel = new("PausePanel"), SettingsPanel = new("PauseSettings"), Confirm = new("ConfirmToQuit");

    public static void Layers(AnimatorBuilder animator)
    {
        animator.PanelLayer("showPausePanel", Panel);
        animator.PanelLayer("showSettings", SettingsPanel);
        animator.PanelLayer("showConfirmToQuit", Confirm);
    }

    public static void Build(AccentGraphics accents, inGameUiManager ui, Transform slot)
    {
        var (screen, card) = Kit.Modal(slot, "PausePanel");
        Kit.Bind(ui, Panel, screen);
        var title = Kit.Text(card, "Title", Spot.Flow(104), new Words(Theme.TextTitle, Theme.Ink) { Id = "pause", Bold = true });
        var level = Kit.Text(card, "Level", Spot.Flow(72), new Words(Theme.TextBody, Color.White) { Bold = true });
        accents.Add(level);
        ui.pauseCurrentLevelText = level;
        Kit.Spacer(card, Theme.Grid);
        Kit.Button(card, new ActionButton("Resume", "resume", ui.TogglePausePanel) { Primary = true });
        Kit.Button(card, new ActionButton("Restart", "restart", ui.CallRestartLevel));
        Kit.Button(card, new ActionButton("Settings", "settings", ui.ToggleSettingsInGame));
        Kit.Button(card, new ActionButton("Menu", "menu", ui.ToggleConfirmToQuit));
        ui.pausePanel = screen.gameObject;
        Settings(accents, ui, screen.transform);
        ConfirmToQuit(accents, ui, screen.transform);
    }

    // The settings open over the pause card. They are made the first time the pause panel opens (most levels
    // are played through without a pause), in this slot, so they keep their place in the drawing order.
    private static void Settings(AccentGraphics accents, inGameUiManager ui, Transform pause) =>
        ui.settingsSlot = Kit.Node(pause, "SettingsSlot", Spot.Fill());

    private static void ConfirmToQuit(AccentGraphics accents, inGameUiManager ui, Transform pause)
    {
        var (screen, card) = Kit.Modal(pause, "ConfirmToQuit");
        Kit.Bind(ui, Confirm, screen);
        Kit.Heading(card, "quitLevelConfirm", 128f);
        Kit.Text(card, "Text", Spot.Flow(112f), new Words(Theme.TextSmall + 4, Theme.InkSoft) { Id = "quitLevelText", Wrap = true });
        Kit.Spacer(card, 0);
        var row = Kit.Node(card, "Buttons", Spot.Flow(Theme.PrimaryButtonHeight));
        ChoiceDialog.Answers(row.transform, 0, "no", ui.ToggleConfirmToQuit, "yes", ui.ConfirmQuitLevel);
    }
}
