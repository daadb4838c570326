using Brawlworks.Engine.Input;

namespace Brawlworks.Options;

/// <summary>What <see cref="InputDeviceWatch"/> remembers for one world: the device used last and the poll it looked at.</summary>
public sealed class DeviceWatchState
{
    public PromptDevice Last { get; set; } = PromptDevice.Mouse;

    public long LookedAt { get; set; } = -1;

    public InputDevices? Watched { get; set; }
}
