/*
 * Checks what a level shows as it begins: a chapter card where a chapter starts, then the level
 * title, and neither of them in the tutorial, on a replay or after an early tap. Tests start a
 * level, wait for it to come in, and follow card and title through simulated time. GameMaster
 * outlives a level's interface and holds the tuto and chapterPanelChecked flags these cases depend
 * on. The last two tests read the chapter and level label on the pause panel.
 */
using System.Numerics;
using Zelk.Game;

namespace Zelk.Tests.Game;

public class StartPanelTests
{
    /// <summary>
    /// A card value of 0 means no card. Otherwise it is (level - 1) / 20 + 1, so level 41 opens
    /// chapter 3.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "LEVEL 1")]       // A chapter's first level: its card, then the upper-cased title.
    [InlineData(2, 0, "Level 2")]       // The text as the language file writes it.
    [InlineData(40, 0, "BOSS LEVEL")]   // A chapter's last level: the boss text alone.
    [InlineData(41, 3, "LEVEL 41")]
    public void A_first_visit_shows_the_chapter_card_where_a_chapter_begins_then_the_level_title(int level, int card, string title)
    {
        var game = HudGames.Start(level);
        game.WaitForLevel();
        game.Host.RunFrame();
        var ui = game.Ui;
        if (card > 0)
        {
            Assert.True(ui.ChapterCardShown(card));
            // Card and title take turns: the title waits until the card's duration is over.
            Assert.False(ui.StartPanelShown());
            game.RunSeconds(Params.Animation.ANIMATION_CHAPTERPANEL_DURATION + 0.1f);
            Assert.False(ui.ChapterCardShown(card));
        }
        Assert.True(ui.StartPanelShown());
        Assert.Equal(title, ui.StartTitle());
        game.RunSeconds(StartPanelBuilder.Hold + 1f);
        Assert.False(ui.StartPanelShown());
    }

    [Theory]
    [InlineData("restart")]
    [InlineData("death")]
    public void A_level_played_again_after_a_restart_or_a_death_goes_straight_to_play(string how)
    {
        // Level 1 would show both card and title on a first visit, so their absence below comes
        // from the replay.
        var game = HudGames.Start(1);
        game.WaitForLevel();
        var first = game.Ui;
        if (how == "restart") first.CallRestartLevel();
        else
        {
            game.Tap();
            GameMaster.Instance!.respawnPlayer("spike", Vector2.Zero);
        }
        game.RunSeconds(2f);
        // A different interface object proves the level was really loaded again; otherwise the
        // checks below could be reading the first one.
        Assert.NotSame(first, game.Ui);
        game.WaitForLevel();
        game.RunSeconds(0.5f);
        Assert.False(game.Ui.StartPanelShown());
        Assert.False(game.Ui.ChapterCardShown(1));
        Assert.Equal("", game.Ui.StartTitle());
    }

    [Fact]
    public void The_tutorial_shows_no_card_and_no_title()
    {
        var game = HudGames.Start(1);
        // Set before the level has come in, because that is when card and title would be shown.
        GameMaster.Instance!.tuto = true;
        game.WaitForLevel();
        game.RunSeconds(0.5f);
        Assert.False(game.Ui.ChapterCardShown(1));
        Assert.False(game.Ui.StartPanelShown());
    }

    [Fact]
    public void The_first_tap_plays_through_the_chapter_card_which_makes_way_and_no_title_follows()
    {
        var game = HudGames.Start(1);
        game.WaitForLevel();
        game.Host.RunFrame();
        Assert.True(game.Ui.ChapterCardShown(1));
        game.Tap();
        Assert.True(game.Level.levelStarted);
        // Far shorter than the card's full duration, so it is the tap that removed it.
        game.RunSeconds(0.3f);
        Assert.False(game.Ui.ChapterCardShown(1));
        Assert.True(GameMaster.Instance!.chapterPanelChecked);
        // Runs past the moment when the title would have followed an undisturbed card.
        game.RunSeconds(Params.Animation.ANIMATION_CHAPTERPANEL_DURATION);
        Assert.False(game.Ui.StartPanelShown());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_tap_before_the_level_has_faded_in_gets_neither_card_nor_title_later(int level)
    {
        var game = HudGames.Start(level);
        // Taps are read from the first frames, before the warm-up has told the interface the level is in.
        game.Host.RunFrames(3);
        // Confirms the precondition: the tap below comes before the interface has been told that
        // the level is in.
        Assert.False(game.Ui.WasAsked<UiCall.UiOnLoad>());
        game.Tap();
        Assert.True(game.Level.levelStarted);
        game.WaitForLevel();
        game.RunSeconds(0.5f);
        Assert.False(game.Ui.ChapterCardShown(1));
        Assert.False(game.Ui.StartPanelShown());
        // Holds for level 2 as well, which has no card to show.
        Assert.True(GameMaster.Instance!.chapterPanelChecked);
    }

    [Fact]
    public void The_pause_panel_names_the_chapter_and_the_level()
    {
        // Level 25 lies in chapter (25 - 1) / 20 + 1 = 2, hence II.
        var game = HudGames.Start(25);
        game.WaitForLevel();
        game.Ui.TogglePausePanel();
        Assert.Equal("II-25", game.Ui.pauseCurrentLevelText!.text);
    }

    [Fact]
    public void A_level_of_chapter_eleven_reads_chapter_one_on_the_pause_panel()
    {
        // Level 201 gives 200 / 20 + 1 = 11, which is outside the numerals one to ten, so
        // chapterNumeral falls back to I.
        var game = HudGames.Start(201);
        game.WaitForLevel();
        Assert.Equal(11, game.Catalogue.currentChapterPlayed);
        game.Ui.TogglePausePanel();
        Assert.Equal("I-201", game.Ui.pauseCurrentLevelText!.text);
    }
}
