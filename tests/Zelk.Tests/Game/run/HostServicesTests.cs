/*
 * Checks that the static service entry points follow whichever host was last made current. One
 * host gets its own share and analytics services, the other gets none, and the same statics are
 * read after each MakeCurrent.
 */
using Zelk.Engine.Storage;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

/// <summary>The outside services are one record per host: what a host is given is what its game reaches.</summary>
public class HostServicesTests
{
    [Fact]
    public void Each_host_reaches_the_services_it_was_given_and_defaults_for_the_rest()
    {
        var share = new RecordingShareService();
        var analytics = new RecordingAnalyticsSink();
        var given = ZelkHost.Create(new GameOptions
        {
            DataPath = TestHosts.NewDataFolder(),
            Preferences = new MemoryPreferenceStore(),
            Services = new HostServices { Share = share, Analytics = analytics },
        });
        // Both hosts exist before either is made current, so the reads below depend on MakeCurrent
        // and not on which was built last.
        var plain = ZelkHost.Create(new GameOptions { DataPath = TestHosts.NewDataFolder(), Preferences = new MemoryPreferenceStore() });

        given.MakeCurrent();
        Assert.Same(share, ShareService.Current);
        Assert.Same(analytics, AnalyticsManager.sink);
        Assert.NotNull(RemoteConfig.Current);
        // The local profile, opened on first use and then kept.
        var local = GPGames.platform;
        Assert.IsType<LocalGameServices>(local);
        Assert.Same(local, GPGames.platform);
        Assert.Same(share, HostServices.Registered.Share);

        plain.MakeCurrent();
        // The default share service has the same type as the one given above, so only the identity
        // check that follows tells them apart.
        Assert.IsType<RecordingShareService>(ShareService.Current);
        Assert.NotSame(share, ShareService.Current);
        Assert.IsType<AnalyticsLog>(AnalyticsManager.sink);
        Assert.NotSame(local, GPGames.platform);
    }

    [Fact]
    public void A_game_without_a_data_folder_is_refused()
    {
        // Preferences are supplied, leaving the missing folder as the cause. Assert.Throws wants
        // this exact type, so a derived exception would fail.
        Assert.Throws<ArgumentException>(() => ZelkHost.Create(new GameOptions { Preferences = new MemoryPreferenceStore() }));
    }
}
