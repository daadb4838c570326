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
        Assert.Equal(RemapResult.Swapped, b.Remap("Punch", 0, KeyCode.PadFaceBottom));
        Assert.Equal(KeyCode.PadFaceBottom, b.Primary("Punch"));
        Assert.Equal(KeyCode.PadFaceLeft, b.Primary("Jump"));
        AssertEveryKeyOnce(b);
    }

    [Theory]
    [InlineData(BindingDevice.Keyboard, KeyCode.Escape)]
    [InlineData(BindingDevice.Keyboard, KeyCode.F11)]
    [InlineData(BindingDevice.Keyboard, KeyCode.F12)]
    [InlineData(BindingDevice.Keyboard, KeyCode.PadFaceBottom)]
    [InlineData(BindingDevice.Keyboard, KeyCode.None)]
    [InlineData(BindingDevice.Pad, KeyCode.J)]
    [InlineData(BindingDevice.Pad, KeyCode.PadStart)]
    public void Keys_the_game_needs_for_itself_are_refused_and_nothing_changes(BindingDevice device, KeyCode key)
    {
        var b = KeyBindings.Defaults(device);
        var before = b.Serialise();
        Assert.Equal(RemapResult.Refused, b.Remap("Punch", 0, key));
        Assert.Equal(before, b.Serialise());
    }

    [Fact]
    public void Reset_brings_back_the_defaults_and_the_stored_form_reads_back_the_same()
    {
        var b = KeyBindings.Defaults(BindingDevice.Keyboard);
        b.Remap("Punch", 0, KeyCode.K);
        b.Remap("Left", 1, KeyCode.Q);
        var parsed = KeyBindings.Parse(BindingDevice.Keyboard, b.Serialise(), out var problem);
        Assert.Equal("", problem);
        Assert.Equal(b.Serialise(), parsed!.Serialise());

        var version = b.Version;
        b.ResetToDefaults();
        Assert.Equal(KeyBindings.Defaults(BindingDevice.Keyboard).Serialise(), b.Serialise());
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
                if (b.Get(action, s) != KeyCode.None)
                {
                    keys.Add(b.Get(action, s));
                }
            }
        }

        Assert.Equal(keys.Count, keys.Distinct().Count());
    }
}
