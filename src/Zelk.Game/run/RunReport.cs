/*
 * Turns the state of a running host into a JSON object, and that object into text. Build gathers
 * the scene, the avatar, the level counters, the ghost race and the end panel, handing the last
 * two to their own helpers. Sections are added only when their object is found, so a reader must
 * expect missing keys as well as null values. Floats pass through Round on the way in, which keeps
 * reports comparable as text.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Zelk.Engine.Hosting;
using Zelk.Engine.Physics;

namespace Zelk.Game;

/// <summary>The JSON report of a headless run: where the game stands after the last frame.</summary>
public static class RunReport
{
    public static JsonObject Build(EngineHost host)
    {
        // Comes before the reads of GameMaster and LevelManager below: those are static and take
        // no host argument.
        host.MakeCurrent();
        var gm = GameMaster.Instance;
        // Inactive objects count here, so an avatar that is switched off still has its position
        // reported.
        var player = host.FindObjectOfType<playerController>(includeInactive: true);
        var rb = player?.GetComponent<Rigidbody2D>();
        var report = new JsonObject
        {
            ["scene"] = host.Scenes.ActiveScene?.name,
            ["activeScene"] = host.Scenes.ActiveScene?.buildIndex,
            ["frames"] = host.FrameCount,
            ["gameState"] = gm?.gameState,
            ["levelStarted"] = gm?.levelStarted,
        };
        if (player is not null)
        {
            var p = player.transform.position;
            // An avatar without a body reports zero velocity, and zero gravity scale below,
            // instead of failing.
            var v = rb?.velocity ?? default;
            report["player"] = new JsonObject
            {
                ["x"] = Round(p.X), ["y"] = Round(p.Y),
                ["vx"] = Round(v.X), ["vy"] = Round(v.Y),
                ["gravityScale"] = Round(rb?.gravityScale ?? 0),
                ["touchCount"] = player.touchCount,
                ["skin"] = player.skinObject?.name,
            };
        }
        report["deaths"] = LevelManager.deathsInRun;
        report["finished"] = LevelManager.levelEndsInRun > 0;
        // Outside a level no manager is found, and the four keys below are left out, not written
        // as null.
        var lm = host.FindObjectOfType<LevelManager>();
        if (lm is not null)
        {
            report["level"] = LevelsScenesManager.instance?.currentPlayedLevel;
            report["levelTime"] = Round(lm.levelTime);
            report["keys"] = lm.keyNumber;
            report["gold"] = lm.gold;
        }
        // The pattern needs both the race object and a run to race; with no run chosen there is no
        // ghost section.
        if (host.FindObjectOfType<GhostRace>() is { raced: { } raced } race) report["ghost"] = Ghost(race, raced);
        if (host.FindObjectOfType<inGameUiManager>() is { endPanelFilled: true } ui) report["endPanel"] = EndPanel(ui);
        var log = new JsonArray();
        foreach (var line in host.Log.Lines) log.Add(line);
        report["log"] = log;
        return report;
    }

    /// <summary>The end panel's texts as the player reads them, and whether it is on screen yet.</summary>
    private static JsonObject EndPanel(inGameUiManager ui)
    {
        // A text that is switched off gives null, so leftover wording in a hidden caption does not
        // reach the report.
        static string? Shown(Zelk.Engine.UI.Text? t) => t is not null && t.gameObject.activeSelf ? t.text : null;
        // A short array or an empty slot gives null. The text is read even while its object is
        // inactive.
        string? Element(int i) => ui.endPanelElements.Length > i && ui.endPanelElements[i] is { } o
            ? o.GetComponentInChildren<Zelk.Engine.UI.Text>(includeInactive: true)?.text : null;
        // Being active is not enough for "visible": a filled panel whose group still has alpha 0
        // is reported as false.
        var group = ui.endPanel?.GetComponent<Zelk.Engine.UI.CanvasGroup>();
        return new JsonObject
        {
            ["visible"] = ui.endPanel is { activeInHierarchy: true } && group is { alpha: > 0f },
            ["interposed"] = ui.interposedPanel.Length == 0 ? null : ui.interposedPanel,
            ["level"] = ui.levelNumberText?.text.Trim(),
            ["time"] = Element(2),
            ["goldTime"] = Element(3),
            ["difference"] = Element(4),
            ["goldBadge"] = ui.endPanelElements.Length > 1 && ui.endPanelElements[1] is { activeSelf: true },
            ["bestTimeCaption"] = Shown(ui.bestTimeText),
            ["bestTime"] = Shown(ui.bestTimeValue),
            ["retries"] = ui.retriesText?.text,
            ["ghost"] = ui.ghostDifferenceText is { transform.parent.gameObject.activeSelf: true } ghost ? ghost.text : null,
            ["coins"] = Element(0),
        };
    }

    /// <summary>The ghost this attempt races: its run, where it is drawn now, and how this attempt did against it.</summary>
    private static JsonObject Ghost(GhostRace race, GhostRun raced)
    {
        var o = new JsonObject { ["scene"] = raced.Scene, ["time"] = Round(raced.Time), ["samples"] = raced.Path.Count, ["taps"] = raced.Taps.Count };
        if (race.runner is { shown: true } runner)
        {
            o["x"] = Round(runner.position.X);
            o["y"] = Round(runner.position.Y);
        }
        o["shown"] = race.runner is { shown: true };
        // Left out while there is no difference, which keeps that case apart from a difference of
        // 0.
        if (race.difference is { } d) o["difference"] = Round(d);
        return o;
    }

    /// <summary>
    /// Keys come out in the order Build added them, so reordering its statements changes the text.
    /// </summary>
    public static string ToJson(JsonObject report) => report.ToJsonString(new JsonSerializerOptions { WriteIndented = true });

    // Reports compare byte for byte between runs; rounding keeps them readable without losing determinism.
    private static double Round(float v) => Math.Round(v, 4, MidpointRounding.ToEven);
}
