using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// Marks an obstacle piece of the Infinite mode. The piece's origin is its vertical centre and it reaches
/// <see cref="height"/> / 2 above and below it; the generator stacks pieces by this height.
/// </summary>
public sealed class InfinitePiece : Component
{
    /// <summary>Vertical extent in world units.</summary>
    public float height;
}
