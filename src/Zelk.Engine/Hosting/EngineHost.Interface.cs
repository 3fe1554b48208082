using Zelk.Engine.UI;

namespace Zelk.Engine.Hosting;

public sealed partial class EngineHost
{
    private InterfaceSystem? _interface;
    private ITextMeasurer _textMeasurer = ApproximateTextMeasurer.Instance;

    /// <summary>The interface layer of this host: its canvases, pointer routing and hit testing.</summary>
    public InterfaceSystem Interface => _interface ??= new InterfaceSystem(this);

    /// <summary>
    /// Measures text for layout. Headless hosts keep the deterministic approximation; the desktop sets one
    /// over the fonts it draws with, so auto-shrink and tabular digits match what is shown.
    /// </summary>
    public ITextMeasurer TextMeasurer
    {
        get => _textMeasurer;
        set => _textMeasurer = value ?? throw new ArgumentNullException(nameof(value));
    }
}
