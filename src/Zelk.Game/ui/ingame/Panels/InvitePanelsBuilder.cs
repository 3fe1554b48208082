using System.Numerics;
using Zelk.Engine.Animation;
using Zelk.Engine.Rendering;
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
    public static readonly AnimationTarget Rate = new("RateInvite"), EndGame = new("EndGameInvite");

    public static void Layers(AnimatorBuilder animator)
    {
        animator.PanelLayer("rate", Rate);
        animator.PanelLayer("endGameInvite", EndGame);
    }

    public static void Build(UiKit kit, inGameUiManager ui, Transform parent)
    {
        Invite(kit, ui, Rate, parent, "RateInvite", "rateTitle", "rateText", 128f, HudIcons.Heart,
            () => ui.rateFromInvite(endGameInvite: false), ui.toggleRateInvite, "rateLater");

        Invite(kit, ui, EndGame, parent, "EndGameInvite", "endGameTitle", "endGameText", 208f, HudIcons.Summit,
            () => ui.rateFromInvite(endGameInvite: true), ui.toggleEndGameInvite, "close");
    }

    private static void Invite(UiKit kit, inGameUiManager ui, AnimationTarget part, Transform parent, string name, string titleId, string textId, float textHeight,
        Action<UiKit, Transform, float, Color> picture, Action rate, Action dismiss, string dismissId)
    {
        var (screen, card) = ModalKit.Modal(kit, name, parent);
        ModalKit.Bind(ui, part, screen);
        var art = kit.Node("Picture", card);
        art.sizeDelta = new Vector2(0, 192);
        var holder = kit.Node("Art", art.transform);
        UiKit.Centre(holder, Vector2.Zero, new Vector2(176));
        picture(kit, holder.transform, 176f, Theme.Warning);
        ModalKit.Heading(kit, card, titleId, 128f);
        kit.Paragraph("Text", card, textId, Theme.TextSmall + 4, Theme.InkSoft, textHeight);
        kit.Button("RateNow", card, "rateNow", primary: true, rate);
        kit.Button("Dismiss", card, dismissId, primary: false, dismiss);
        screen.gameObject.SetActive(false);
    }
}
