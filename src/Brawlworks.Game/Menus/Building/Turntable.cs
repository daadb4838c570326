using System.Numerics;
using Brawlworks.Engine.Scenes;

namespace Brawlworks.Menus.Building;

/// <summary>Turns its object slowly about the vertical axis: a fighter showing himself off on the menu's stand.</summary>
public sealed class Turntable : Component
{
    /// <summary>Radians per second; real time, so a paused game still shows a turning figure.</summary>
    public float speed = 0.6f;

    protected internal override void OnFrame()
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, speed * Clock.RealFrameTime);
        Transform.LocalRotation = Quaternion.Normalize(turn * Transform.LocalRotation);
    }
}

/// <summary>
/// Shows the home stand (and the home screen's buttons) while the shop is closed and the shop's four stands while
/// it is open: the shop's fighters stand where the home screen is drawn.
/// </summary>
public sealed class MenuStageSwitch : Component
{
    public SceneObject? shopPanel;

    public SceneObject? homeContent;

    public SceneObject? homeStand;

    public SceneObject? shopStands;

    protected internal override void OnAfterFrame()
    {
        var shopOpen = shopPanel is { IsActiveInScene: true };
        if (homeStand != null && homeStand.IsSwitchedOn == shopOpen)
        {
            homeStand.SwitchActive(!shopOpen);
        }

        if (homeContent != null && homeContent.IsSwitchedOn == shopOpen)
        {
            homeContent.SwitchActive(!shopOpen);
        }

        if (shopStands != null && shopStands.IsSwitchedOn != shopOpen)
        {
            shopStands.SwitchActive(shopOpen);
        }
    }
}
