using Zelk.Engine.Hosting;

namespace Zelk.Game;

/// <summary>
/// The outside services one game talks to, kept together on its host. <see cref="ZelkHost.Create"/> registers
/// them once with every default filled in; the static accessors the game calls by name
/// (<see cref="RemoteConfig.Current"/>, <see cref="GPGames.platform"/>, <see cref="AnalyticsManager.sink"/>,
/// <see cref="ShareService.Current"/>) all read this one record.
/// </summary>
public sealed record HostServices
{
    /// <summary>The remote configuration; by default the data folder's "remote-config.json" and ZELK_ALTERNATIV.</summary>
    public IRemoteConfig? RemoteConfig { get; init; }
    /// <summary>The game services; none given means the local profile in the data folder, opened on first use.</summary>
    public IGameServicesPlatform? GameServices { get; init; }
    /// <summary>Where analytics events go; by default the capped log in the data folder.</summary>
    public IAnalyticsSink? Analytics { get; init; }
    /// <summary>Screen capture and sharing; by default a service that records requests and shares nothing.</summary>
    public IShareService? Share { get; init; }

    private static readonly HostStatic<HostServices> s_registered = new(() => new HostServices());

    /// <summary>The services of the current host (outside a host or before registration: none).</summary>
    public static HostServices Registered => s_registered.Value;

    /// <summary>Makes <paramref name="services"/> the current host's services.</summary>
    public static void Register(HostServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        s_registered.Value = services;
    }

    /// <summary>Replaces one service of the current host, leaving the others as registered.</summary>
    internal static void Replace(Func<HostServices, HostServices> change) => s_registered.Value = change(Registered);
}
