using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>The Infinite mode's controller: sets its state and records the run's start, deaths and points.</summary>
public sealed class InfiniteManager : Component
{
    public bool started;
    public int points;
    public readonly List<string> requests = new();

    protected override void Awake() => GameMaster.Instance?.setGameState(GameMaster.STATE_INFINITE);
    public void startLevel() => started = true;
    public void respawnPlayer(string name) => requests.Add("respawn:" + name);
    public void addPoint(System.Numerics.Vector2 position) => points++;
}
