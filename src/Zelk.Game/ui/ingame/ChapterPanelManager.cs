using System.Collections;
using System.Globalization;
using Zelk.Engine.Animation;
using Zelk.Engine.Scenes;
using Zelk.Engine.Timing;
using Zelk.Engine.UI;

namespace Zelk.Game;

/// <summary>
/// Runs the chapter title cards that <see cref="ChapterTitleCardBuilder"/> built (the chapter's summary is
/// <see cref="ChapterPanel"/>): shows a chapter's title card when its first level starts, and tells the level start sequence when the
/// card is gone (<see cref="GameMaster.chapterPanelChecked"/>). Child 0 holds one card per chapter, in
/// chapter order; child 0 of each card is its title label. With <see cref="fillCard"/> set, the cards start
/// as empty objects and each is filled the first time it is needed: a level shows at most one card, and
/// making all of them was most of the level interface's cost.
/// </summary>
public sealed class ChapterPanelManager : Component
{
    /// <summary>The chapter that never has a card, whatever the cards hold.</summary>
    public const int CHAPTER_WITHOUT_CARD = 5;

    public SceneObject? cont;

    /// <summary>Fills the empty card object of a chapter; unset, the cards are whole from the start.</summary>
    public Action<SceneObject, int>? fillCard;

    /// <summary>When false, nothing on a card takes taps: the level's first tap reaches the level under it.</summary>
    public bool cardsTakeTaps = true;

    private readonly HashSet<SceneObject> _filled = new();

    protected override void Awake() => cont = transform.childCount > 0 ? transform.GetChild(0).gameObject : null;

    public void showPanelOfChapter(int chapter)
    {
        var card = CardOf(chapter);
        if (card is null)
        {
            SetChecked(true);
            return;
        }
        if (card.transform.childCount > 0 && Label(card.transform.GetChild(0).gameObject) is { } title)
        {
            string word = LanguageController.instance?.getValue("chapter") ?? "";
            title.text = word.ToUpper(CultureInfo.CurrentCulture) + " " + chapter.ToString(CultureInfo.InvariantCulture);
        }
        card.SetActive(true);
        // A card shown again plays its animation from the start.
        if (card.GetComponent<Animator>() is { controller: { layers.Count: > 0 } c } animator && c.layers[0].defaultState is { } first)
            animator.Play(first, 0, 0f);
        StartCoroutine(desactivateAfterAnim(chapter));
    }

    /// <summary>Ends the wait for the card at once (the card itself still plays out).</summary>
    public void checkPanelChapter() => SetChecked(true);

    public IEnumerator desactivateAfterAnim(int chapter)
    {
        yield return new WaitForSecondsRealtime(Params.Animation.ANIMATION_CHAPTERPANEL_DURATION);
        CardOf(chapter)?.SetActive(false);
        SetChecked(true);
    }

    /// <summary>
    /// The card of a chapter, filled if it was still empty, or null when there is none (chapter 5, a chapter past
    /// the cards, or no chapter).
    /// </summary>
    public SceneObject? CardOf(int chapter)
    {
        if (chapter == CHAPTER_WITHOUT_CARD || chapter < 1 || cont is null || cont.transform.childCount < chapter) return null;
        var card = cont.transform.GetChild(chapter - 1).gameObject;
        if (fillCard is { } fill && _filled.Add(card))
        {
            using (Host.BeginBuild()) fill(card, chapter);
            if (!cardsTakeTaps)
                foreach (var g in card.GetComponentsInChildren<Graphic>(includeInactive: true)) g.raycastTarget = false;
        }
        return card;
    }

    private static ITextTarget? Label(SceneObject o) =>
        o.GetComponent<ITextTarget>() ?? (o.GetComponent<Text>() is { } text ? new UiTextTarget(text) : null);

    private static void SetChecked(bool value)
    {
        if (GameMaster.Instance is { } gm) gm.chapterPanelChecked = value;
    }
}
