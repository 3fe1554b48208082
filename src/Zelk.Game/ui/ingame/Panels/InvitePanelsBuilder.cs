using System.Numerics;
using Zelk.Engine.Animation;
using Zelk.Engine.Scenes;
using Zelk.Engine.UI;

namespace Zelk.Game;

/// <summary>
/// The two invites that may come before the end panel: to rate the game, and, after the game's last level,
/// the end-of-game message. Each is opened and closed by its bool of the interface animator ("rate",
/// "endGameInvite"); closing either lets the end panel through.
/// </summary>
internal static class InvitePanelsBuilder
{
    public static void Build(UiKit kit, inGameUiManager ui, Transform parent, string parentPath, AnimatorBuilder animator)
    {
        Invite(kit, parent, "RateInvite", "rateTitle", "rateText", 176f,
            () => ui.rateFromInvite(endGameInvite: false), ui.toggleRateInvite, "rateLater");
        animator.PanelLayer("rate", parentPath + "/RateInvite");

        Invite(kit, parent, "EndGameInvite", "endGameTitle", "endGameText", 304f,
            () => ui.rateFromInvite(endGameInvite: true), ui.toggleEndGameInvite, "close");
        animator.PanelLayer("endGameInvite", parentPath + "/EndGameInvite");
    }

    private static void Invite(UiKit kit, Transform parent, string name, string titleId, string textId, float textHeight,
        Action rate, Action dismiss, string dismissId)
    {
        var (screen, card) = ModalKit.Modal(kit, name, parent);
        var art = kit.Node("Picture", card);
        art.sizeDelta = new Vector2(0, 192);
        var heart = kit.Node("Heart", art.transform);
        UiKit.Centre(heart, Vector2.Zero, new Vector2(176));
        HudIcons.Heart(kit, heart.transform, 176f, HudStyle.Warning);
        ModalKit.Heading(kit, card, titleId, 176f);
        kit.Paragraph("Text", card, textId, HudStyle.Small + 4, HudStyle.InkSoft, textHeight);
        kit.Button("RateNow", card, "rateNow", primary: true, rate);
        kit.Button("Dismiss", card, dismissId, primary: false, dismiss);
        screen.gameObject.SetActive(false);
    }
}
