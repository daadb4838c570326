using Brawlworks.Engine.Input;
using Brawlworks.Fight;

namespace Brawlworks.Tests.Combat;

/// <summary>
/// A press and its release inside one frame (a light tap, a touch-pad click) still acts, on every device the
/// desktop plays with: the key or button presses its on-screen control, the control sends its action.
/// </summary>
public sealed class QuickTapTests : IDisposable
{
    private readonly HeroFixture f = new();

    public void Dispose() => f.Dispose();

    public enum Device
    {
        Keyboard,
        Pad,
        Mouse,
    }

    // device, action, key or pad button, and the state the hero must reach
    [Theory]
    [InlineData(Device.Keyboard, "Jump", KeyCode.Space, UNITSTATE.JUMPING)]
    [InlineData(Device.Pad, "Jump", KeyCode.PadFaceBottom, UNITSTATE.JUMPING)]
    [InlineData(Device.Mouse, "Jump", KeyCode.None, UNITSTATE.JUMPING)]
    [InlineData(Device.Keyboard, "Punch", KeyCode.J, UNITSTATE.PUNCH)]
    [InlineData(Device.Pad, "Kick", KeyCode.PadFaceTop, UNITSTATE.KICK)]
    [InlineData(Device.Mouse, "Punch", KeyCode.None, UNITSTATE.PUNCH)]
    [InlineData(Device.Keyboard, "Defend", KeyCode.L, UNITSTATE.DEFEND)]
    [InlineData(Device.Mouse, "Defend", KeyCode.None, UNITSTATE.DEFEND)]
    public void A_tap_quicker_than_a_frame_acts_as_a_press(Device device, string action, KeyCode key, UNITSTATE expected)
    {
        var (controls, devices) = f.WithControls();
        f.Step(5);
        if (device == Device.Mouse)
        {
            devices.QuickClick(f.CentreOf(controls.Buttons[action].face!.Rect));
        }
        else
        {
            devices.QuickTap(key);
        }

        var reached = false;
        for (var i = 0; i < 6 && !reached; i++)
        {
            f.Step();
            reached = f.State.currentState == expected;
        }

        Assert.True(reached, $"a quick {device} tap of {action} did not reach {expected}; the hero is {f.State.currentState}");
        f.Step(3);
        Assert.False(controls.Buttons[action].IsHeldDown); // and it let go again
        Assert.False(InputManager.defendKeyDown);
    }
}
