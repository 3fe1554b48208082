using System.Globalization;
using Zelk.Engine.Diagnostics;
using Zelk.Engine.Hosting;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>One analytics event as it would be handed to the platform: a name and its named parameters.</summary>
public sealed record AnalyticsEvent(string Name, IReadOnlyList<KeyValuePair<string, object>> Parameters)
{
    public object? this[string parameter] => Parameters.FirstOrDefault(p => p.Key == parameter).Value;
}

/// <summary>
/// Turns game moments into named analytics events. There is no analytics platform on the desktop, so the
/// events are kept in <see cref="events"/>, in the order sent, where tests and reports read them.
/// </summary>
public sealed class AnalyticsManager : Component
{
    private static readonly HostStatic<AnalyticsManager?> s_instance = new();

    public static readonly Template Template = new("AnalyticsManager", h =>
    {
        var o = h.CreateObject("AnalyticsManager");
        o.AddComponent<AnalyticsManager>();
        return o;
    });

    public static AnalyticsManager? instance { get => s_instance.Value; private set => s_instance.Value = value; }

    public readonly List<AnalyticsEvent> events = new();

    protected override void Awake()
    {
        if (instance is null)
        {
            instance = this;
            DontDestroyOnLoad(gameObject);
        }
        else
        {
            Destroy(gameObject);
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>A finished chapter level: "END_LEVEL", then for the first 40 levels its own "END_LEVEL_n".</summary>
    public void EndLevelEvent(int sceneIndex, float levelTime, bool collectable, int retriesBefore, int retriesAfter)
    {
        Log("END_LEVEL", ("retiresBefore", (long)retriesBefore));
        if (sceneIndex > 40) return;
        Debug.Log("Analytics , rB : " + retriesBefore + "  ra : " + retriesAfter);
        Log("END_LEVEL_" + sceneIndex.ToString(CultureInfo.InvariantCulture),
            ("retriesBefore", (long)retriesBefore), ("retriesAfter", (long)retriesAfter),
            ("time", (double)levelTime), ("collected", collectable ? "True" : "False"));
    }

    public void leaderBoardRequest() => Log("LEADERBOARD_REQUEST");

    /// <summary>A tutorial step: "TUTO_STEP_part_step", for the two parts and their first three steps only.</summary>
    public void tutoEvents(int mainStep, int secondaryStep)
    {
        if (mainStep is < 1 or > 2 || secondaryStep is < 1 or > 3) return;
        Log("TUTO_STEP_" + mainStep.ToString(CultureInfo.InvariantCulture) + "_" + secondaryStep.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The rate invite is shown on the end-of-level panel.</summary>
    public void rateGameInviteDisplay() => Log("RATE_INVITE_DISPLAY");

    /// <summary>The player follows the rate link; from outside the end-game panel the event is logged twice.</summary>
    public void rateGameInviteClick(bool fromEndGamePanel)
    {
        long level = PlayerInfos.instance?.GetLevel() ?? 0;
        Log("RATE_CLICK", ("currentLevel", level));
        if (!fromEndGamePanel) Log("RATE_CLICK", ("currentLevel", level));
    }
    public void leaderBoardSent() => Log("LEADERBOARD_SENT");
    public void logEventNoParam(string paramName) => Log(paramName);

    private void Log(string name, params (string Key, object Value)[] parameters) =>
        events.Add(new AnalyticsEvent(name, parameters.Select(p => new KeyValuePair<string, object>(p.Key, p.Value)).ToArray()));
}
