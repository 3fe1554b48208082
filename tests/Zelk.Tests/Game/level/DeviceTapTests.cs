using Zelk.Engine.Input;
using Zelk.Engine.Physics;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

/// <summary>Keys and gamepad buttons play as taps do, under the same rules.</summary>
public class DeviceTapTests
{
    // Sideways speed as a share of the largest, for the default sensitivity (0.9): a quarter in from an edge is half-way out.
    private const float Quarter = 0.5f / 0.9f;

    public static TheoryData<string, bool, float, float?> Cases => new()
    {
        // input, reversed, stored sensitivity (0 = none), expected share of the largest sideways speed (null: no jump)
        { "key Space", false, 0f, 0f },
        { "key Up", false, 0f, 0f },
        { "key W", false, 0f, 0f },
        { "key Left", false, 0f, -Quarter },
        { "key A", false, 0f, -Quarter },
        { "key Right", false, 0f, Quarter },
        { "key D", false, 0f, Quarter },
        { "key Left", true, 0f, Quarter },
        { "key Space", true, 0f, 0f },
        // Sensitivity 0.5: a quarter in from the edge is already the full speed.
        { "key Right", false, 0.5f, 1f },
        { "key A", false, 0.3f, -0.5f / 0.7f },
        { "pad A 0", false, 0f, 0f },
        { "pad A -0.5", false, 0f, -Quarter },
        { "pad RightTrigger 1", false, 0f, 1f },
        { "pad LeftShoulder -1", false, 0f, -1f },
        { "pad RightShoulder 0.3", true, 0f, -0.3f / 0.9f },
        { "pad A 0.25", false, 0.5f, 0.5f },
        // Keys and buttons that do not play.
        { "key Escape", false, 0f, null },
        { "key Enter", false, 0f, null },
        { "key Down", false, 0f, null },
        { "key P", false, 0f, null },
        { "pad B 0", false, 0f, null },
        { "pad X 0", false, 0f, null },
        { "pad DPadUp 0", false, 0f, null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_key_or_button_taps_at_its_column_with_the_players_settings(string input, bool reversed, float sensitivity, float? share)
    {
        var rig = TestRig.Start(prefs: p =>
        {
            p.SetInt("reverseControls", reversed ? 1 : 0);
            if (sensitivity > 0) p.SetFloat("sensiTouch", sensitivity);
        });
        var player = rig.Find<playerController>();
        rig.Host.RunFrames(10);
        Press(rig, input);

        var velocity = player.GetComponent<Rigidbody2D>()!.velocity;
        if (share is null)
        {
            Assert.Equal(0, player.touchCount);
            Assert.False(GameMaster.Instance!.levelStarted);
            return;
        }
        Assert.Equal(2, player.touchCount);
        Assert.Equal(player.jumpHeight, velocity.Y, 4);
        Assert.Equal(share.Value * player.leftRightPower, velocity.X, 4);
    }

    [Theory]
    [InlineData("key Space")]
    [InlineData("pad A 0")]
    public void The_controls_lock_holds_for_keys_and_buttons(string input)
    {
        var rig = TestRig.Start();
        var player = rig.Find<playerController>();
        player.controlsAllowed = false;
        Press(rig, input);
        Assert.Equal(0, player.touchCount);
    }

    [Theory]
    [InlineData("key Right")]
    [InlineData("pad A 0.5")]
    public void Holding_a_key_or_button_taps_once_and_another_press_taps_again(string input)
    {
        var rig = TestRig.Start();
        var player = rig.Find<playerController>();
        Press(rig, input, hold: 40);
        rig.Host.RunFrames(40);
        Assert.Equal(2, player.touchCount);
        Press(rig, input);
        Assert.Equal(3, player.touchCount);
    }

    [Fact]
    public void Side_keys_pressed_in_turn_ask_for_the_two_finger_hint_as_wide_taps_do()
    {
        var rig = TestRig.Start();
        var ui = rig.Find<inGameUiManager>();
        for (int i = 0; i < 6; i++) { Press(rig, i % 2 == 0 ? "key Left" : "key Right"); rig.Host.RunFrames(6); }
        Assert.True(ui.WasAsked<UiCall.TwoFingsRequest>());
    }

    [Fact]
    public void In_the_tutorial_key_taps_land_in_the_lower_third_and_are_taken()
    {
        var rig = TestRig.Start(scene: "Tuto-1");
        var player = rig.Find<playerController>();
        rig.Host.RunFrames(70);
        GameMaster.Instance!.playerCanPlayTuto = true;
        Press(rig, "key Left");
        Assert.Equal(2, player.touchCount);
        // Tutorial step 0 goes straight up, whichever side.
        Assert.Equal(0f, player.GetComponent<Rigidbody2D>()!.velocity.X);
        Assert.False(rig.Find<inGameUiManager>().WasAsked<UiCall.TouchOutTuto>());
    }

    /// <summary>Presses "key NAME" or "pad BUTTON STICKX" on the next frame, held for <paramref name="hold"/> frames, and runs that frame.</summary>
    internal static void Press(TestRig rig, string input, int hold = 1)
    {
        var parts = input.Split(' ');
        int frame = rig.Frame + 1;
        if (parts[0] == "key") rig.Input.AddKey(new ScriptedKey(frame, Enum.Parse<Key>(parts[1]), hold));
        else rig.Input.AddPad(new ScriptedPad(frame, Enum.Parse<PadButton>(parts[1]), float.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture), hold));
        rig.Host.RunFrame();
    }
}
