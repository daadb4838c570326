/*
 * Checks how the multisampling default is decided from the player's choice, two Mesa environment
 * variables and the presence of a render device. All of these are passed in as values or
 * delegates, so the results don't depend on the test machine's graphics setup.
 */
using Brawlworks.Desktop.Hosting;

namespace Brawlworks.Tests.Desktop;

/// <summary>Edge smoothing is on where a graphics card does it cheaply, off where drawing runs on the CPU, and the
/// player's own choice always wins.</summary>
public class MultisamplingTests
{
    /// <summary>
    /// A null choice means the player has not decided, and a null variable means it is unset. The
    /// device is present in every row, so only the choice and the variables change the outcome.
    /// </summary>
    public static TheoryData<string, bool?, string?, string?, bool, bool> Cases => new()
    {
        { "a real card, no choice made", null, null, null, true, true },
        { "Mesa told to draw in software", null, "1", null, true, false },
        { "software switched off again", null, "0", null, true, true },
        { "the CPU driver picked by name", null, null, "llvmpipe", true, false },
        { "a hardware driver picked by name", null, null, "radeonsi", true, true },
        { "the player wants it on a slow machine", true, "1", null, true, true },
        { "the player wants it off on a fast card", false, null, null, true, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Multisampling_follows_the_card_unless_the_player_chose(string what, bool? choice, string? software, string? driver, bool renderDevice, bool expected)
    {
        var environment = new Dictionary<string, string?> { ["LIBGL_ALWAYS_SOFTWARE"] = software, ["GALLIUM_DRIVER"] = driver };
        Assert.True(expected == Multisampling.Wanted(choice, name => environment.GetValueOrDefault(name), () => renderDevice), what);
    }

    [Fact]
    public void A_linux_machine_without_a_graphics_device_draws_in_software()
    {
        // With no variables and no device, only Linux is taken to draw in software; elsewhere the
        // missing device is no sign of it.
        Assert.Equal(OperatingSystem.IsLinux(), Multisampling.LikelySoftware(_ => null, () => false));
        Assert.False(Multisampling.LikelySoftware(_ => null, () => true));
    }
}
