using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.UI;

namespace Brawlworks.Options;

/// <summary>
/// The fight's help line, written from the player's own keys, or the pad's buttons when the pad was used last,
/// and written again when either changes.
/// </summary>
public sealed class KeyHelpText : Component
{
    public UiText? text;

    private PromptDevice shownFor = (PromptDevice)(-1);
    private int shownStamp;

    public static string For(GameOptions options, PromptDevice device)
    {
        string Key(string action) => InputPrompts.ForAction(options, action, device);
        return device == PromptDevice.Pad
            ? $"Move: stick / d-pad    Punch: {Key("Punch")}    Kick: {Key("Kick")}    Jump: {Key("Jump")}    Defend: {Key("Defend")}    Run: {Key("Run")}    Pause: Start"
            : $"Move: {MoveKeys(options)}    Punch: {Key("Punch")}    Kick: {Key("Kick")}    Jump: {Key("Jump")}    Defend: {Key("Defend")}    Run: {Key("Run")}    Pause: Esc";
    }

    protected internal override void OnFrame()
    {
        var device = InputDeviceWatch.Last(World.Input);
        var stamp = OptionsRuntime.BindingsStamp(GameOptions.Current);
        if (text != null && (device != shownFor || stamp != shownStamp))
        {
            shownFor = device;
            shownStamp = stamp;
            text.Text = For(GameOptions.Current, device);
        }
    }

    private static string MoveKeys(GameOptions options)
    {
        var k = options.Keyboard;
        var arrows = k.Get("Left", 0) == Engine.Input.KeyCode.Left && k.Get("Right", 0) == Engine.Input.KeyCode.Right
            && k.Get("Up", 0) == Engine.Input.KeyCode.Up && k.Get("Down", 0) == Engine.Input.KeyCode.Down;
        var wasd = k.Get("Left", 1) == Engine.Input.KeyCode.A && k.Get("Right", 1) == Engine.Input.KeyCode.D
            && k.Get("Up", 1) == Engine.Input.KeyCode.W && k.Get("Down", 1) == Engine.Input.KeyCode.S;
        if (arrows && wasd)
        {
            return "arrows / WASD";
        }

        return string.Join(" ", InputPrompts.Name(k.Primary("Left")), InputPrompts.Name(k.Primary("Right")), InputPrompts.Name(k.Primary("Up")), InputPrompts.Name(k.Primary("Down")));
    }
}
