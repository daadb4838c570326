using Brawlworks.Engine.Scenes;

namespace Brawlworks.Engine.UI;

/// <summary>The UI event system of a world. (Filled in by the UI layer.)</summary>
public sealed class UiSystem
{
    private readonly World world;

    internal UiSystem(World world) => this.world = world;

    internal void DispatchInput()
    {
    }
}
