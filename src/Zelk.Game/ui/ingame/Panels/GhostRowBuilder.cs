namespace Zelk.Game;

/// <summary>The end panel's ghost row: this run against the ghost it raced; hidden when it raced none.</summary>
internal static class GhostRowBuilder
{
    public static void Build(AccentGraphics accents, inGameUiManager ui, Zelk.Engine.Scenes.Transform card, float height)
    {
        var (_, value) = Kit.CaptionRow(card, "Ghost", "ghost", height, Theme.TextBody - 8);
        value.tabularDigits = true;
        value.transform.parent!.gameObject.SetActive(false);
        ui.ghostDifferenceText = value;
    }
}
