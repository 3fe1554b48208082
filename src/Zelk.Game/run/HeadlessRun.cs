/*
 * Builds a host with the replay's screen size and scripted input, starts the scene, runs the
 * frames and reports on the host. The order matters, as every step works on the host the earlier
 * ones prepared.
 */
using System.Text.Json.Nodes;
using Zelk.Engine.Input;

namespace Zelk.Game;

/// <summary>Plays a replay without a window for a number of frames and reports the result.</summary>
public static class HeadlessRun
{
    public static JsonObject Play(ReplayFile replay, int frames, string dataPath, string? sceneName, string? assetsPath = null, string? levelsPath = null,
        string? language = null, GhostRun? ghost = null)
    {
        // Zero is accepted: the scene still starts and is reported, with no frames asked for.
        if (frames < 0) throw new ArgumentOutOfRangeException(nameof(frames), "Frames must be 0 or more.");
        var host = ZelkHost.Create(new GameOptions
        {
            DataPath = dataPath,
            AssetsPath = assetsPath,
            LevelsPath = levelsPath,
            ScreenWidth = replay.ScreenWidth,
            ScreenHeight = replay.ScreenHeight,
            Input = replay.ToInput(),
            Language = language,
            Ghost = ghost,
        });
        ZelkHost.StartScene(host, sceneName);
        host.RunFrames(frames);
        return RunReport.Build(host);
    }
}
