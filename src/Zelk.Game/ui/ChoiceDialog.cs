using Zelk.Engine.Scenes;
using Zelk.Engine.UI;

namespace Zelk.Game;

/// <summary>
/// The answers of every yes-or-no question the game asks, in the menu and in a level alike, laid out by one
/// rule so a player's hand learns it once: the safe answer on the left, the action asked about on the right as
/// the question's primary (the white pill, where the keys' focus starts, so Enter takes it). The back key
/// answers with the safe choice; each screen's back key does that where it closes the question.
/// </summary>
internal static class ChoiceDialog
{
    public const float AnswerWidth = 360f;
    /// <summary>Both answers and the gap between them: the width of a card's content.</summary>
    public const float RowWidth = 2 * AnswerWidth + Theme.Grid;

    /// <summary>The two answers side by side in <paramref name="parent"/>, centred on (0, <paramref name="y"/>): named "No" and "Yes".</summary>
    public static (Button Safe, Button Action) Answers(Transform parent, float y, string safeId, Action safe, string actionId, Action action)
    {
        const float offset = (AnswerWidth + Theme.Grid) / 2;
        var no = MenuUiBuilder.Pill(parent, "No", -offset, y, AnswerWidth, safeId, primary: false, safe);
        var yes = MenuUiBuilder.Pill(parent, "Yes", offset, y, AnswerWidth, actionId, primary: true, action);
        return (no, yes);
    }
}
