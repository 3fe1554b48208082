using System.Globalization;
using Zelk.Engine.Animation;
using Zelk.Engine.UI;

namespace Zelk.Game;

// What a speedrun shows from inside the level: split times, the death panel with the lives left, the end of the run.
public sealed partial class inGameUiManager
{
    public ISpeedrunEndPanel? speedrunPanel;
    public ISpeedrunTimeDiff? speedrunTimeDiff;
    public Animator? speedrunDeathAnimator;
    public Text? speedrunLifeNumberDeath;

    public void showTimeDiffSpeedrun(float timeDiff, float globalTimeDiff)
    {
        Record(new UiCall.ShowTimeDiffSpeedrun(timeDiff, globalTimeDiff));
        parts?.Speedrun();
        speedrunTimeDiff?.showTime(timeDiff, globalTimeDiff);
    }

    public void endSpeedrunPanel(float time, int retries, int chapter, float oldTime, int lifeLimit)
    {
        Record(new UiCall.EndSpeedrunPanel(time, retries, chapter, oldTime, lifeLimit));
        parts?.Speedrun();
        speedrunPanel?.ShowEndLevel(time, retries, chapter, oldTime, lifeLimit);
        thisAnimator.Raise("endPanelSpeedrun");
    }

    /// <summary>A death in a life-limited run: the lives left, or the news that the run starts over.</summary>
    public void playDeathSpeedrunAnim(bool enoughLife)
    {
        Record(new UiCall.PlayDeathSpeedrunAnim(enoughLife));
        parts?.Speedrun();
        if (enoughLife)
        {
            if (speedrunLifeNumberDeath is not null && Master?.speedrunMaster is { } sr)
                speedrunLifeNumberDeath.text = (sr.lifeLimit - sr.retries).ToString(CultureInfo.InvariantCulture);
            speedrunDeathAnimator.Raise("showLife");
        }
        else speedrunDeathAnimator.Raise("toggle");
    }
}
