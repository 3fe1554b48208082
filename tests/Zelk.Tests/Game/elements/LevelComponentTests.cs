/*
 * Builds one level whose elements carry extra components and follows it along a single timeline,
 * so the order of the steps matters. Each check relies on the seconds already run: about 0.6, 1.6,
 * 2.1 and 3.1. Objects that should be gone are searched for by component type with inactive ones
 * included, so a hidden object would not pass for a destroyed one.
 */
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

/// <summary>
/// Components a level file adds by name, with their fields set before they wake, and the small behaviours
/// called by name from a timer or a trigger area, as animation events and buttons call them in other scenes.
/// </summary>
public class LevelComponentTests
{
    [Fact]
    public void Added_components_take_their_fields_and_named_operations_run_on_a_timer_or_when_the_avatar_enters()
    {
        var rig = TestRig.Elements("""
            { "template": "block", "name": "door", "position": [2, 14], "overrides": { "LevelBlock": { "size": [3, 0.4] } } },
            { "template": "point", "name": "switch", "position": [0, 2],
              "components": { "toggleGO": { "goToToggle": "door" },
                              "CallOnTimer": { "operation": "toggle", "delay": 0.5, "interval": 1 } } },
            { "template": "spike", "name": "fading", "position": [4, 20], "components": { "DestroyOverTime": { "lifeTime": 2 } } },
            { "template": "spike", "name": "hidden", "position": [-4, 20], "components": { "selfDisable": {} } },
            { "template": "point", "name": "plate", "position": [0, -3],
              "components": { "CallOnTrigger": { "target": "hidden", "operation": "disable", "size": [4, 1] } } },
            { "template": "bar", "name": "spent", "position": [-4, 25],
              "components": { "selfDestroy": {}, "CallOnTimer": { "operation": "SelfDestroy", "delay": 1 } } },
            { "template": "point", "name": "spark", "position": [4, 25], "components": { "selfDestroyParticle": {} } }
            """);
        var door = rig.Named("door");
        var timer = rig.On<CallOnTimer>("switch");

        // The timer first fires at 0.5 and then each second, so the door is off at 0.6 and on
        // again at 1.6, after the second call at 1.5.
        rig.RunSeconds(0.6f);
        Assert.False(door.activeSelf);
        Assert.Equal(1, timer.calls);
        rig.RunSeconds(1f);
        Assert.True(door.activeSelf);
        Assert.Equal(2, timer.calls);
        // The bar was due to go at 1 second, when its timer called SelfDestroy by name.
        Assert.DoesNotContain(rig.Host.FindObjectsOfType<HazardBar>(includeInactive: true), b => b.gameObject.name == "spent");

        Assert.True(rig.Named("hidden").activeSelf);
        // The plate's area is 4 by 1 around (0, -3), so this move enters it and disables the
        // hidden spike.
        rig.Move(new System.Numerics.Vector2(0, -3), frames: 2);
        Assert.False(rig.Named("hidden").activeSelf);
        Assert.Equal(1, rig.On<CallOnTrigger>("plate").calls);

        // This passes the 2 second lifetime of the fading spike, while the spark must still be
        // there and go within the next second.
        rig.RunSeconds(0.5f);
        Assert.DoesNotContain(rig.Host.FindObjectsOfType<SpikeStrip>(includeInactive: true), s => s.gameObject.name == "fading");
        Assert.Contains(rig.Host.FindObjectsOfType<selfDestroyParticle>(includeInactive: true), s => s.gameObject.name == "spark");
        rig.RunSeconds(1f);
        Assert.DoesNotContain(rig.Host.FindObjectsOfType<selfDestroyParticle>(includeInactive: true), s => s.gameObject.name == "spark");
    }
}
