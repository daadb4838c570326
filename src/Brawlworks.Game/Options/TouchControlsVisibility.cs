using Brawlworks.Common;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.UI;
using Brawlworks.Resources;

namespace Brawlworks.Options;

/// <summary>
/// Shows the on-screen fight controls while the mouse is what the player uses, and hides them once a keyboard or
/// pad plays, unless the options keep them always or never. Hidden controls still work for the keys and the pad,
/// which press them unseen; moving or clicking the mouse brings them back.
/// </summary>
public sealed class TouchControlsVisibility : Component
{
    public UiCanvas? canvas;

    public static bool Shown(TouchControlsShown option, PromptDevice last) => option switch
    {
        TouchControlsShown.Always => true,
        TouchControlsShown.Never => false,
        _ => last == PromptDevice.Mouse,
    };

    protected internal override void OnFrame()
    {
        if (canvas == null)
        {
            return;
        }

        var shown = Shown(this.Session().Options.TouchControls, InputDeviceWatch.Last(World));
        canvas.Drawn = shown;
    }
}
