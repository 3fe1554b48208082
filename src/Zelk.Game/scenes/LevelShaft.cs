using System.Numerics;
using Zelk.Engine.Hosting;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// The blocks that close a level: with bounds, the whole shaft (floor, both walls, ceiling) built round the
/// box; without them, a ceiling over the box the level's camera frames, since its own walls and floor are
/// placed by the file.
/// </summary>
public static class LevelShaft
{
    public const float WallThickness = 0.4f;
    public const float SlabThickness = 0.8f;

    public const string FloorName = "floor";
    public const string CeilingName = "ceiling";
    public const string LeftWallName = "wall-left";
    public const string RightWallName = "wall-right";

    public static void Build(EngineHost h, LevelFile level)
    {
        var box = level.Box;
        // The slabs reach under and over the walls so no corner is left open.
        float slabWidth = box.Width + 2 * WallThickness;
        if (level.Bounds is not null)
        {
            Place(h, StructureTemplates.Block, FloorName, new Vector2(box.CenterX, box.Bottom - SlabThickness / 2), new Vector2(slabWidth, SlabThickness));
            float wallHeight = box.Height + 2 * SlabThickness;
            float wallY = (box.Bottom + box.Top) / 2;
            Place(h, StructureTemplates.Wall, LeftWallName, new Vector2(box.Left - WallThickness / 2, wallY), new Vector2(WallThickness, wallHeight));
            Place(h, StructureTemplates.Wall, RightWallName, new Vector2(box.Right + WallThickness / 2, wallY), new Vector2(WallThickness, wallHeight));
        }
        Place(h, StructureTemplates.Block, CeilingName, new Vector2(box.CenterX, box.Top + SlabThickness / 2), new Vector2(slabWidth, SlabThickness));
    }

    private static void Place(EngineHost h, Template template, string name, Vector2 center, Vector2 size)
    {
        using (h.BeginBuild())
        {
            var o = h.Instantiate(template, center);
            o.name = name;
            o.GetComponent<LevelBlock>()!.size = size;
        }
    }
}
