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

    public static void Build(UiKit kit, inGameUiManager ui, Transform slot)
    {
        var (screen, card) = ModalKit.Modal(kit, "PausePanel", slot);
        ModalKit.Bind(ui, Panel, screen);
        var title = kit.Translated("Title", card, "pause", Theme.TextTitle, Theme.Ink, TextAnchor.MiddleCenter, bold: true);
        title.rectTransform.sizeDelta = new Vector2(0, 104);
        var level = kit.Label("Level", card, "", Theme.TextBody, Color.White, TextAnchor.MiddleCenter, bold: true);
        level.rectTransform.sizeDelta = new Vector2(0, 72);
        kit.Accents.Add(level);
        ui.pauseCurrentLevelText = level;
        kit.Spacer(card, Theme.Grid);
        kit.Button("Resume", card, "resume", primary: true, ui.TogglePausePanel);
        kit.Button("Restart", card, "restart", primary: false, ui.CallRestartLevel);
        kit.Button("Settings", card, "settings", primary: false, ui.ToggleSettingsInGame);
        kit.Button("Menu", card, "menu", primary: false, ui.ToggleConfirmToQuit);
        ui.pausePanel = screen.gameObject;
        Settings(kit, ui, screen.transform);
        ConfirmToQuit(kit, ui, screen.transform);
    }

    // The settings open over the pause card. They are made the first time the pause panel opens (most levels
    // are played through without a pause), in this slot, so they keep their place in the drawing order.
    private static void Settings(UiKit kit, inGameUiManager ui, Transform pause) =>
        ui.settingsSlot = UiKit.Fill(kit.Node("SettingsSlot", pause));

    private static void ConfirmToQuit(UiKit kit, inGameUiManager ui, Transform pause)
    {
        var (screen, card) = ModalKit.Modal(kit, "ConfirmToQuit", pause);
        ModalKit.Bind(ui, Confirm, screen);
        ModalKit.Heading(kit, card, "quitLevelConfirm", 128f);
        kit.Paragraph("Text", card, "quitLevelText", Theme.TextSmall + 4, Theme.InkSoft, 112f);
        kit.Spacer(card, 0);
        var row = kit.Node("Buttons", card);
        row.sizeDelta = new Vector2(0, Theme.PrimaryButtonHeight);
        ChoiceDialog.Answers(row.transform, 0, "no", ui.ToggleConfirmToQuit, "yes", ui.ConfirmQuitLevel);
    }
}
