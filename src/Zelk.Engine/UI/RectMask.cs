namespace Zelk.Engine.UI;

/// <summary>Clips everything below this object to its rectangle, for drawing and for taps (a scroll list's viewport).</summary>
public sealed class RectMask : UIBehaviour
{
}
