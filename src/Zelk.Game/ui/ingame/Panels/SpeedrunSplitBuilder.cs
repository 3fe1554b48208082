using System.Numerics;
using Zelk.Engine.Animation;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Engine.UI;

namespace Zelk.Game;

/// <summary>
/// The split pop-up of a speedrun level: under the top bar, this level's difference with the record run and
/// the run's difference so far, side by side. Its trigger "show" pops it in and lets it fade on its own.
/// In the same place, while a life-limited run is played, the lives left.
/// </summary>
internal static class SpeedrunSplitBuilder
{
    private static readonly AnimationTarget Box = new("SplitBox");

    public const string Name = "SpeedrunSplit";
    private const float Height = 192f;
    /// <summary>How long the split stays readable: through the level's end waits and the fade to the next level.</summary>
    public const float Hold = 2.2f;

    public static SpeedrunTimeDiff Build(AccentGraphics accents, Transform root)
    {
        var holder = Kit.Node(root, Name, Spot.Fill());
        var edge = Kit.Shape(holder.transform, "Box", Look.Rounded(Theme.Edge, Theme.Corner));
        float top = Theme.Margin + HudBuilder.TopBarHeight + Theme.Grid;
        Kit.Place(edge.rectTransform, Spot.Anchored(new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new(0, -top), new(Theme.CardWidth, Height)));
        edge.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        var fill = Kit.Shape(edge.transform, "Fill", Spot.Fill(3), Look.Rounded(Theme.Surface, Theme.Corner - 3));
        var divider = Kit.Shape(edge.transform, "Divider", Spot.Centre(Vector2.Zero, new Vector2(2, Height - 2 * Theme.Margin)), Look.Flat(Theme.Divider));

        var diff = holder.gameObject.AddComponent<SpeedrunTimeDiff>();
        diff.textTime = Column(accents, edge.transform, "Level", "level", 0f);
        diff.textGlobalTime = Column(accents, edge.transform, "Run", "totalTime", 0.5f);
        edge.gameObject.SetActive(false);

        var show = new AnimationClip("show")
            .Active(Box, true)
            .Keys(Box, AnimatedProperty.GroupAlpha,
                new Keyframe(0f, Vector4.Zero),
                new Keyframe(0.25f, new Vector4(1, 0, 0, 0), Easing.OutCubic),
                new Keyframe(Hold, new Vector4(1, 0, 0, 0)),
                new Keyframe(Hold + 0.3f, Vector4.Zero, Easing.OutQuad))
            .Scale(Box, 0.9f, 1f, 0.3f, Easing.OutBack)
            .Active(Box, false, Hold + 0.3f);
        Kit.RestingAnimator(holder.gameObject, AnimatorBuilder.OneShot("show", show)).Bind(Box, edge.gameObject);
        return diff;
    }

    /// <summary>The lives left of a life-limited run: a small plate under the clock, a heart and the count.</summary>
    public static SpeedrunLives Lives(AccentGraphics accents, Transform root)
    {
        var plate = Kit.Shape(root, "SpeedrunLives", Look.Rounded(Theme.BarPlate, 40f));
        float top = Theme.Margin + HudBuilder.TopBarHeight + Theme.Grid;
        Kit.Place(plate.rectTransform, Spot.Anchored(new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new(0, -top), new(192, 96)));
        var heart = Kit.Node(plate.transform, "Heart", Spot.Anchored(new(0, 0.5f), new(0, 0.5f), new(0.5f, 0.5f), new(60, 0), new(48, 48)));
        MenuIcons.Heart(heart.transform, 0, 0, 48, Theme.Warning);
        var count = Kit.Text(plate.transform, "Count", Spot.Anchored(new(0, 0), new(1, 1), new(0.5f, 0.5f), new(36, 0), new(-96, 0)), new Words(Theme.TextBody, Theme.Ink) { Bold = true });
        count.tabularDigits = true;
        var lives = plate.gameObject.AddComponent<SpeedrunLives>();
        lives.livesText = count;
        return lives;
    }

    // One half of the pop-up: the caption above, the signed difference below in tabular digits.
    private static Text Column(AccentGraphics accents, Transform box, string name, string captionId, float left)
    {
        var column = Kit.Node(box, name, Spot.Anchored(new(left, 0), new(left + 0.5f, 1), new(0.5f, 0.5f), Vector2.Zero, new(-2 * Theme.Margin, -2 * Theme.Grid)));
        var caption = Kit.Text(column.transform, "Caption", Spot.Anchored(new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 56)), new Words(Theme.TextSmall, Theme.InkSoft) { Id = captionId, Capitalize = true });
        var value = Kit.Text(column.transform, "Value", Spot.Anchored(new(0, 0), new(1, 0), new(0.5f, 0), Vector2.Zero, new(0, 88)), new Words(Theme.TextBody + 8, Theme.Ink) { Bold = true });
        value.tabularDigits = true;
        return value;
    }
}
