using System.Globalization;
using Zelk.Engine.Diagnostics;
using Zelk.Engine.Hosting;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// Turns game moments into named analytics events and hands them to the host's analytics sink (on the desktop
/// a local, capped log; see <see cref="AnalyticsLog"/>). Two events are sent once per install: the first pause
/// or resume and the first quit, remembered by the preference keys "firstPause" and "firstQuit".
/// </summary>
public sealed class AnalyticsManager : Component
{
    /// <summary>The name this game gives the event of earning virtual currency.</summary>
    public const string EARN_VIRTUAL_CURRENCY = "EARN_VIRTUAL_CURRENCY";

    private static readonly HostStatic<AnalyticsManager?> s_instance = new();

    public static readonly Template Template = new("AnalyticsManager", h =>
    {
        var o = h.CreateObject("AnalyticsManager");
        o.AddComponent<AnalyticsManager>();
        return o;
    });

    public static AnalyticsManager? instance { get => s_instance.Value; private set => s_instance.Value = value; }

    /// <summary>Where the events of the current host go; none means they are only kept in <see cref="events"/>.</summary>
    public static IAnalyticsSink? sink { get => HostServices.Registered.Analytics; set => HostServices.Replace(s => s with { Analytics = value }); }

    /// <summary>The events of this run, in the order sent.</summary>
    public readonly List<AnalyticsEvent> events = new();

    protected override void Awake()
    {
        if (!LongLived.Claim(s_instance, this)) return;
        PrefKeys.firstQuit.EnsureDefault(Host.Preferences);
        PrefKeys.firstPause.EnsureDefault(Host.Preferences);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    // The pause flag is not looked at: the first pause or resume of an install is what counts.
    protected override void OnApplicationPause(bool paused)
    {
        if (ReferenceEquals(instance, this)) OnceEver(PrefKeys.firstPause.Name, "FIRST_PAUSE");
    }

    protected override void OnApplicationQuit()
    {
        if (ReferenceEquals(instance, this)) OnceEver(PrefKeys.firstQuit.Name, "FIRST_QUIT");
    }

    private void OnceEver(string key, string name)
    {
        var prefs = Host.Preferences;
        if (prefs.GetInt(key) != 0) return;
        var progress = PlayerInfos.instance;
        Log(name, ("level", (long)(progress?.GetLevel() ?? 0)),
            ("totalRetriesBefore", (long)(progress?.getTotalRetriesBefore() ?? 0)),
            ("totalRetriesAfter", (long)(progress?.GetTotalRetriesAfter() ?? 0)));
        prefs.SetInt(key, 1);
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

    public void infiniteEndEvent(int height, string killerName) =>
        Log("INFINITE_END_GAME", ("height", (long)height), ("obstacleDeath", killerName ?? ""));

    /// <summary>The rate invite is shown on the end-of-level panel.</summary>
    public void rateGameInviteDisplay() => logEventNoParam("RATE_INVITE_DISPLAY");

    /// <summary>The player follows the rate link; from outside the end-game panel the event is logged twice.</summary>
    public void rateGameInviteClick(bool fromEndGamePanel)
    {
        long level = PlayerInfos.instance?.GetLevel() ?? 0;
        Log("RATE_CLICK", ("currentLevel", level));
        if (!fromEndGamePanel) Log("RATE_CLICK", ("currentLevel", level));
    }

    /// <summary>A tutorial step: "TUTO_STEP_part_step", for the first two parts and their first three steps only.</summary>
    public void tutoEvents(int mainStep, int secondaryStep)
    {
        if (mainStep is < 1 or > 2 || secondaryStep is < 1 or > 3) return;
        logEventNoParam("TUTO_STEP_" + mainStep.ToString(CultureInfo.InvariantCulture) + "_" + secondaryStep.ToString(CultureInfo.InvariantCulture));
    }

    public void leaderBoardRequest() => logEventNoParam("LEADERBOARD_REQUEST");
    public void leaderBoardSent() => logEventNoParam("LEADERBOARD_SENT");
    public void earnVirtualCurrency() => logEventNoParam(EARN_VIRTUAL_CURRENCY);

    /// <summary>A skin bought with coins: "SKIN_BUY_ID_n" for the six skins.</summary>
    public void skinBuy(int skinId)
    {
        if (skinId + 1 > Params.SKIN_COUNT) return;
        logEventNoParam("SKIN_BUY_ID_" + skinId.ToString(CultureInfo.InvariantCulture));
    }

    public void logEventNoParam(string paramName) => Log(paramName);

    private void Log(string name, params (string Key, object Value)[] parameters)
    {
        var e = new AnalyticsEvent(name, parameters.Select(p => new KeyValuePair<string, object>(p.Key, p.Value)).ToArray());
        events.Add(e);
        sink?.Log(e);
    }
}
