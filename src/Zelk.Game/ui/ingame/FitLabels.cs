using System.Numerics;
using Zelk.Engine.UI;

namespace Zelk.Game;

/// <summary>
/// Gives labels laid side by side their own text's width, so a caption and a number set at run time sit
/// together in the middle of their row whatever the language.
/// </summary>
public sealed class FitLabels : UIBehaviour
{
    public Text[] labels = [];
    /// <summary>The widest a label may grow, reference pixels.</summary>
    public float maxWidth = 720f;

    protected override void LateUpdate()
    {
        foreach (var label in labels)
        {
            if (label is null || label.isDestroyed) continue;
            var r = label.rectTransform;
            float width = MathF.Min(maxWidth, MathF.Ceiling(label.preferredWidth) + 2f);
            if (r.sizeDelta.X != width) r.sizeDelta = new Vector2(width, r.sizeDelta.Y);
        }
    }
}
