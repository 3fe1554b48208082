namespace Zelk.Game;

/// <summary>
/// One request a level made of its interface, as <see cref="inGameUiManager.calls"/> keeps them in order:
/// a record per request, with the values it was made with, so a test asks for a request by its type and
/// compares values rather than matching text.
/// </summary>
public abstract record UiCall
{
    public sealed record TransitionFade(bool FadeOut) : UiCall;
    public sealed record UiOnLoad : UiCall;
    public sealed record EndLevelFirstCallBack(bool BetterTime) : UiCall;
    public sealed record PlayCoinBigAnim : UiCall;
    public sealed record EndGamePanelCall(float EndLevelTime, int SceneIndex) : UiCall;
    public sealed record OpenChapterSummary(int Chapter) : UiCall;
    public sealed record CollectCollectableUi(int Key) : UiCall;
    public sealed record LevelUnlockedUi : UiCall;
    public sealed record ShowLevelLockedUi : UiCall;
    public sealed record SetCoinIndicator(bool Display, float PosX) : UiCall;
    public sealed record TwoFingsRequest : UiCall;
    public sealed record TwoFingersDisplay : UiCall;
    public sealed record TouchOutTuto : UiCall;
    public sealed record ShowTimeDiffSpeedrun(float TimeDiff, float GlobalTimeDiff) : UiCall;
    public sealed record EndSpeedrunPanel(float Time, int Retries, int Chapter, float OldTime, int LifeLimit) : UiCall;
    public sealed record PlayDeathSpeedrunAnim(bool EnoughLife) : UiCall;
    public sealed record SetGhostDifference(float Difference) : UiCall;
}
