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

    public static void Build(AccentGraphics accents, inGameUiManager ui, Transform parent)
    {
        Invite(accents, ui, Rate, parent, "RateInvite", "rateTitle", "rateText", 128f, HudIcons.Heart,
            () => ui.rateFromInvite(endGameInvite: false), ui.toggleRateInvite, "rateLater");

        ui.endGameRate = Invite(accents, ui, EndGame, parent, "EndGameInvite", "endGameTitle", "endGameText", 208f, HudIcons.Summit,
            () => ui.rateFromInvite(endGameInvite: true), ui.toggleEndGameInvite, "close");
    }

    private static SceneObject Invite(AccentGraphics accents, inGameUiManager ui, AnimationTarget part, Transform parent, string name, string titleId, string textId, float textHeight,
        Action<AccentGraphics, Transform, float, Color> picture, Action rate, Action dismiss, string dismissId)
    {
        var (screen, card) = Kit.Modal(parent, name);
        Kit.Bind(ui, part, screen);
        var art = Kit.Node(card, "Picture", Spot.Flow(192));
        var holder = Kit.Node(art.transform, "Art", Spot.Centre(Vector2.Zero, new Vector2(176)));
        picture(accents, holder.transform, 176f, Theme.Warning);
        Kit.Heading(card, titleId, 128f);
        Kit.Text(card, "Text", Spot.Flow(textHeight), new Words(Theme.TextSmall + 4, Theme.InkSoft) { Id = textId, Wrap = true });
        var rateNow = Kit.Button(card, new ActionButton("RateNow", "rateNow", rate) { Primary = true });
        Kit.Button(card, new ActionButton("Dismiss", dismissId, dismiss));
        screen.gameObject.SetActive(false);
        return rateNow.gameObject;
    }
}
