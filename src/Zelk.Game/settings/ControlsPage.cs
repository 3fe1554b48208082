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
        var root = Kit.Node(parent, "Controls", Spot.Fill());
        Kit.Paint(root, new Look(ShapeKind.Rectangle, Theme.Scrim)).raycastTarget = true;
        float height = Padding + SettingsPanelBuilder.RowHeight + (Rows.Length + 1) * RowHeight + Padding + SettingsPanelBuilder.RowHeight + Padding;
        var card = Kit.Node(root.transform, "Card", Spot.Pinned(new Vector2(SettingsPanelBuilder.CardWidth, height)));
        Kit.Shape(card.transform, "Face", Spot.Fill(), Look.Rounded(Theme.Surface)).raycastTarget = true;

        float top = Padding;
        var header = Kit.Node(card.transform, "Header", Spot.Row(top, SettingsPanelBuilder.RowHeight, Padding));
        Kit.Text(header.transform, "Title", Spot.Span(0, 0), new Words(Theme.TextTitle, Theme.Ink) { Id = "controls", Capitalize = true, Bold = true, Align = TextAnchor.MiddleLeft, ShrinkTo = 0.6f });
        top += SettingsPanelBuilder.RowHeight;

        float inner = SettingsPanelBuilder.CardWidth - 2 * Padding;
        float column = (inner - ActionWidth) / 2;
        void Line(string name, string action, string keys, string pad, Color color, bool bold)
        {
            var row = Kit.Node(card.transform, name, Spot.Row(top, RowHeight, Padding));
            if (action.Length > 0) Cell(row, "Action", action, 0, inner - ActionWidth + Theme.Grid, Theme.InkSoft, bold);
            Cell(row, "Keys", keys, ActionWidth, column + Theme.Grid / 2, color, bold);
            Cell(row, "Pad", pad, ActionWidth + column + Theme.Grid / 2, 0, color, bold);
            Kit.Divider(card.transform, name + "Line", top + RowHeight, inset: Padding);
            top += RowHeight;
        }
        Line("Devices", "", "controlsKeyboard", "controlsGamepad", accent, bold: true);
        foreach (var (action, keys, pad) in Rows) Line(action, action, keys, pad, Theme.Ink, bold: false);

        top += Padding;
        var closeRow = Kit.Node(card.transform, "Close", Spot.Row(top, SettingsPanelBuilder.RowHeight, Padding));
        var page = root.gameObject.AddComponent<ControlsPage>();
        var close = Kit.Button(closeRow, Look.Rounded(accent), page.Close);
        close.gameObject.AddComponent<PrimaryAction>();
        Kit.Text(closeRow.transform, "Text", Spot.Fill(), new Words(Theme.TextBody, Theme.Background) { Id = "close", Capitalize = true, Bold = true, ShrinkTo = 0.6f });
        root.gameObject.SetActive(false);
        return page;
    }

    // A cell from `left` to `right` pixels in from the row's sides, its text shrunk to fit in every language.
    private static void Cell(RectTransform row, string name, string id, float left, float right, Color color, bool bold)
    {
        var text = Kit.Text(row.transform, name, Spot.Span(left, right), new Words(Theme.TextSmall, color) { Id = id, Bold = bold, Align = TextAnchor.MiddleLeft, ShrinkTo = 0.6f });
        text.wordWrap = true;
        text.autoShrink = true;
        text.minFontSize = 28f;
    }
}
