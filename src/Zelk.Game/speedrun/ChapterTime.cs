using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// A chapter's time label kept from an earlier layout: it holds on to its first child, and the chapter time is
/// written by the chapter summary instead, so updating it changes nothing.
/// </summary>
public sealed class ChapterTime : Component
{
    private SceneObject? textChild;

    /// <summary>The label's first child, taken before the first frame; null for a label without children.</summary>
    public SceneObject? text => textChild;

    protected override void Start() => textChild = transform.childCount > 0 ? transform.GetChild(0).gameObject : null;

    public void updateChapterTime(int chapter) { }
}
