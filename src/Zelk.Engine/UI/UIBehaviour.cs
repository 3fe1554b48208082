using Zelk.Engine.Scenes;

namespace Zelk.Engine.UI;

/// <summary>A component of the interface: it lives on an object with a <see cref="RectTransform"/>, which it adds if missing.</summary>
public abstract class UIBehaviour : Component
{
    private RectTransform? _rect;

    public RectTransform rectTransform
    {
        get
        {
            if (_rect is { isDestroyed: false }) return _rect;
            _rect = GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
            return _rect;
        }
    }

    /// <summary>The root canvas this widget draws on, or null outside any canvas.</summary>
    public Canvas? canvas => rectTransform.canvas;
}
