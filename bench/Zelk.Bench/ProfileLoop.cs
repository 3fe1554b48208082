using Zelk.Engine.Hosting;

namespace Zelk.Bench;

/// <summary>
/// Runs one scenario in a loop for a while and prints nothing else: a steady load to attach a sampling profiler
/// or an allocation tracer to (<c>dotnet-trace collect -- Zelk.Bench profile level 20</c>); the "-drawn" scenarios also build the draw list.
/// </summary>
public static class ProfileLoop
{
    public static int Run(string scenario, double seconds, TextWriter output)
    {
        using var folder = new ScratchFolder();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        long frames = 0;
        switch (scenario)
        {
            case "level" or "level-drawn":
                while (clock.Elapsed.TotalSeconds < seconds)
                {
                    var host = BenchWorld.LevelClimbing(folder.Fresh(), drawn: scenario.EndsWith("-drawn"));
                    host.RunFrames(BenchWorld.LevelFramesPerHost);
                    frames += BenchWorld.LevelFramesPerHost;
                }
                break;
            case "menu" or "menu-drawn":
                var menu = BenchWorld.MenuSettled(folder.Fresh(), drawn: scenario.EndsWith("-drawn"));
                while (clock.Elapsed.TotalSeconds < seconds) { menu.RunFrame(); frames++; }
                break;
            case "sounds":
                // What the window's start no longer waits for: one render of the whole sound bank.
                while (clock.Elapsed.TotalSeconds < seconds) { Zelk.Game.SoundBank.Render(); frames++; }
                output.WriteLine($"sound bank: {clock.Elapsed.TotalMilliseconds / frames:0} ms a render");
                break;
            case "start":
                while (clock.Elapsed.TotalSeconds < seconds) { BenchWorld.Start(BenchWorld.LevelScene, folder.Fresh()); frames++; }
                break;
            default:
                // The anchored scenes by name: "Level-20", "Infinite-drawn", "element fixture".
                string name = scenario.EndsWith("-drawn") ? scenario[..^"-drawn".Length] : scenario;
                var anchored = AnchorScene.All.FirstOrDefault(s => s.Name == name);
                if (anchored is null)
                {
                    output.WriteLine($"Unknown scenario \"{scenario}\": level, menu, start, sounds, or {string.Join(", ", AnchorScene.All.Select(s => s.Name))}, each but start with -drawn.");
                    return 2;
                }
                while (clock.Elapsed.TotalSeconds < seconds)
                {
                    anchored.Make(folder.Fresh(), drawn: name != scenario).RunFrames(AnchorScene.Measured);
                    frames += AnchorScene.Measured;
                }
                break;
        }
        output.WriteLine($"{scenario}: {frames} in {clock.Elapsed.TotalSeconds:0.0} s");
        return 0;
    }
}
