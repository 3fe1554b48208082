using System.Numerics;

namespace Zelk.Engine.UI;

/// <summary>How a canvas's reference size is fitted to the window.</summary>
public enum CanvasScaleMode
{
    /// <summary>The whole reference area stays on screen: height is matched unless the window is narrower than the reference, then width.</summary>
    Expand,
    /// <summary>Height is matched; the width follows the window.</summary>
    MatchHeight,
    /// <summary>Width is matched; the height follows the window.</summary>
    MatchWidth,
    /// <summary>One reference pixel is one screen pixel.</summary>
    ConstantPixelSize,
}

/// <summary>
/// The root of an interface: its widgets, laid out in reference pixels (1080x1920 by default) and scaled to
/// the window, are drawn over the world every frame. Canvases draw by <see cref="sortingOrder"/> (ties in
/// creation order); inside one, siblings draw in child order, later on top. A canvas under another canvas is
/// part of that canvas's tree.
/// </summary>
public sealed class Canvas : UIBehaviour
{
    public static readonly Vector2 DefaultReferenceResolution = new(1080f, 1920f);

    public Vector2 referenceResolution = DefaultReferenceResolution;
    public CanvasScaleMode scaleMode = CanvasScaleMode.Expand;
    public int sortingOrder;

    /// <summary>Screen pixels per reference pixel.</summary>
    public float scaleFactor
    {
        get
        {
            float w = Math.Max(1, Host.Screen.width), h = Math.Max(1, Host.Screen.height);
            float rw = referenceResolution.X > 0 ? referenceResolution.X : DefaultReferenceResolution.X;
            float rh = referenceResolution.Y > 0 ? referenceResolution.Y : DefaultReferenceResolution.Y;
            return scaleMode switch
            {
                CanvasScaleMode.MatchHeight => h / rh,
                CanvasScaleMode.MatchWidth => w / rw,
                CanvasScaleMode.ConstantPixelSize => 1f,
                _ => MathF.Min(w / rw, h / rh),
            };
        }
    }

    /// <summary>The canvas's size in reference pixels: the window divided by the scale factor.</summary>
    public Vector2 size
    {
        get
        {
            float k = scaleFactor;
            return new Vector2(Math.Max(1, Host.Screen.width) / k, Math.Max(1, Host.Screen.height) / k);
        }
    }

    /// <summary>False for a canvas placed under another one.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var t = transform.parent; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is not null) return false;
            return true;
        }
    }

    /// <summary>Lays out the layout groups of this canvas now.</summary>
    public void ForceUpdateCanvas() => LayoutRebuilder.ForceRebuildLayoutImmediate(rectTransform);

    protected override void Awake() => _ = rectTransform;
    protected override void OnEnable() => Host.Interface.Register(this);
    protected override void OnDisable() => Host.Interface.Unregister(this);
    protected override void OnDestroy() => Host.Interface.Unregister(this);
    // The first canvas to update in a frame runs the interface's frame work for all of them.
    protected override void Update() => Host.Interface.Tick();
}
