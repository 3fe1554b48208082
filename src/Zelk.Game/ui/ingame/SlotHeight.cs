using System.Numerics;
using Zelk.Engine.Scenes;
using Zelk.Engine.UI;

namespace Zelk.Game;

/// <summary>
/// A place in a stacked panel that holds one of two contents: it takes the height of the tall one while that
/// is switched on, the short one's otherwise, so the panel keeps no empty gap.
/// </summary>
public sealed class SlotHeight : UIBehaviour
{
    public SceneObject? tall;
    public float shortHeight;
    public float tallHeight;

    protected override void LateUpdate()
    {
        float height = tall is { activeSelf: true } ? tallHeight : shortHeight;
        var r = rectTransform;
        if (r.sizeDelta.Y != height) r.sizeDelta = new Vector2(r.sizeDelta.X, height);
    }
}
