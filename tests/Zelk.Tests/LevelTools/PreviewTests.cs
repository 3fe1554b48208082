/*
 * Tests the preview in two steps: first the composed draw list, which needs no graphics device,
 * then the PNG that the command writes. Both play the taps through LevelPicture.Trace, whose tap
 * points say where the avatar was at each tap. The second test uses the same view to turn those
 * points into pixels and looks for the dots there.
 */
using System.Numerics;
using StbImageSharp;
using Zelk.Engine.Input;
using Zelk.LevelTools.Preview;
using Zelk.LevelTools.Search;
using Zelk.LevelTools.Simulation;
using Zelk.Tests.Support;

namespace Zelk.Tests.LevelTools;

public class PreviewTests
{
    [Fact]
    public void The_picture_covers_everything_the_level_camera_can_show_with_the_route_on_top()
    {
        using var runner = new LevelRunner(new LevelTarget(ToolFixtures.Roof(), "Level-1"));
        var host = runner.StartIdle();
        var facts = LevelFacts.Read(host, "Level-1");
        var taps = new[] { Route.Tap(2, 0), Route.Tap(14, 0), Route.Tap(26, 8) };
        var trace = LevelPicture.Trace(runner, taps, 60);

        var list = LevelPicture.Compose(host, facts, trace, 50f, "caption");

        // The fixture's camera holds still between heights 0 and 0 with a half-height of 9.6.
        Assert.Equal((-9.6f, 9.6f), (facts.Bottom, facts.Top));
        var view = list.View;
        // Screen height 0 is the bottom of the picture, so the lower edge must reach down to the
        // level's bottom, with a little room for rounding.
        Assert.True(view.ScreenToWorld(new Vector2(0, 0)).Y <= facts.Bottom + 1e-3f);
        Assert.True(view.ScreenToWorld(new Vector2(0, view.PixelHeight)).Y >= facts.Top);
        Assert.Equal(view.PixelHeight, LevelPicture.Size(facts, 50f).Height);
        Assert.Equal(3, trace.TapPoints.Count);
        Assert.Equal(facts.AvatarStart, trace.TapPoints[0]);
        // The path and the taps come last, over the level; the caption is the only screen item.
        Assert.Equal(Zelk.Engine.Rendering.ShapeKind.Line, list.World[^4].Kind);
        Assert.Equal("caption", Assert.Single(list.Screen).Text);
    }

    [GraphicsFact]
    public void The_preview_command_draws_the_level_and_the_route_taps_where_they_were_made()
    {
        string levels = ToolFixtures.Roof();
        var taps = new[] { Route.Tap(2, 0), Route.Tap(14, 0), Route.Tap(26, 8), Route.Tap(38, 4) };
        string routePath = Path.Combine(levels, "Level-1.route.json");
        RouteFile.Write(routePath, new Route(taps));
        string png = Path.Combine(TestHosts.NewDataFolder(), "preview.png");

        // Its own process: a process opens one graphics device at a time, and other tests draw too.
        var (rc, errors) = ToolProcess.Run("preview", "1", "--levels", levels, "--out", png, "--scale", "40");
        Assert.True(rc == 0, errors);

        using var runner = new LevelRunner(new LevelTarget(levels, "Level-1"));
        var host = runner.StartIdle();
        var facts = LevelFacts.Read(host, "Level-1");
        var trace = LevelPicture.Trace(runner, taps, 120);
        // Only the view is used, so the caption is left empty. The scale has to equal the 40 given
        // to the command, or the points would land on other pixels.
        var view = LevelPicture.Compose(host, facts, trace, 40f, "").View;
        using var stream = File.OpenRead(png);
        var image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
        Assert.Equal(LevelPicture.Size(facts, 40f), (image.Width, image.Height));
        // The first point is left out; it is the avatar's start.
        foreach (var point in trace.TapPoints.Skip(1))
        {
            var px = view.WorldToScreen(point);
            // The view counts height upwards from the bottom while image rows run down from the
            // top, so y is flipped: in an image 100 pixels high, height 0 is row 99.
            int x = (int)MathF.Round(px.X), y = image.Height - 1 - (int)MathF.Round(px.Y);
            // Four bytes a pixel, in the order red, green, blue, alpha, as requested from the
            // loader.
            int i = (y * image.Width + x) * 4;
            // The tap dots are amber: strong red, a good deal of green, little blue.
            Assert.True(image.Data[i] > 200 && image.Data[i + 1] > 150 && image.Data[i + 2] < 120,
                $"No tap dot at {point} (pixel {x},{y}: {image.Data[i]},{image.Data[i + 1]},{image.Data[i + 2]}).");
        }
    }
}
