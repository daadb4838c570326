using Brawlworks.Desktop.Text;
using Brawlworks.Engine.Scenes;

namespace Brawlworks.Desktop.Ui;

/// <summary>Draws the world's canvases over the 3D view. (Filled in with the UI toolkit.)</summary>
public sealed class UiRenderer
{
    private readonly FontSet fonts;

    public UiRenderer(FontSet fonts) => this.fonts = fonts;

    public void Draw(World world, int screenWidth, int screenHeight)
    {
    }
}
