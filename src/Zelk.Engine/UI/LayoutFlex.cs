using Zelk.Engine.Scenes;

namespace Zelk.Engine.UI;

/// <summary>
/// Lets a child of a layout group grow along the group's axis into the room its siblings leave: a row of buttons
/// whose one button is hidden closes up instead of leaving a hole. The child is at least <see cref="length"/>
/// long; the room left is shared between the flexible children by their <see cref="weight"/>.
/// </summary>
public sealed class LayoutFlex : Component
{
    /// <summary>The child's length along the group's axis before it grows, in the group's units.</summary>
    public float length { get; set; }
    public float weight { get; set; } = 1f;
}
