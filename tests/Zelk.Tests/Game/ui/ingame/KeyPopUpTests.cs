/*
 * Raises pop-ups by calling the UI manager directly, then steps time in fractions of KeyPopSeconds
 * to see each one live and leave on its own clock.
 */
using Zelk.Engine.UI;
using Zelk.Game;

namespace Zelk.Tests.Game;

/// <summary>The "+1" that rises from the key counter for each key taken.</summary>
public class KeyPopUpTests
{
    [Fact]
    public void Each_key_taken_raises_a_plus_one_over_the_counter_that_leaves_with_its_animation()
    {
        var game = HudGames.Start(2, fixture: "keys.json");
        game.WaitForLevel();
        var ui = game.Ui;
        ui.collectCollectableUi(1);
        game.Host.RunFrames(2);
        // A function, not a list, so each call looks at the counter's children afresh and skips
        // those already destroyed.
        var pops = () => ui.gemUiGroup!.transform.children.Where(c => c.gameObject.name == "KeyPopUp" && !c.gameObject.isDestroyed).ToList();
        var pop = Assert.Single(pops());
        Assert.Equal("+1", pop.gameObject.GetComponent<Text>()!.text);
        Assert.NotNull(pop.gameObject.GetComponent<popUpTextScript>());
        // The second pop-up starts when the first is half played, so both are alive at the next
        // check.
        game.RunSeconds(HudBuilder.KeyPopSeconds / 2);
        ui.collectCollectableUi(2);
        game.Host.RunFrames(2);
        Assert.Equal(2, pops().Count);
        game.RunSeconds(HudBuilder.KeyPopSeconds + 0.1f);
        Assert.Empty(pops());
    }
}
