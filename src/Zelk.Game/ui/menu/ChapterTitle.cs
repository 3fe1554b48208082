using System.Globalization;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Engine.UI;

namespace Zelk.Game;

/// <summary>
/// One chapter's title on the home page: the caption ("Chapter 2") on its own text widget, the chapter's
/// name below it, its large emblem above, and a hint while the chapter is still locked.
/// </summary>
public sealed class ChapterTitle : UIBehaviour
{
    public Text? caption;
    public Text? chapterName;
    public ChapterEmblem? emblem;
    public SceneObject? lockedHint;

    public int chapter { get; private set; }
    /// <summary>The title's opacity: 0.5 for a chapter the player has not reached yet.</summary>
    public float alpha { get; private set; } = 1f;

    public void Setup(int chapterNumber, float opacity, bool locked)
    {
        chapter = chapterNumber;
        alpha = opacity;
        // The colouring component repaints the caption when its title first shows; the caption is right before that too.
        if (GetComponent<ColorLevelComp>() is { } colouring) colouring.alpha = opacity;
        if (caption is not null) caption.color = Params.Colors.mainColor[0].WithAlpha(opacity);
        if (chapterName is not null)
        {
            chapterName.text = Kit.Lookup("chapterName" + chapterNumber.ToString(CultureInfo.InvariantCulture));
            chapterName.color = Theme.Lavender.WithAlpha(0.85f * opacity);
        }
        if (emblem is not null)
        {
            emblem.SetChapter(chapterNumber);
            emblem.picture.color = Theme.ChapterColor(chapterNumber).WithAlpha(opacity);
            emblem.Apply();
        }
        lockedHint?.SetActive(locked);
    }
}
