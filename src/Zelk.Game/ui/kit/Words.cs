using Zelk.Engine.Rendering;
using Zelk.Engine.UI;

namespace Zelk.Game;

/// <summary>
/// What a label says and how: a fixed text, or the translation of <see cref="Id"/> kept in the language in use;
/// its size on the type scale, colour, weight and alignment. Every label fits its box in every language: it
/// shrinks rather than spills, down to <see cref="ShrinkTo"/> of its size when given, else to 28 pixels.
/// </summary>
public sealed record Words(float Size, Color Color)
{
    public string Text { get; init; } = "";
    /// <summary>The translation to show; the label follows the language from then on.</summary>
    public string? Id { get; init; }
    public bool Capitalize { get; init; }
    public bool Bold { get; init; }
    public TextAnchor Align { get; init; } = TextAnchor.MiddleCenter;
    public bool Wrap { get; init; }
    public float? ShrinkTo { get; init; }

    internal float MinSize => ShrinkTo is { } share ? MathF.Round(Size * share) : MathF.Min(Size, 28f);
}
