using System.Numerics;

namespace Zelk.Engine.UI;

/// <summary>
/// Stacks the active children of its object along one axis, in child order: top to bottom for a vertical
/// group, left to right for a horizontal one (or the other way with <see cref="reverseArrangement"/>).
/// Each child keeps its own length along the axis (a <see cref="LayoutFlex"/> child grows into the room left);
/// across it a child either fills the group (minus padding) or keeps its size and is placed by <see cref="childAlignment"/>. With <see cref="fitContent"/> the
/// group's own length follows the stack, as a scroll list's content needs.
/// </summary>
public abstract class LayoutGroup : UIBehaviour
{
    public RectOffset padding { get; set; }
    public float spacing { get; set; }
    public TextAnchor childAlignment { get; set; } = TextAnchor.UpperLeft;
    /// <summary>Children fill the group across the stacking axis.</summary>
    public bool controlChildCrossSize { get; set; } = true;
    public bool fitContent { get; set; }
    public bool reverseArrangement { get; set; }

    // Kept between frames: the layout runs every frame and should not allocate.
    private readonly List<RectTransform> _children = new();
    private Vector2[] _sizes = [];

    /// <summary>0 stacks along x, 1 along y.</summary>
    protected abstract int Axis { get; }

    protected override void OnEnable() => Host.Interface.Register(this);
    protected override void OnDisable() => Host.Interface.Unregister(this);
    protected override void OnDestroy() => Host.Interface.Unregister(this);

    internal void Apply()
    {
        var children = _children;
        children.Clear();
        var all = transform.children;
        for (int i = 0; i < all.Count; i++)
        {
            var t = all[i];
            if (!t.gameObject.activeSelf) continue;
            if (t.gameObject.GetComponent<RectTransform>() is { ignoreLayout: false } r) children.Add(r);
        }
        if (reverseArrangement) children.Reverse();

        int main = Axis, cross = 1 - main;
        var pad = padding;
        float padStart = main == 1 ? pad.top : pad.left, padEnd = main == 1 ? pad.bottom : pad.right;
        float crossStart = cross == 1 ? pad.top : pad.left, crossPad = cross == 1 ? pad.vertical : pad.horizontal;

        if (_sizes.Length < children.Count) _sizes = new Vector2[children.Count];
        var sizes = _sizes;
        float total = padStart + padEnd + Math.Max(0, children.Count - 1) * spacing, weights = 0f;
        for (int i = 0; i < children.Count; i++)
        {
            sizes[i] = children[i].size;
            if (children[i].gameObject.GetComponent<LayoutFlex>() is { } flex && flex.weight > 0)
            {
                sizes[i] = main == 0 ? sizes[i] with { X = flex.length } : sizes[i] with { Y = flex.length };
                weights += flex.weight;
            }
            total += sizes[i][main];
        }
        if (fitContent) rectTransform.SetSizeWithCurrentAnchors(main, total);
        Vector2 own = rectTransform.size;
        float room = own[main] - total;
        if (room > 0 && weights > 0 && !fitContent)
        {
            for (int i = 0; i < children.Count; i++)
                if (children[i].gameObject.GetComponent<LayoutFlex>() is { weight: > 0 } flex)
                {
                    float grown = sizes[i][main] + room * flex.weight / weights;
                    sizes[i] = main == 0 ? sizes[i] with { X = grown } : sizes[i] with { Y = grown };
                }
            total = own[main];
        }
        float innerCross = own[cross] - crossPad;

        int column = (int)childAlignment % 3, row = (int)childAlignment / 3;
        float alignMain = (main == 1 ? row : column) / 2f, alignCross = (cross == 1 ? row : column) / 2f;
        float cursor = padStart + MathF.Max(0, own[main] - total) * alignMain;

        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            float length = sizes[i][main];
            float width = controlChildCrossSize ? innerCross : sizes[i][cross];
            float across = crossStart + (innerCross - width) * alignCross;
            // Distances are from the group's top-left corner: x grows right, y grows down.
            float left = main == 0 ? cursor : across, top = main == 1 ? cursor : across;
            Vector2 size = main == 0 ? new(length, width) : new(width, length);
            child.anchorMin = new Vector2(0, 1);
            child.anchorMax = new Vector2(0, 1);
            child.sizeDelta = size;
            child.anchoredPosition = new Vector2(left + child.pivot.X * size.X, -(top + (1 - child.pivot.Y) * size.Y));
            cursor += length + spacing;
        }
        children.Clear();
    }
}

public sealed class VerticalLayoutGroup : LayoutGroup
{
    protected override int Axis => 1;
}

public sealed class HorizontalLayoutGroup : LayoutGroup
{
    protected override int Axis => 0;
}
