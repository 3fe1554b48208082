using System.Globalization;
using System.Numerics;
using Zelk.Engine.Hosting;
using Zelk.Engine.Rendering;
using Zelk.LevelTools.Simulation;

namespace Zelk.LevelTools.Preview;

/// <summary>The avatar's way along a route: its position after every frame and where each tap was made.</summary>
public sealed record RouteTrace(IReadOnlyList<Vector2> Path, IReadOnlyList<Vector2> TapPoints, RunOutcome Outcome);

/// <summary>
/// A whole level in one picture: the world the game draws before the first tap, seen by a camera that covers
/// everything the level's camera can ever show, with a route's path and taps over it and a caption on top.
/// The interface of the level is left out: it belongs to a screen, not to the level.
/// </summary>
public static class LevelPicture
{
    public const float DefaultPixelsPerUnit = 60f;
    public const int LargestSide = 8192;
    // The caption's line height: readable on a wide picture, and still one line on a narrow one.
    private static float CaptionPixels(int width) => Math.Clamp(width / 32f, 8f, 24f);
    // World units above the level kept free for the caption.
    private const float CaptionBand = 1.2f;
    private const int RouteOrder = 10_000;
    // World units per frame beyond any speed the avatar reaches: such a step is a teleport.
    private const float TeleportDistance = 1.5f;
    private static readonly Color PathColour = new(1f, 1f, 1f, 0.6f);
    private static readonly Color TapColour = Color.FromBytes(255, 200, 40);
    private static readonly Color CaptionColour = Color.White;

    /// <summary>The picture's size in pixels for a level; the scale shrinks when a tall level would not fit.</summary>
    public static (int Width, int Height) Size(LevelFacts facts, float pixelsPerUnit)
    {
        float ppu = Scale(facts, pixelsPerUnit);
        return ((int)MathF.Round(2 * LevelFacts.HalfWidth * ppu), (int)MathF.Round((Top(facts) - facts.Bottom) * ppu));
    }

    private static float Scale(LevelFacts facts, float pixelsPerUnit)
    {
        if (!(pixelsPerUnit > 0) || float.IsInfinity(pixelsPerUnit)) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), "The scale must be a positive number of pixels per unit.");
        float tallest = MathF.Max(Top(facts) - facts.Bottom, 2 * LevelFacts.HalfWidth);
        return MathF.Min(pixelsPerUnit, (LargestSide - 1) / tallest);
    }

    private static float Top(LevelFacts facts) => facts.Top + CaptionBand;

    public static DrawList Compose(EngineHost host, LevelFacts facts, RouteTrace? route, float pixelsPerUnit, string caption)
    {
        var (w, h) = Size(facts, pixelsPerUnit);
        var frame = host.BuildDrawList(wholeWorld: true);
        var list = new DrawList
        {
            Background = frame.Background,
            View = new CameraView(new Vector2(0, (facts.Bottom + Top(facts)) / 2), (Top(facts) - facts.Bottom) / 2, w, h),
        };
        foreach (var item in frame.World) list.Add(item);
        if (route is not null) AddRoute(list, route);

        list.BeginScreen();
        list.Add(new DrawItem
        {
            Kind = DrawItem.TextKind,
            Transform = Matrix3x2.CreateTranslation(w / 2f, h - 1.5f * CaptionPixels(w)),
            Size = new Vector2(0, CaptionPixels(w)),
            Color = CaptionColour,
            Text = caption,
            Align = TextAlign.Center,
            Bold = true,
        });
        return list;
    }

    private static void AddRoute(DrawList list, RouteTrace route)
    {
        // After every object of the level, in the order drawn.
        long order = 1L << 60;
        // Frames where the avatar hardly moves (hanging before the first tap) would only fold the line on itself;
        // a jump no avatar can make in one frame is a portal, where the line breaks instead of crossing the level.
        var pieces = new List<List<Vector2>> { new() };
        foreach (var p in route.Path)
        {
            var piece = pieces[^1];
            if (piece.Count > 0 && Vector2.Distance(piece[^1], p) > TeleportDistance) pieces.Add(piece = new List<Vector2>());
            if (piece.Count == 0 || Vector2.Distance(piece[^1], p) >= 0.02f) piece.Add(p);
        }
        foreach (var piece in pieces.Where(p => p.Count >= 2))
        {
            list.Add(new DrawItem
            {
                Kind = ShapeKind.Line,
                Transform = Matrix3x2.Identity,
                Points = piece.ToArray(),
                Thickness = 0.06f,
                Fill = 1f,
                Color = PathColour,
                SortingOrder = RouteOrder,
                Order = order++,
            });
        }
        foreach (var p in route.TapPoints)
        {
            list.Add(new DrawItem
            {
                Kind = ShapeKind.Circle,
                Transform = Matrix3x2.CreateTranslation(p),
                Size = new Vector2(0.22f, 0.22f),
                Color = TapColour,
                Fill = 1f,
                Glow = 0.15f,
                SortingOrder = RouteOrder,
                Order = order++,
            });
        }
    }

    /// <summary>Plays a route and records the avatar's path; tap points are where the avatar was when each tap came.</summary>
    public static RouteTrace Trace(LevelRunner runner, IReadOnlyList<Zelk.Engine.Input.ScriptedTap> taps, int lastFrame)
    {
        var path = new List<Vector2>();
        var tapPoints = new List<Vector2>();
        var tapFrames = taps.Select(t => t.Frame).ToHashSet();
        var outcome = runner.Run(taps, lastFrame, (frame, p) =>
        {
            // A frame's physics runs before its taps are read: the jump leaves from where the frame left the avatar.
            if (tapFrames.Contains(frame)) tapPoints.Add(p);
            path.Add(p);
        });
        return new RouteTrace(path, tapPoints, outcome);
    }

    public static string Caption(string scene, float gold, RouteTrace? route)
    {
        var c = CultureInfo.InvariantCulture;
        string text = gold > 0 ? $"{scene}   gold {gold.ToString("0.00", c)} s" : $"{scene}   no gold time";
        if (route is null) return text;
        var o = route.Outcome;
        return text + (o.Finished
            ? $"   route {o.LevelTime.ToString("0.000", c)} s, {route.TapPoints.Count} taps"
            : $"   the route does not finish ({(o.Died ? "dies" : "stops")} at frame {o.Frame})");
    }
}
