/*
 * Covers two small features: sharing a screenshot and the hidden developer button. The share tests
 * press the real button on a card while a recording service, set as ShareService.Current, keeps
 * the captures and requests; sharing runs over several frames, so each test must run the host
 * before it looks. PicturesFolder is tested directly, with its clock, environment and home folder
 * passed in. The developer button tests space their presses by counting frames, at 60 to the
 * second.
 */
using Zelk.Engine.Hosting;
using Zelk.Engine.UI;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

public class ShareAndDevModeTests
{
    private static (ShareScreenShot Share, RecordingShareService Service, EngineHost Host) Sharing()
    {
        ShareScreenShot share = null!;
        var host = TestRig.WithScene((h, _) =>
        {
            var canvas = h.CreateObject("UI").AddComponent<Canvas>();
            share = ShareButtonBuilder.AddToCard(canvas.transform);
        }).Host;
        // The fixed answer reports a successful share, which lets the flow run through to its
        // notice.
        var service = new RecordingShareService { answer = ShareResult.To("/home/player/Pictures/Zelk/zelk_2026-01-15_12-00-00.png") };
        ShareService.Current = service;
        host.RunFrame();
        return (share, service, host);
    }

    [Fact]
    public void Two_quick_presses_share_once_with_the_fixed_picture_and_texts()
    {
        var (share, service, host) = Sharing();
        share.shareButton!.onClick.Invoke();
        // Comes before any frame has run, so the first share is still in progress and this press
        // must be ignored.
        share.shareButton.onClick.Invoke();
        host.RunFrames(40);

        string picture = Path.Combine(host.DataPath, "zelk_highscore.png");
        Assert.Equal(new[] { picture }, service.captures);
        var request = Assert.Single(service.requests);
        Assert.Equal(new ShareRequest(picture, "image/png", "Beat my hight score in Zelk!",
            "Try to beat my high score in Zelk. Get Zelk game on the link below \n", "Share your high score"), request);
        Assert.True(host.FindObjectOfType<NoticeToast>()!.isShown);
        Assert.False(share.isProcessing);

        // The next share writes the same file again.
        share.OnShareButtonClick();
        host.RunFrames(40);
        Assert.Equal(new[] { picture, picture }, service.captures);
    }

    [Fact]
    public void A_share_ends_only_once_the_game_has_focus_again()
    {
        var (share, service, host) = Sharing();
        share.OnShareButtonClick();
        host.SetFocus(false);
        host.RunFrames(60);
        Assert.Single(service.requests);
        // The request went out long ago, but without focus the share stays in progress however
        // many frames pass.
        Assert.True(share.isProcessing);
        // Pressed while the first share is still held open, so it must not be queued for later
        // either: the count is still one after the focus returns.
        share.OnShareButtonClick();
        host.SetFocus(true);
        host.RunFrame();
        Assert.False(share.isProcessing);
        Assert.Single(service.requests);
    }

    [Fact]
    public void The_pictures_folder_keeps_every_share_under_a_dated_name()
    {
        string root = TestHosts.NewDataFolder();
        var folder = new PicturesFolder(root, () => new DateTime(2026, 1, 15, 12, 0, 0));
        string picture = Path.Combine(TestHosts.NewDataFolder(), "zelk_highscore.png");
        // The picture does not exist yet, and keeping it reports a failed share instead of
        // throwing.
        Assert.False(folder.Keep(picture).Shared);
        File.WriteAllBytes(picture, [1, 2, 3]);

        var first = folder.Keep(picture);
        var second = folder.Keep(picture);
        Assert.Equal(Path.Combine(root, "Zelk", "zelk_2026-01-15_12-00-00.png"), first.Destination);
        // The fixed clock gives both copies the same name, so the second takes the suffix _2
        // rather than overwrite the first.
        Assert.Equal(Path.Combine(root, "Zelk", "zelk_2026-01-15_12-00-00_2.png"), second.Destination);
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(second.Destination!));
    }

    /// <summary>
    /// The order of choice is an absolute path from the environment, then the pictures entry in
    /// user-dirs.dirs with $HOME filled in, then Pictures under the home folder. A file that names
    /// only the music folder counts as having no entry.
    /// </summary>
    [Theory]
    [InlineData("/srv/pics", null, "/srv/pics")]
    [InlineData("pics", null, "/home/p/Pictures")]                               // Not absolute: not used.
    [InlineData(null, "XDG_PICTURES_DIR=\"$HOME/Bilder\"", "/home/p/Bilder")]
    [InlineData(null, "XDG_MUSIC_DIR=\"$HOME/Music\"", "/home/p/Pictures")]
    public void The_pictures_folder_is_the_users_own(string? environment, string? userDirs, string expected)
    {
        string config = TestHosts.NewDataFolder();
        if (userDirs is not null) File.WriteAllText(Path.Combine(config, "user-dirs.dirs"), "# written by xdg-user-dirs-update\n" + userDirs + "\n");
        // Stands in for the real environment. XDG_CONFIG_HOME points to the temporary folder, so
        // the settings of the machine running the test have no effect.
        string? Env(string name) => name switch { "XDG_PICTURES_DIR" => environment, "XDG_CONFIG_HOME" => config, _ => null };
        Assert.Equal(expected, PicturesFolder.ResolveRoot(Env, "/home/p"));
    }

    [Theory]
    [InlineData(new[] { 0f, 0.2f, 0.4f }, 0)]          // A burst of three starts the count again.
    [InlineData(new[] { 0f, 0.2f }, 2)]
    [InlineData(new[] { 0f, 0.6f }, 1)]                 // A pause of half a second starts a new burst.
    [InlineData(new[] { 0f, 0.3f, 0.6f, 0.9f }, 1)]
    public void The_developer_button_counts_presses_less_than_half_a_second_apart(float[] pressesAt, int count)
    {
        DevMode dev = null!;
        var host = TestRig.WithScene((h, _) =>
        {
            dev = h.CreateObject("dev").AddComponent<DevMode>();
            dev.devPanel = h.CreateObject("panel");
        }).Host;
        host.RunFrame();
        int frame = 0;
        foreach (float at in pressesAt)
        {
            // Press times become frame numbers, 0.2 s being frame 12, and only the difference from
            // the last press is run. For presses at 0, 0.3, 0.6 and 0.9 s the count goes 1, 2,
            // back to 0 on the third, then 1.
            int target = (int)MathF.Round(at * 60f);
            host.RunFrames(target - frame);
            frame = target;
            dev.pushButton();
        }
        Assert.Equal(count, dev.tapCount);
        Assert.True(dev.devPanel!.activeSelf);
        // 31 frames are about 0.52 s, just over the half second, so the count must fall to 0
        // without another press.
        host.RunFrames(31);
        Assert.Equal(0, dev.tapCount);
        dev.closePanel();
        Assert.False(dev.devPanel.activeSelf);
    }

    [Fact]
    public void The_menu_logo_is_the_hidden_developer_button_counting_quick_presses_without_sound_or_focus()
    {
        var rig = TestRig.Menu(TestRig.Menu80);
        rig.Settle();
        var button = rig.MenuObject("Home/SkinFade/InfiniteFade/LevelFade/Column/DevButton");
        var dev = button.GetComponent<DevMode>()!;
        // Forgets the sounds of the menu's start, so that a click found later can only come from
        // the logo.
        SoundManager.Instance!.played.Clear();
        rig.Tap(button);
        Assert.Equal(1, dev.tapCount);
        rig.Tap(button);
        rig.Tap(button);
        // The third tap completes the burst and resets the count, which requires the taps
        // themselves to take less than half a second each.
        Assert.Equal(0, dev.tapCount);
        rig.Tap(button);
        rig.RunSeconds(DevMode.BurstSeconds + 0.1f);
        Assert.Equal(0, dev.tapCount);
        Assert.DoesNotContain("click", SoundManager.Instance.played);
        Assert.DoesNotContain(rig.Find<FocusNavigator>().ReachableControls(), c => c.gameObject == button);
        Assert.Equal("Menu", rig.Scene);
    }
}
