/*
 * Tests KeyBindings, a table for one device that gives each fight action a fixed number of key
 * slots. The tests start from Defaults, change slots with Remap, whose result says whether the key
 * was bound, swapped or refused, and read the table back with Get, Primary or Serialise. Within
 * one table a key stands in at most one slot, which AssertEveryKeyOnce checks after swaps; two
 * tables may hold the same key.
 */
using Brawlworks.Engine.Input;
using Brawlworks.Options;

namespace Brawlworks.Tests.Options;

/// <summary>Remapping a fight action: a free key is bound, a taken key swaps with the old one, keys the game needs
/// for itself are refused, and reset brings the defaults back.</summary>
public sealed class KeyBindingsTests
{
    [Fact]
    public void A_free_key_is_bound_and_the_old_one_is_free_again()
    {
        var b = KeyBindings.Defaults(BindingDevice.Keyboard);
        Assert.Equal(RemapResult.Bound, b.Remap("Punch", 0, KeyCode.P));
        Assert.Equal(KeyCode.P, b.Get("Punch", 0));
        // J was Punch's key until the line above. Bound and not Swapped shows that Punch has
        // really let it go.
        Assert.Equal(RemapResult.Bound, b.Remap("Kick", 0, KeyCode.J));
        Assert.Equal(KeyCode.J, b.Get("Kick", 0));
    }

    // action, slot, key, the action that held the key and its slot
    [Theory]
    [InlineData("Punch", 0, KeyCode.K, "Kick", 0)]
    [InlineData("Jump", 0, KeyCode.A, "Left", 1)]
    [InlineData("Left", 1, KeyCode.LeftShift, "Run", 0)]
    [InlineData("Run", 1, KeyCode.Up, "Up", 0)]
    public void A_taken_key_swaps_with_the_old_key(string action, int slot, KeyCode key, string holder, int holderSlot)
    {
        var b = KeyBindings.Defaults(BindingDevice.Keyboard);
        // Read before the remap, because the swap hands this key to the other action. For Jump and
        // A: Space moves to the second slot of Left, and Jump holds A.
        var old = b.Get(action, slot);

        Assert.Equal(RemapResult.Swapped, b.Remap(action, slot, key));

        Assert.Equal(key, b.Get(action, slot));
        Assert.Equal(old, b.Get(holder, holderSlot));
        AssertEveryKeyOnce(b);
    }

    [Fact]
    public void Pad_buttons_swap_the_same_way()
    {
        var b = KeyBindings.Defaults(BindingDevice.Pad);
        // By default Punch is on PadFaceLeft and Jump on PadFaceBottom, so the two trade places.
        Assert.Equal(RemapResult.Swapped, b.Remap("Punch", 0, KeyCode.PadFaceBottom));
        Assert.Equal(KeyCode.PadFaceBottom, b.Primary("Punch"));
        Assert.Equal(KeyCode.PadFaceLeft, b.Primary("Jump"));
        AssertEveryKeyOnce(b);
    }

    /// <summary>
    /// Refused are some keys of the right device, such as Escape or PadStart, the empty key None,
    /// and keys of the other kind: pad buttons in a keyboard table and a keyboard key in the pad's.
    /// </summary>
    [Theory]
    [InlineData(BindingDevice.Keyboard, KeyCode.Escape)]
    [InlineData(BindingDevice.Keyboard, KeyCode.F11)]
    [InlineData(BindingDevice.Keyboard, KeyCode.F12)]
    [InlineData(BindingDevice.Keyboard, KeyCode.PadFaceBottom)]
    [InlineData(BindingDevice.Keyboard, KeyCode.None)]
    [InlineData(BindingDevice.Pad, KeyCode.J)]
    [InlineData(BindingDevice.Pad, KeyCode.PadStart)]
    [InlineData(BindingDevice.SecondKeyboard, KeyCode.Escape)]
    [InlineData(BindingDevice.SecondKeyboard, KeyCode.PadFaceLeft)]
    public void Keys_the_game_needs_for_itself_are_refused_and_nothing_changes(BindingDevice device, KeyCode key)
    {
        var b = KeyBindings.Defaults(device);
        // The text covers the whole table, so a change to another action would be noticed as well.
        var before = b.Serialise();
        Assert.Equal(RemapResult.Refused, b.Remap("Punch", 0, key));
        Assert.Equal(before, b.Serialise());
    }

    [Fact]
    public void Reset_brings_back_the_defaults_and_the_stored_form_reads_back_the_same()
    {
        var b = KeyBindings.Defaults(BindingDevice.Keyboard);
        // One swap and one free key, so that the stored form differs from the defaults when it is
        // read back.
        b.Remap("Punch", 0, KeyCode.K);
        b.Remap("Left", 1, KeyCode.Q);
        // Parse returns the table and reports trouble through the out text, which is empty when
        // the text was read without a problem.
        var parsed = KeyBindings.Parse(BindingDevice.Keyboard, b.Serialise(), out var problem);
        Assert.Equal("", problem);
        Assert.Equal(b.Serialise(), parsed!.Serialise());

        // Taken before the reset, which must raise the number, so that a change can be noticed
        // without comparing tables.
        var version = b.Version;
        b.ResetToDefaults();
        Assert.Equal(KeyBindings.Defaults(BindingDevice.Keyboard).Serialise(), b.Serialise());
        // Actions are parted by semicolons and slots by commas. An empty slot leaves nothing after
        // the comma, as in Punch=J, while Left=Left,A fills both.
        Assert.Equal("Punch=J,;Kick=K,;Jump=Space,;Defend=L,;Run=LeftShift,RightShift;Special=I,;BackAttack=U,;Left=Left,A;Right=Right,D;Up=Up,W;Down=Down,S", b.Serialise());
        Assert.True(b.Version > version);
    }

    private static void AssertEveryKeyOnce(KeyBindings b)
    {
        var keys = new List<KeyCode>();
        foreach (var action in KeyBindings.Actions)
        {
            for (var s = 0; s < b.Slots; s++)
            {
                // Empty slots hold None many times over and would count as duplicates.
                if (b.Get(action, s) != KeyCode.None)
                {
                    keys.Add(b.Get(action, s));
                }
            }
        }

        Assert.Equal(keys.Count, keys.Distinct().Count());
    }

    // The second player's set: the arrows and the number pad, two keys an action like the first set, its own table
    // (a key of the first set may be bound here as well: while two play, it is the second player's).
    [Fact]
    public void The_second_keyboard_set_is_the_arrows_and_the_number_pad_and_remaps_on_its_own()
    {
        var second = KeyBindings.Defaults(BindingDevice.SecondKeyboard);
        var first = KeyBindings.Defaults(BindingDevice.Keyboard);
        Assert.Equal(2, second.Slots);
        Assert.Equal(
            "Punch=Keypad1,;Kick=Keypad2,;Jump=Keypad0,;Defend=Keypad3,;Run=KeypadDecimal,;Special=Keypad5,;BackAttack=Keypad4,;Left=Left,;Right=Right,;Up=Up,;Down=Down,",
            second.Serialise());
        Assert.True(second.Binds(KeyCode.Left) && first.Binds(KeyCode.Left));
        Assert.False(second.Binds(KeyCode.J) || second.Binds(KeyCode.A));

        // J is Punch in the first table, yet the result is Bound: another table's keys do not
        // count as taken, and the first table keeps its J.
        Assert.Equal(RemapResult.Bound, second.Remap("Punch", 1, KeyCode.J));
        Assert.Equal(KeyCode.J, first.Get("Punch", 0));
        // Keypad1 is held by Punch in this same table, so the keys swap and Punch receives Keypad2
        // in its first slot.
        Assert.Equal(RemapResult.Swapped, second.Remap("Kick", 0, KeyCode.Keypad1));
        Assert.Equal(KeyCode.Keypad2, second.Get("Punch", 0));
        AssertEveryKeyOnce(second);

        var parsed = KeyBindings.Parse(BindingDevice.SecondKeyboard, second.Serialise(), out var problem);
        Assert.Equal("", problem);
        Assert.Equal(second.Serialise(), parsed!.Serialise());
        // A pad button in the text of a keyboard table makes Parse return null, and the problem
        // text names the key it could not accept.
        Assert.Null(KeyBindings.Parse(BindingDevice.SecondKeyboard, "Punch=PadFaceLeft", out problem));
        Assert.Contains("PadFaceLeft", problem, StringComparison.Ordinal);
    }
}
