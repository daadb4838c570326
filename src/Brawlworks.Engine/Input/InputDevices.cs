namespace Brawlworks.Engine.Input;

/// <summary>Where key, mouse and game-pad states come from: the desktop window, or nothing in tests.</summary>
public interface IInputBackend
{
    void Poll(InputDevices devices);
}

/// <summary>Keys, mouse and game pads as of this frame. (Filled in by the input layer.)</summary>
public sealed class InputDevices
{
    private readonly IInputBackend? backend;

    public InputDevices(IInputBackend? backend) => this.backend = backend;

    internal void Poll() => backend?.Poll(this);
}
