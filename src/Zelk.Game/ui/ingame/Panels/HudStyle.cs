using Zelk.Engine.Rendering;

namespace Zelk.Game;

/// <summary>
/// The look of the level interface at the 1080x1920 reference: the palette, the type scale, the 24-px grid
/// and the control sizes that every panel builder shares.
/// </summary>
internal static class HudStyle
{
    public const float Grid = PanelWidgets.Grid;
    public const float Margin = 48f;

    // Type scale.
    public const float Small = PanelWidgets.TextSmall;
    public const float Body = PanelWidgets.TextBody;
    public const float Title = PanelWidgets.TextTitle;
    public const float Display = PanelWidgets.TextHero;

    public const float ButtonHeight = 168f;
    public const float SecondaryButtonHeight = 144f;
    public const float CardWidth = 888f;
    public const float CardPadding = 72f;
    public const float CardRadius = PanelWidgets.CornerRadius;
    public const float ButtonRadius = 36f;

    // Interface motion, real seconds, eased out.
    public const float Open = 0.3f;
    public const float Close = 0.225f;

    public static readonly Color Background = PanelWidgets.Background;
    public static readonly Color Ink = Color.White;
    public static readonly Color InkSoft = Color.White.WithAlpha(0.68f);
    public static readonly Color InkFaint = Color.White.WithAlpha(0.38f);
    public static readonly Color Card = PanelWidgets.Card;
    public static readonly Color CardEdge = PanelWidgets.CardEdge;
    public static readonly Color Plate = Color.White.WithAlpha(0.09f);
    /// <summary>The top bar's plates: dark enough to read over the level's bright blocks.</summary>
    public static readonly Color BarPlate = Color.FromBytes(36, 18, 72, 214);
    public static readonly Color Dim = PanelWidgets.Scrim;
    public static readonly Color Gold = PanelWidgets.Coin;
    public static readonly Color Faster = Color.FromBytes(110, 231, 160);
    public static readonly Color Slower = Color.FromBytes(255, 128, 128);
    public static readonly Color Warning = Color.FromBytes(255, 96, 120);
    /// <summary>The accent until the chapter's colour is known (tutorial, levels outside any chapter).</summary>
    public static readonly Color DefaultAccent = Color.FromBytes(0, 255, 255);
}
