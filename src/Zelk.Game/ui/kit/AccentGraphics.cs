using Zelk.Engine.Hosting;
using Zelk.Engine.UI;

namespace Zelk.Game;

/// <summary>
/// The graphics of an interface drawn in its accent colour (the chapter's in a level). That colour is only known once the level
/// has woken, so the builders hand such graphics here as they make them, and the interface tints them then.
/// </summary>
internal sealed class AccentGraphics(EngineHost h)
{
    public EngineHost Host { get; } = h;
    public List<Graphic> Graphics { get; } = new();

    /// <summary>Takes <paramref name="graphic"/> into the chapter's colour and hands it back.</summary>
    public T Add<T>(T graphic) where T : Graphic
    {
        Graphics.Add(graphic);
        return graphic;
    }
}
