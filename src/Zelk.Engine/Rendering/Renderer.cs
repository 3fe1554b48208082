using Zelk.Engine.Scenes;

namespace Zelk.Engine.Rendering;

/// <summary>Something drawn in the world. Higher sorting orders draw on top; ties keep creation order.</summary>
public abstract class Renderer : Component
{
    public Color color = Color.White;
    public int sortingOrder;
    /// <summary>Soft additive halo around bright shapes, 0 for none; roughly its reach in world units.</summary>
    public float glow;

    /// <summary>When the host took this renderer in; the last tie-break of the drawing order.</summary>
    internal long AddedSequence;

    internal abstract void Emit(DrawList list);
}
