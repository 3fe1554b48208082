/*
 * Checks which gamepad rumbles a played level asks for. PlayByPad replays a recorded tap route as
 * stick positions with button presses, and the rig's input collects the requested rumbles for
 * comparison with the GamepadRumble constants.
 */
using Zelk.Engine.Input;
using Zelk.Game;
using Zelk.Tests.Levels;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

public class RumbleTests
{
    /// <summary>Plays a tapped route with the gamepad alone: the stick held where each tap landed, A pressed.</summary>
    private static TestRig PlayByPad(int level, string kind, Action<Zelk.Engine.Storage.IPreferenceStore>? prefs = null, bool canRumble = true)
    {
        var route = ChapterRoutes.Route(level, kind);
        var rig = TestRig.Start(scene: $"Level-{level}", prefs: prefs);
        rig.Input.PadCanRumble = canRumble;
        // Maps the tap's X to a stick position: 0 gives -1, 540 gives 0 and 1080 gives 1.
        foreach (var t in route.Taps) rig.Input.AddPad(new ScriptedPad(t.Frame, PadButton.A, t.X / 540f - 1f));
        // The 120 extra frames let the last press play out. A route needs at least one tap, or the
        // index fails.
        rig.Host.RunFrames(route.Taps[^1].Frame + 120);
        return rig;
    }

    [Fact]
    public void A_key_gives_a_light_rumble_and_a_death_a_strong_one()
    {
        var pickup = PlayByPad(1, "gold");
        Assert.Equal(1, pickup.Find<LevelManager>().keyNumber);
        // The whole list is compared, so a second rumble would fail here, while the death below
        // may come among others.
        Assert.Equal([(GamepadRumble.PickupStrength, GamepadRumble.PickupSeconds)], pickup.Input.Rumbles.Select(r => (r.Strength, r.Seconds)));

        var death = PlayByPad(10, "death");
        Assert.Equal(1, LevelManager.deathsInRun);
        Assert.Contains((GamepadRumble.DeathStrength, GamepadRumble.DeathSeconds), death.Input.Rumbles.Select(r => (r.Strength, r.Seconds)));
    }

    [Fact]
    public void Vibration_off_or_a_pad_without_motors_rumbles_nothing()
    {
        Assert.Empty(PlayByPad(1, "gold", p => p.SetInt("vibration", 0)).Input.Rumbles);
        Assert.Empty(PlayByPad(1, "gold", canRumble: false).Input.Rumbles);
    }
}
