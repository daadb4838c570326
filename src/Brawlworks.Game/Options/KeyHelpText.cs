/*
 * Each frame the component compares the last used device and a stamp of the bindings with the pair
 * it last wrote, and builds the whole line again only when one differs. The stamp also covers the
 * identity of the options object, so replacing that object triggers a rewrite too.
 */
using Brawlworks.Common;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.UI;
using Brawlworks.Fight;

namespace Brawlworks.Options;

/// <summary>
/// The fight's help line, written from the player's own keys, or the pad's buttons when the pad was used last,
/// and written again when either changes.
/// </summary>
public sealed class KeyHelpText : Component
{
    public UiText? text;

    /// <summary>
    /// Starts at −1, not at a named device, so the first comparison does not rest on the stamp
    /// alone.
    /// </summary>
    private PromptDevice shownFor = (PromptDevice)(-1);
    /// <summary>
    /// A hash, not a counter: compare it only for equality.
    /// </summary>
    private int shownStamp;

    /// <summary>
    /// The pad's Move text and Pause on both devices are fixed text; the other keys are looked up.
    /// </summary>
    public static string For(GameOptions options, PromptDevice device)
    {
        string Key(FightAction action) => InputPrompts.ForAction(options, action, device);
        return device == PromptDevice.Pad
            ? $"Move: stick / d-pad    Punch: {Key(FightAction.Punch)}    Kick: {Key(FightAction.Kick)}    Jump: {Key(FightAction.Jump)}    Defend: {Key(FightAction.Defend)}    Run: {Key(FightAction.Run)}    Special: {Key(FightAction.Special)}    Pause: Start"
            : $"Move: {MoveKeys(options)}    Punch: {Key(FightAction.Punch)}    Kick: {Key(FightAction.Kick)}    Jump: {Key(FightAction.Jump)}    Defend: {Key(FightAction.Defend)}    Run: {Key(FightAction.Run)}    Special: {Key(FightAction.Special)}    Pause: Esc";
    }

    protected internal override void OnFrame()
    {
        var device = InputDeviceWatch.Last(World);
        var stamp = OptionsRuntime.BindingsStamp(this.Session().Options);
        if (text != null && (device != shownFor || stamp != shownStamp))
        {
            // Remembered only once there is a text to write to, so a text assigned late is still
            // filled.
            shownFor = device;
            shownStamp = stamp;
            text.Text = For(this.Session().Options, device);
        }
    }

    private static string MoveKeys(GameOptions options)
    {
        var k = options.Keyboard;
        // The short form needs all eight bindings to match: arrows in slot 0, WASD in slot 1. With
        // Left's slot 1 moved from A to J, wasd is false and four key names are listed instead.
        var arrows = k.Get(FightAction.Left, 0) == Engine.Input.KeyCode.Left && k.Get(FightAction.Right, 0) == Engine.Input.KeyCode.Right
            && k.Get(FightAction.Up, 0) == Engine.Input.KeyCode.Up && k.Get(FightAction.Down, 0) == Engine.Input.KeyCode.Down;
        var wasd = k.Get(FightAction.Left, 1) == Engine.Input.KeyCode.A && k.Get(FightAction.Right, 1) == Engine.Input.KeyCode.D
            && k.Get(FightAction.Up, 1) == Engine.Input.KeyCode.W && k.Get(FightAction.Down, 1) == Engine.Input.KeyCode.S;
        if (arrows && wasd)
        {
            return "arrows / WASD";
        }

        return string.Join(" ", InputPrompts.Name(k.Primary(FightAction.Left)), InputPrompts.Name(k.Primary(FightAction.Right)), InputPrompts.Name(k.Primary(FightAction.Up)), InputPrompts.Name(k.Primary(FightAction.Down)));
    }
}
