using Zelk.Engine.Rendering;

namespace Zelk.Game;

/// <summary>
/// The game's look in one place, for the menu, the level interface, the tutorial and the Infinite mode alike:
/// the palette, the type scale, the 24-pixel grid and the control sizes, at the 1080x1920 reference. Each value
/// has one name; a screen that needs a look not here adds it here rather than in its builder.
/// </summary>
public static class Theme
{
    public const float Grid = 24f;
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;
    /// <summary>Width of the menu's column; wider windows show more background around it.</summary>
    public const float Column = 1080f;
    /// <summary>The space between a panel's edge and the screen's, and around the top bar.</summary>
    public const float Margin = 48f;

    // Type scale.
    public const float TextSmall = 40f;
    public const float TextBody = 56f;
    public const float TextTitle = 80f;
    public const float TextHero = 120f;

    /// <summary>The least height of anything a finger taps: a button, an icon button's diameter.</summary>
    public const float ButtonHeight = 144f;
    /// <summary>A panel's main action stands a little taller than the others.</summary>
    public const float PrimaryButtonHeight = 168f;
    public const float Corner = 48f;
    public const float ButtonCorner = 36f;
    public const float CardWidth = 888f;
    public const float CardPadding = 72f;

    // Interface motion, real seconds, eased out.
    public const float OpenSeconds = 0.3f;
    public const float CloseSeconds = 0.225f;

    public static readonly Color Background = Params.Colors.background[0];
    public static readonly Color Ink = Color.White;
    /// <summary>Second-rank text on panels and the play screen.</summary>
    public static readonly Color InkSoft = Color.White.WithAlpha(0.68f);
    public static readonly Color InkDim = Color.FromBytes(255, 255, 255, 150);
    public static readonly Color InkFaint = Color.White.WithAlpha(0.38f);
    /// <summary>The menu's second-rank text: white turned towards the background's violet.</summary>
    public static readonly Color Lavender = Color.FromBytes(214, 206, 255);
    public static readonly Color LavenderFaint = Color.FromBytes(214, 206, 255, 150);
    /// <summary>A panel's face, a quiet button's fill: the background lifted towards violet, so it reads above a dimmed level.</summary>
    public static readonly Color Surface = Color.FromBytes(31, 13, 66);
    public static readonly Color SurfaceHigh = Color.FromBytes(48, 27, 94);
    public static readonly Color Edge = Color.FromBytes(72, 46, 122);
    public static readonly Color Outline = Color.FromBytes(255, 255, 255, 36);
    public static readonly Color Divider = Color.FromBytes(255, 255, 255, 20);
    /// <summary>A secondary button's faint plate.</summary>
    public static readonly Color Plate = Color.White.WithAlpha(0.09f);
    /// <summary>A switch or slider's track where it is off.</summary>
    public static readonly Color TrackOff = Color.FromBytes(255, 255, 255, 46);
    /// <summary>The top bar's plates: dark enough to read over the level's bright blocks.</summary>
    public static readonly Color BarPlate = Color.FromBytes(36, 18, 72, 214);
    /// <summary>The screen behind an open panel.</summary>
    public static readonly Color Scrim = Color.FromBytes(6, 0, 18, 200);
    /// <summary>Coins and gold times, in the menu and in levels alike.</summary>
    public static readonly Color Gold = Color.FromBytes(255, 204, 72);
    public static readonly Color GoldDeep = Color.FromBytes(214, 142, 20);
    /// <summary>The rim of the coin on the level's panels, a shade darker than the menu's.</summary>
    public static readonly Color CoinRim = Color.FromBytes(196, 132, 20);
    public static readonly Color Faster = Color.FromBytes(110, 231, 160);
    public static readonly Color Slower = Color.FromBytes(255, 128, 128);
    public static readonly Color Warning = Color.FromBytes(255, 96, 120);
    /// <summary>The accent where no chapter colour applies: the tutorial, the Infinite mode, a level outside any chapter.</summary>
    public static readonly Color Accent = Color.FromBytes(0, 255, 255);
    /// <summary>The ring around the control the keys or the gamepad have reached: the accent, glowing, clear of the control's edge.</summary>
    public static readonly Color FocusRing = Accent;
    public const float FocusRingWidth = 8f;
    public const float FocusRingGap = 14f;
    /// <summary>The settings' accent outside a level: the cyan of the chapter colours.</summary>
    public static readonly Color SettingsAccent = Params.Colors.enemies[3];

    /// <summary>The colour a chapter is drawn in: the first colour of its blend, the colour it starts with.</summary>
    public static Color ChapterColor(int chapter)
    {
        var table = Params.Colors.enemies;
        return table[Math.Clamp(chapter - 1, 0, table.Length - 1)];
    }
}
