using Zelk.Engine.Hosting;

namespace Zelk.Game;

/// <summary>The remote configuration of the current host; a host without one answers that no key exists.</summary>
public static class RemoteConfig
{
    private static readonly HostStatic<IRemoteConfig?> s_current = new();

    public static IRemoteConfig? Current { get => s_current.Value; set => s_current.Value = value; }

    public static bool HasKey(string key) => Current?.HasKey(key) ?? false;
    public static int GetInt(string key) => Current?.GetInt(key) ?? 0;
}
