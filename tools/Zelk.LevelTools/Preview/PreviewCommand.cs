/*
 * Draws one level to an image file. Run takes an idle host from a LevelRunner for the level's
 * facts and its picture, and replays a route on the same runner when there is one to trace.
 * Compose and Size get the same scale, so the drawing and the canvas agree.
 */
using Zelk.LevelTools.Search;
using Zelk.LevelTools.Simulation;

namespace Zelk.LevelTools.Preview;

/// <summary>The "preview" command: a PNG of a whole level with its best route (or a given one) drawn over it.</summary>
public static class PreviewCommand
{
    public sealed record Options(string LevelsFolder, string Level, string OutPath, string? RoutePath, float PixelsPerUnit, string? FontsFolder);

    public static int Run(Options o, TextWriter stdout)
    {
        var target = Check.LevelSelection.Resolve(o.LevelsFolder, new[] { o.Level })[0];
        using var runner = new LevelRunner(target);
        var host = runner.StartIdle();
        var facts = LevelFacts.Read(host, target.SceneName);

        // A level with no stored route is still drawn, without a trace, while a missing path given
        // by the caller is a usage error.
        string? routePath = o.RoutePath ?? (File.Exists(target.RoutePath) ? target.RoutePath : null);
        RouteTrace? trace = null;
        if (routePath is not null)
        {
            Route route;
            try { route = RouteFile.TryRead(routePath) ?? throw new UsageException($"{routePath}: no such route file"); }
            catch (FormatException e) { throw new UsageException(e.Message); }
            // Allows three times the pace time plus 5 seconds after the last tap, at 60 frames a
            // second: a pace of 10 s adds 2100 frames.
            int lastFrame = route.LastFrame + (int)MathF.Ceiling((facts.PaceTime * 3 + 5) * 60);
            trace = LevelPicture.Trace(runner, route.Taps, lastFrame);
        }

        var list = LevelPicture.Compose(host, facts, trace, o.PixelsPerUnit, LevelPicture.Caption(target.SceneName, facts.GoldTime, trace));
        var (w, h) = LevelPicture.Size(facts, o.PixelsPerUnit);
        OffscreenPainter.Save(list, w, h, o.OutPath, o.FontsFolder);
        stdout.WriteLine($"{o.OutPath}: {target.SceneName}, {w}x{h} pixels{(routePath is null ? ", no route" : $", route {routePath}")}");
        return 0;
    }
}
