using Zelk.Engine.Input;

namespace Zelk.Tests.Game;

public class LongReplayTests
{
    [Fact]
    public void A_replays_thousandth_tap_is_still_a_finger_on_the_screen_not_a_key_or_a_button()
    {
        // A chapter played through from the menu takes more than a thousand taps; its last ones press the end panels.
        var input = new ScriptedInput(Enumerable.Range(0, 1201).Select(i => new ScriptedTap(1 + 2 * i, 540, 600)));
        foreach (int tap in new[] { 999, 1000, 1200 })
        {
            var sample = new InputSample();
            input.Sample(1 + 2 * tap, sample);
            var contact = Assert.Single(sample.Contacts);
            Assert.False(DeviceTaps.IsDeviceFinger(contact.Id), $"tap {tap} came as finger {contact.Id}");
        }
    }
}
