using System.Numerics;
using Zelk.Engine.Rendering;

namespace Zelk.Engine.UI;

/// <summary>Where and how a graphic is drawn this frame, handed down by the canvas walk.</summary>
internal readonly record struct PaintContext(RectFrame Frame, Matrix3x2 ToScreen, float Alpha, Vector4? Clip, float ScaleFactor, ITextMeasurer Measurer)
{
    public Rect Local => Frame.Local;
}

/// <summary>A visible widget: a colour, whether it takes taps, and how it puts itself into the draw list.</summary>
public abstract class Graphic : UIBehaviour
{
    /// <summary>The widget's own colour; controls tint it and groups fade it without changing this value.</summary>
    public Color color { get; set; } = Color.White;
    /// <summary>Takes taps (and so blocks them from the world below).</summary>
    public bool raycastTarget { get; set; }

    // Set by the control that uses this graphic (pressed and hover tints) and by toggles (their mark's fade).
    internal Color Tint { get; set; } = Color.White;
    internal float Fade { get; set; } = 1f;

    internal Color FinalColor(float alpha)
    {
        var c = color * Tint;
        return c with { A = c.A * alpha * Fade };
    }

    internal abstract void Paint(DrawList list, in PaintContext context);
}
