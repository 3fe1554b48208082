using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>The in-level interface: for now the tap-rhythm readout the avatar feeds.</summary>
public sealed class inGameUiManager : Component
{
    public float lastTouchInterval;
    public void setIntervalTouchBar(float interval) => lastTouchInterval = interval;
}
