namespace Zelk.Game;

/// <summary>
/// The chapter summary panel as the end of a chapter's last level opens it: the menu's chapter panel
/// implements it, and a level interface that holds one finds it in the scene.
/// </summary>
public interface IChapterSummary
{
    void open(int chapter, bool animation);
}
