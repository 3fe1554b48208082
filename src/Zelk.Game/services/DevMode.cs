using System.Collections;
using Zelk.Engine.Scenes;
using Zelk.Engine.Timing;

namespace Zelk.Game;

/// <summary>
/// The hidden developer button: it counts presses that come less than half a real second apart. The panel
/// it belongs to has no content of its own; a burst of three only starts the count again, and opening the
/// panel or the tutorial from here does nothing.
/// </summary>
public sealed class DevMode : Component
{
    public const float BurstSeconds = 0.5f;

    public SceneObject? devPanel;
    public int tapCount;

    public void pushButton()
    {
        tapCount++;
        StopAllCoroutines();
        if (tapCount == 3) tapCount = 0;
        StartCoroutine(resetCount());
    }

    private IEnumerator resetCount()
    {
        yield return new WaitForSecondsRealtime(BurstSeconds);
        tapCount = 0;
    }

    public void closePanel() => devPanel?.SetActive(false);

    internal void openPanel() { }

    public void startTuto() { }
}
