using Zelk.Engine.Rendering;

namespace Zelk.Game;

/// <summary>
/// The colours of level elements: hazards in the level's colour, keys and safe things in the main white,
/// one accent per zone kind, all readable on the dark background.
/// </summary>
public static class ElementPalette
{
    public static readonly Color Key = Params.Colors.mainColor[0];
    public static readonly Color Gold = Color.FromBytes(255, 206, 84);
    public static readonly Color GoldDeep = Color.FromBytes(232, 150, 36);
    public static readonly Color Gem = Color.FromBytes(120, 236, 255);
    public static readonly Color Ring = Color.FromBytes(255, 170, 240);
    public static readonly Color JumpPoint = Color.FromBytes(235, 245, 255);
    public static readonly Color AntiGravity = Color.FromBytes(110, 200, 255);
    public static readonly Color HeavyGravity = Color.FromBytes(255, 150, 90);
    public static readonly Color Portal = Color.FromBytes(186, 120, 255);
    public static readonly Color PortalExit = Color.FromBytes(120, 255, 214);
    public static readonly Color Passable = Color.FromBytes(235, 235, 255);

    /// <summary>The colour of the level being played, which every hazard takes.</summary>
    public static Color Hazard
    {
        get
        {
            var catalogue = LevelsScenesManager.instance;
            if (catalogue is null || GameMaster.Instance is { gameState: GameMaster.STATE_INFINITE }) return Params.Colors.enemies[0];
            return catalogue.getLevelColor(-1);
        }
    }

    /// <summary>A darker shade of a colour, for the bodies behind bright edges.</summary>
    public static Color Shade(Color c, float factor) => new(c.R * factor, c.G * factor, c.B * factor, c.A);
}
