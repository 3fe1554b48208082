using System.Numerics;
using Zelk.Engine.Scenes;
using Zelk.Engine.UI;

namespace Zelk.Game;

/// <summary>Shown once in the player's life, at the first coin won: what coins are and what they buy.</summary>
internal static class FirstCoinPanelBuilder
{
    public static void Build(UiKit kit, inGameUiManager ui, Transform parent)
    {
        var (screen, card) = ModalKit.Modal(kit, "FirstCoinPanel", parent);
        var art = kit.Node("Picture", card);
        art.sizeDelta = new Vector2(0, 240);
        var coin = HudIcons.Coin(kit, art.transform, 192f);
        UiKit.Centre(coin, Vector2.Zero, new Vector2(192));
        ModalKit.Heading(kit, card, "firstCoinTitle");
        kit.Paragraph("Text", card, "firstCoinText", Theme.TextSmall + 4, Theme.InkSoft, 240f);
        kit.Button("Ok", card, "ok", primary: true, ui.closeFirstCoinPanel);
        ModalKit.ShowAndDismiss(screen.gameObject, "firstCoin");
        ui.firstCoinPanel = screen.gameObject;
    }
}
