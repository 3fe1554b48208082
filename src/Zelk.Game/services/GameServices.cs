using Zelk.Engine.Hosting;

namespace Zelk.Game;

/// <summary>Achievements and leaderboards, kept for the local player.</summary>
public sealed class GameServices
{
    private static readonly HostStatic<GameServices?> s_instance = new(() => new GameServices());
    public static GameServices? Instance { get => s_instance.Value; set => s_instance.Value = value; }

    public HashSet<string> unlocked { get; } = new();
    public void UnlockAchievement(string id) => unlocked.Add(id);
}
