using Brawlworks.Engine.Input;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.UI;

namespace Brawlworks.Menus;

/// <summary>
/// "Quit to desktop?" over the pause panel: QUIT closes the game (progress is saved as it goes), STAY or the back key
/// goes back to the panel. It opens on STAY, so a second Return never quits by accident.
/// </summary>
public sealed class QuitConfirm : Component
{
    public const string Title = "QUIT TO DESKTOP?";

    public SceneObject? panel;
    public UiButton? quitButton;
    public UiButton? stayButton;

    /// <summary>Selected again when the question closes (the panel's quit button).</summary>
    public UiButton? returnTo;

    private long openedFrame = -1;
    private long closedFrame = -1;

    public bool IsOpen => panel is { IsActiveInScene: true };

    /// <summary>Whether the question is open in the world (the pause key leaves the panel alone then).</summary>
    public static bool IsOpenIn(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        foreach (var q in world.Tracked<QuitConfirm>())
        {
            // Closed by the back key this frame counts too, so the same press does not also resume the fight.
            if (q.IsOpen || (q.closedFrame == q.Clock.FrameCount && q.closedFrame >= 0))
            {
                return true;
            }
        }

        return false;
    }

    public void Open()
    {
        panel?.SwitchActive(true);
        openedFrame = Clock.FrameCount;
        if (stayButton != null)
        {
            World.Ui.Select(stayButton.Owner);
        }
    }

    public void Stay()
    {
        if (!IsOpen)
        {
            return;
        }

        panel!.SwitchActive(false);
        closedFrame = Clock.FrameCount;
        if (returnTo != null)
        {
            World.Ui.Select(returnTo.Owner);
        }
    }

    public void Quit() => World.Device.Quit();

    protected internal override void OnFrame()
    {
        if (IsOpen && Clock.FrameCount != openedFrame && (World.Input.WasPressed(KeyCode.Escape) || World.Input.WasPressed(KeyCode.PadFaceRight) || World.Input.WasPressed(KeyCode.PadStart)))
        {
            Stay();
        }
    }
}
