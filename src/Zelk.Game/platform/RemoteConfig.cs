using Zelk.Engine.Hosting;

namespace Zelk.Game;

/// <summary>The remote configuration of the current host; a host without one answers that no key exists.</summary>
public static class RemoteConfig
{
    public static IRemoteConfig? Current { get => HostServices.Registered.RemoteConfig; set => HostServices.Replace(s => s with { RemoteConfig = value }); }

    public static bool HasKey(string key) => Current?.HasKey(key) ?? false;
    public static int GetInt(string key) => Current?.GetInt(key) ?? 0;
}
