using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// Names the remote switches of the level A/B test. The game's own A/B choice is made by the level loader
/// (<see cref="loadLevel"/>); this only answers what the stored switch says.
/// </summary>
public sealed class ABManager : Component
{
    public string[] boolRemoteParams = { "levels_b" };
    public string levelsBRemote = "levels_b";

    /// <summary>True when the preference named by <see cref="levelsBRemote"/> holds a non-zero integer.</summary>
    public bool isBlevels() => Host.Preferences.HasKey(levelsBRemote) && Host.Preferences.GetInt(levelsBRemote) != 0;
}
