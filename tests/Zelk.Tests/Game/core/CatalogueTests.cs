/*
 * Covers the level catalogue and what surrounds it: chapters and colours, speedruns, death
 * positions, launching levels with an optional variant, remote settings, and objects hidden by
 * device. Most tests build a folder of made-up levels, start the game in the menu with the
 * tutorial marked done, and act on the catalogue or a loadLevel component. Scene loads are only
 * requested by those calls, so frames must run before the new scene can be checked.
 */
using System.Numerics;
using Zelk.Engine.Hosting;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Engine.Storage;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

public class CatalogueTests
{
    [Fact]
    public void Chapters_colours_and_positions_follow_the_level_numbers()
    {
        // Without tutoDone the game would treat this as a new player and head for the tutorial
        // instead of staying in the menu.
        var game = TestRig.OnLevels(LevelFixtures.Folder(21), "Menu", p => p.SetInt("tutoDone", 1));
        var c = game.Catalogue;
        // A chapter holds 20 levels, so the 21st level alone opens a second chapter.
        Assert.Equal((21, 2), (c.sceneCount, c.chapterCount));
        // Levels 1 to 20 give chapter 1, 21 to 40 give 2, and 41 gives 3 even though this build
        // has only two. A negative level gives 0.
        Assert.Equal(new[] { 0, 1, 1, 2, 2, 3 }, new[] { -1, 1, 20, 21, 40, 41 }.Select(c.findCurrentChapter));
        Assert.Equal(Color.FromBytes(255, 23, 31), c.getLevelColor(1));
        Assert.Equal(Color.FromBytes(232, 164, 21), c.getLevelColor(20));
        // The last level of one chapter and the first of the next share a colour, so the colours
        // run on without a jump.
        Assert.Equal(c.getLevelColor(20), c.getLevelColor(21));
        // Level 40 closes chapter 2, so its position within the chapter is the full 1.
        Assert.Equal(1f, c.getNormalizedLevelChapter(40));
        // Chapters past the colour table keep its last colour.
        Assert.Equal(Params.Colors.enemies[^1], c.getLevelColor(200));
        // A level with no chapter gets plain green and leaves a line in the log instead of
        // throwing.
        Assert.Equal(Color.FromBytes(0, 255, 0), c.getLevelColor(-1));
        Assert.Contains("Can't find current chapter", game.Host.Log.Lines);
    }

    [Fact]
    public void A_speedrun_starts_on_its_chapters_first_level_and_chapters_outside_the_build_are_ignored()
    {
        var game = TestRig.OnLevels(LevelFixtures.Folder(21), "Menu", p => p.SetInt("tutoDone", 1));
        game.Host.RunFrame();
        // Chapter 0 lies below the range and 3 above it, as 21 levels make two chapters. The frame
        // that follows gives a wrongly requested load the chance to show.
        game.Catalogue.loadSpeedrun(0, true);
        game.Catalogue.loadSpeedrun(3, true);
        game.Host.RunFrame();
        Assert.Equal("Menu", game.Scene);
        Assert.False(GameMaster.Instance!.speedrunMaster!.speedrun);

        game.Catalogue.loadSpeedrun(2, false);
        game.Host.RunFrame();
        // The first level of chapter 2 is (2 - 1) * 20 + 1 = 21.
        Assert.Equal("Level-21", game.Scene);
        Assert.Equal((21, 2), (game.Catalogue.currentPlayedLevel, game.Catalogue.currentChapterPlayed));
        var sr = GameMaster.Instance!.speedrunMaster!;
        Assert.True(sr.speedrun);
        // The false passed to loadSpeedrun comes out here: the run has no life limit.
        Assert.False(sr.isLifeLimit());
    }

    [Fact]
    public void Death_positions_are_kept_for_the_level_died_in_last()
    {
        var game = TestRig.OnLevels(LevelFixtures.Folder(1), "Menu", p => p.SetInt("tutoDone", 1));
        var c = game.Catalogue;
        c.setCurrentLevel(7);
        c.addLocalDeathPosition(new Vector2(1, 1));
        c.addLocalDeathPosition(new Vector2(2, 2));
        c.setCurrentLevel(8);
        // Changing the level is enough to make the positions of level 7 stop counting, before any
        // death on level 8.
        Assert.False(c.hasDeathPositions());
        c.addLocalDeathPosition(new Vector2(3, 3));
        // The first death on level 8 replaces the two kept from level 7; the list is not added to
        // across levels.
        Assert.Equal(new[] { new Vector2(3, 3) }, c.localDeathPositions);
        Assert.True(c.hasDeathPositions());
    }

    [Theory]
    [InlineData(1, true, "Level-7-b")]
    [InlineData(1, false, "Level-7")]
    [InlineData(2, true, "Level-7")]
    [InlineData(null, true, "Level-7")]
    public void A_level_launched_from_the_menu_opens_its_variant_only_when_the_switch_is_1_and_the_variant_exists(int? alternativ, bool variantExists, string opened)
    {
        var extra = variantExists ? new[] { ("Level-7-b.json", LevelFixtures.Minimal()) } : Array.Empty<(string, string)>();
        // A null case builds a configuration without the key, which must behave like a switch that
        // is off.
        var remote = alternativ is { } v ? new LevelFixtures.FixedRemoteConfig(("alternativ", v)) : new LevelFixtures.FixedRemoteConfig();
        var game = TestRig.OnLevels(LevelFixtures.Folder(8, extra), "Menu", p => p.SetInt("tutoDone", 1), remote);
        var loader = game.Find<loadLevel>();
        loader.currentLevelSelected = 7;
        loader.loadCurrentLevelSelected();
        // The launch doesn't change the scene inside the call; the frames below carry it out.
        Assert.Equal("Menu", game.Scene);
        game.Host.RunFrames(2);
        Assert.Equal(opened, game.Scene);
        Assert.Contains("SceneName" + opened, game.Host.Log.Lines);

        // The chain after it never opens a variant.
        game.Host.RunFrame();
        // Level-7 is followed by Level-8 whether or not Level-7-b was opened, so a variant counts
        // as its base level in the chain.
        game.Level.LoadNextLevel();
        game.Host.RunFrame();
        Assert.Equal("Level-8", game.Scene);
    }

    [Fact]
    public void Launching_a_level_while_the_tutorial_runs_ends_the_tutorial_first_and_a_fade_panel_delays_the_load()
    {
        // No tutoDone is set, so the tutorial is running when the launcher is used.
        var game = TestRig.OnLevels(LevelFixtures.Folder(2), "Tuto-1");
        Assert.True(GameMaster.Instance!.tuto);
        var host = game.Host;
        var loader = host.CreateObject("launcher").AddComponent<loadLevel>();
        loader.fadePanel = host.CreateObject("fade");
        // The panel starts hidden so that the check after the launch proves the loader itself
        // turned it on.
        loader.fadePanel.SetActive(false);
        loader.fadePanelDuration = 0.5f;
        loader.currentLevelSelected = 2;
        loader.loadCurrentLevelSelected();
        Assert.True(loader.fadePanel.activeSelf);
        // 0.45 s is short of the 0.5 s fade, and the next 0.1 s brings the total to 0.55 s, past
        // it.
        game.RunSeconds(0.45f);
        Assert.Equal("Tuto-1", game.Scene);
        game.RunSeconds(0.1f);
        Assert.Equal("Level-2", game.Scene);
        Assert.False(GameMaster.Instance.tuto);
        // The end of the tutorial is also saved, so the next start treats the player as a
        // returning one.
        Assert.Equal(1, game.Prefs.GetInt("tutoDone"));
        Assert.Equal(2, game.Catalogue.currentPlayedLevel);
    }

    [Theory]
    [InlineData("""{"alternativ": 1}""", null, true, 1)]
    [InlineData("""{"alternativ": 1}""", "0", true, 0)]
    [InlineData(null, "1", true, 1)]
    [InlineData(null, "one", false, 0)]
    [InlineData("""{"alternativ": "1"}""", null, false, 0)]
    [InlineData("not json", null, false, 0)]
    [InlineData(null, null, false, 0)]
    public void The_desktop_remote_configuration_reads_the_settings_file_and_the_environment_which_wins(string? file, string? env, bool has, int value)
    {
        string dir = TestHosts.NewDataFolder();
        if (file is not null) File.WriteAllText(Path.Combine(dir, "remote-config.json"), file);
        var warnings = new List<string>();
        // A readable environment value beats the file, as "0" over 1 shows. Text that isn't a
        // number, a quoted number in the file, or a broken file all leave the key absent, and
        // GetInt then gives 0.
        var config = new LocalRemoteConfig(dir, env, warnings.Add);
        Assert.Equal(has, config.HasKey("alternativ"));
        Assert.Equal(value, config.GetInt("alternativ"));
        // Input that was given but couldn't be used must leave a warning, not vanish silently.
        if (!has && (file is not null || env is not null)) Assert.NotEmpty(warnings);
    }

    [Theory]
    [InlineData(1080, 1920, 400f, true)]    // 5.5 inches: a phone keeps the object.
    [InlineData(1200, 1920, 323f, false)]   // 7 inches: a tablet hides it.
    public void Phone_only_objects_hide_on_screens_above_6_8_inches(int w, int h, float dpi, bool shown)
    {
        // Size is the diagonal in pixels over the dpi: the square root of 1080² + 1920² is about
        // 2203, and 2203 / 400 is 5.5; for the tablet, 2264 / 323 is 7.0.
        var host = TestRig.WithScene((hh, _) =>
        {
            hh.CreateObject("phone").AddComponent<ShowOnlyIfPhone>();
            hh.CreateObject("android").AddComponent<DisableIfAndroid>();
            hh.CreateObject("design").AddComponent<deleteGameObjectOnPlay>();
        }, width: w, height: h, dpi: dpi).Host;
        host.RunFrame();
        // Hidden objects still exist but are inactive, so the search has to include inactive ones
        // or it would find nothing.
        Assert.Equal(shown, host.FindObjectOfType<ShowOnlyIfPhone>(includeInactive: true)!.gameObject.activeSelf);
        Assert.False(host.FindObjectOfType<DisableIfAndroid>(includeInactive: true)!.gameObject.activeSelf);
        // This one is removed outright, so even a search that includes inactive objects finds
        // nothing.
        Assert.Null(host.FindObjectOfType<deleteGameObjectOnPlay>(includeInactive: true));
    }
}
