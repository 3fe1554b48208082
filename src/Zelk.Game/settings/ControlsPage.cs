using System.Numerics;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Engine.UI;

namespace Zelk.Game;

/// <summary>
/// The settings' page of controls: what the keyboard and a gamepad do, beside the tap. It opens over the settings
/// card and closes with its button or the back key, leaving the settings open.
/// </summary>
public sealed class ControlsPage : Component
{
    /// <summary>Each row's action, then what the keyboard and the gamepad use for it: all text ids.</summary>
    public static readonly (string Action, string Keys, string Pad)[] Rows =
    [
        ("controlsJump", "controlsJumpKeys", "controlsJumpPad"),
        ("controlsJumpLeft", "controlsLeftKeys", "controlsLeftPad"),
        ("controlsJumpRight", "controlsRightKeys", "controlsRightPad"),
        ("controlsPause", "controlsPauseKeys", "controlsPausePad"),
        ("controlsBack", "controlsBackKeys", "controlsBackPad"),
        ("controlsRestart", "controlsRestartKeys", "controlsRestartPad"),
        ("controlsMenus", "controlsMenusKeys", "controlsMenusPad"),
    ];

    private const float RowHeight = 120f, Padding = 48f, ActionWidth = 264f;

    public bool isOpen => gameObject.activeSelf;

    public void Open() => gameObject.SetActive(true);

    public void Close() => gameObject.SetActive(false);

    /// <summary>Closes the open page under <paramref name="root"/>, if any: the back key's first step.</summary>
    public static bool CloseOpen(SceneObject? root)
    {
        if (root?.GetComponentInChildren<ControlsPage>(includeInactive: true) is not { isOpen: true } page) return false;
        page.Close();
        return true;
    }

    public static ControlsPage Build(Transform parent, Color accent)
    {
        var root = PanelWidgets.Stretch(parent, "Controls");
        PanelWidgets.Fill(root, Theme.Scrim).raycastTarget = true;
        float height = Padding + SettingsPanelBuilder.RowHeight + (Rows.Length + 1) * RowHeight + Padding + SettingsPanelBuilder.RowHeight + Padding;
        var card = PanelWidgets.Box(root.transform, "Card", new Vector2(SettingsPanelBuilder.CardWidth, height));
        PanelWidgets.Fill(PanelWidgets.Stretch(card.transform, "Face"), Theme.Surface, ShapeKind.RoundedRectangle).raycastTarget = true;

        float top = Padding;
        var header = PanelWidgets.Row(card.transform, "Header", top, SettingsPanelBuilder.RowHeight, Padding);
        PanelWidgets.Translated(PanelWidgets.Span(header.transform, "Title", 0, 0), "controls", Theme.TextTitle, Theme.Ink, bold: true, capitalize: true);
        top += SettingsPanelBuilder.RowHeight;

        float inner = SettingsPanelBuilder.CardWidth - 2 * Padding;
        float column = (inner - ActionWidth) / 2;
        void Line(string name, string action, string keys, string pad, Color color, bool bold)
        {
            var row = PanelWidgets.Row(card.transform, name, top, RowHeight, Padding);
            if (action.Length > 0) Cell(row, "Action", action, 0, inner - ActionWidth + Theme.Grid, Theme.InkSoft, bold);
            Cell(row, "Keys", keys, ActionWidth, column + Theme.Grid / 2, color, bold);
            Cell(row, "Pad", pad, ActionWidth + column + Theme.Grid / 2, 0, color, bold);
            PanelWidgets.Line(card.transform, name + "Line", top + RowHeight, Padding);
            top += RowHeight;
        }
        Line("Devices", "", "controlsKeyboard", "controlsGamepad", accent, bold: true);
        foreach (var (action, keys, pad) in Rows) Line(action, action, keys, pad, Theme.Ink, bold: false);

        top += Padding;
        var closeRow = PanelWidgets.Row(card.transform, "Close", top, SettingsPanelBuilder.RowHeight, Padding);
        var page = root.gameObject.AddComponent<ControlsPage>();
        var close = PanelWidgets.Button(closeRow, accent, page.Close);
        close.gameObject.AddComponent<PrimaryAction>();
        PanelWidgets.Translated(PanelWidgets.Stretch(closeRow.transform, "Text"), "close", Theme.TextBody, Theme.Background,
            TextAnchor.MiddleCenter, bold: true, capitalize: true);
        root.gameObject.SetActive(false);
        return page;
    }

    // A cell from `left` to `right` pixels in from the row's sides, its text shrunk to fit in every language.
    private static void Cell(RectTransform row, string name, string id, float left, float right, Color color, bool bold)
    {
        var text = PanelWidgets.Translated(PanelWidgets.Span(row.transform, name, left, right), id, Theme.TextSmall, color, bold: bold);
        text.wordWrap = true;
        text.autoShrink = true;
        text.minFontSize = 28f;
    }
}
