/*
 * Builds the first-coin dialog inside the screen and card that Kit.Modal returns, then stores the
 * screen in ui.firstCoinPanel for the interface to use.
 */
using System.Numerics;
using Zelk.Engine.Scenes;
using Zelk.Engine.UI;

namespace Zelk.Game;

/// <summary>Shown once in the player's life, at the first coin won: what coins are and what they buy.</summary>
internal static class FirstCoinPanelBuilder
{
    public static void Build(AccentGraphics accents, inGameUiManager ui, Transform parent)
    {
        var (screen, card) = Kit.Modal(parent, "FirstCoinPanel");
        var art = Kit.Node(card, "Picture", Spot.Flow(240));
        var coin = HudIcons.Coin(accents, art.transform, 192f);
        // Coin sizes itself but is not positioned, so it is centred here; 192 in a row of 240
        // leaves 24 above and below.
        Kit.Place(coin, Spot.Centre(Vector2.Zero, new Vector2(192)));
        Kit.Heading(card, "firstCoinTitle");
        Kit.Text(card, "Text", Spot.Flow(240f), new Words(Theme.TextSmall + 4, Theme.InkSoft) { Id = "firstCoinText", Wrap = true });
        Kit.Button(card, new ActionButton("Ok", "ok", ui.closeFirstCoinPanel) { Primary = true });
        Kit.ShowAndDismiss(screen.gameObject, "firstCoin", card);
        ui.firstCoinPanel = screen.gameObject;
    }
}
