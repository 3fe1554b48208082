using Zelk.Engine.Rendering;

namespace Zelk.Game;

/// <summary>
/// The menu's look in one place: its colours, its text sizes and its grid, at the 1080x1920 reference.
/// Everything sits on the 24-pixel grid; buttons are at least 144 pixels tall.
/// </summary>
public static class MenuStyle
{
    public const float Grid = PanelWidgets.Grid;
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    public const float TextSmall = PanelWidgets.TextSmall;
    public const float TextBody = PanelWidgets.TextBody;
    public const float TextTitle = PanelWidgets.TextTitle;
    public const float TextHuge = PanelWidgets.TextHero;

    public const float ButtonHeight = PanelWidgets.ButtonHeight;
    public const float IconButton = PanelWidgets.ButtonHeight;
    public const float Corner = PanelWidgets.CornerRadius;

    /// <summary>Width of the menu's column; wider windows show more background around it.</summary>
    public const float Column = 1080f;

    public static readonly Color Background = PanelWidgets.Background;
    public static readonly Color Ink = Color.White;
    public static readonly Color InkSoft = Color.FromBytes(214, 206, 255);
    public static readonly Color InkFaint = Color.FromBytes(214, 206, 255, 150);
    /// <summary>Fill of a quiet panel or secondary button: a lift of the background.</summary>
    public static readonly Color Surface = PanelWidgets.Card;
    public static readonly Color SurfaceHigh = Color.FromBytes(48, 27, 94);
    public static readonly Color Edge = PanelWidgets.CardEdge;
    public static readonly Color Outline = Color.FromBytes(255, 255, 255, 36);
    public static readonly Color Coin = PanelWidgets.Coin;
    public static readonly Color CoinDeep = Color.FromBytes(214, 142, 20);
    public static readonly Color Dim = PanelWidgets.Scrim;

    /// <summary>The colour a chapter is drawn in: the first colour of its blend, the colour it starts with.</summary>
    public static Color ChapterColor(int chapter)
    {
        var table = Params.Colors.enemies;
        return table[Math.Clamp(chapter - 1, 0, table.Length - 1)];
    }

    /// <summary>The Infinite mode's colour, as the catalogue gives it.</summary>
    public static readonly Color Infinite = new(0f, 1f, 1f, 1f);
}
