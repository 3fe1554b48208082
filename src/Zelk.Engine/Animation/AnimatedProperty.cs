namespace Zelk.Engine.Animation;

/// <summary>What a track of a clip changes on its target object.</summary>
public enum AnimatedProperty
{
    /// <summary>The layout rectangle's anchored position (x, y).</summary>
    AnchoredPosition,
    /// <summary>The transform's local position (x, y), for world objects.</summary>
    LocalPosition,
    /// <summary>The transform's local scale (x, y).</summary>
    Scale,
    /// <summary>The layout rectangle's size delta (x, y).</summary>
    SizeDelta,
    /// <summary>The transform's local rotation in degrees (x).</summary>
    Rotation,
    /// <summary>The colour (r, g, b, a) of the object's interface graphic, else of its renderer.</summary>
    Color,
    /// <summary>Transparency (x): of the object's group when it has one, else of its graphic, else of its renderer.</summary>
    Alpha,
    /// <summary>Transparency (x) of the object's group, which is added when missing: fades the whole subtree.</summary>
    GroupAlpha,
    /// <summary>Fill amount (x) of an interface image, or the fill of a shape.</summary>
    FillAmount,
}
