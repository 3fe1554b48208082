namespace Zelk.Engine.UI;

/// <summary>
/// Transparency and input for a whole subtree: alphas multiply down the tree; a group that is not
/// interactable disables the controls under it, and one that does not block raycasts lets taps through.
/// A group faded out completely (alpha 0) neither shows nor takes taps, so a hidden panel never swallows input.
/// </summary>
public sealed class CanvasGroup : UIBehaviour
{
    private float _alpha = 1f;

    public float alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool interactable = true;
    public bool blocksRaycasts = true;
}
