using System.Numerics;

namespace Zelk.Engine.Rendering;

public enum TextAlign { Left, Center, Right }

/// <summary>Text placed in the world, e.g. a number over an obstacle. Size is the line height in world units.</summary>
public sealed class TextRenderer : Renderer
{
    public string text = "";
    public float fontSize = 0.5f;
    public TextAlign alignment = TextAlign.Center;
    public bool bold;

    internal override void Emit(DrawList list)
    {
        if (string.IsNullOrEmpty(text)) return;
        list.Add(new DrawItem
        {
            Kind = DrawItem.TextKind,
            Transform = transform.localToWorldMatrix,
            Size = new Vector2(0, fontSize),
            Color = color,
            Text = text,
            Align = alignment,
            Bold = bold,
            Glow = glow,
            SortingOrder = sortingOrder,
            Order = gameObject.Id,
        });
    }
}
