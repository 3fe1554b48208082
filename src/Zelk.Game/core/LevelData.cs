using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>Marks a level scene and carries its height in world units, as the level file gives it.</summary>
public sealed class LevelData : Component
{
    public float LevelHeight;
}
