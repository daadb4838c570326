using System.Numerics;
using Brawlworks.Engine.Scenes;

namespace Brawlworks.Engine.UI;

/// <summary>
/// A layer of UI drawn over the 3D view. Its layout has a reference size (1920 × 1080, landscape) that is
/// scaled to the window: the scale is the one at which the whole reference area fits, and the canvas grows
/// in the other direction, so anchored elements keep to the window's edges at any size or shape.
/// Canvases draw by <see cref="SortOrder"/> (higher on top; equal orders in creation order) and their
/// elements in child order. A disabled canvas draws nothing and takes no pointer.
/// </summary>
public sealed class UiCanvas : Component
{
    private static long created;

    public UiCanvas() => CreationNumber = Interlocked.Increment(ref created);

    /// <summary>Higher orders draw over lower ones and get the pointer first.</summary>
    public int SortOrder { get; set; }

    public Vector2 ReferenceSize { get; set; } = new(1920f, 1080f);

    /// <summary>Screen pixels per UI unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var ui = World.Ui;
            var rx = ReferenceSize.X > 0 ? ui.ScreenWidth / ReferenceSize.X : 1f;
            var ry = ReferenceSize.Y > 0 ? ui.ScreenHeight / ReferenceSize.Y : 1f;
            var s = float.Min(rx, ry);
            return s > 0 && float.IsFinite(s) ? s : 1f;
        }
    }

    /// <summary>The canvas's size in UI units (the reference size, widened or heightened to the window's shape).</summary>
    public Vector2 Size => new Vector2(World.Ui.ScreenWidth, World.Ui.ScreenHeight) / ScaleFactor;

    /// <summary>No canvas above this one: it is drawn on its own. A canvas inside another is part of that one.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
            {
                if (t.Owner.Get<UiCanvas>() != null)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Drawn and answering the pointer now.</summary>
    public bool IsShown => IsActiveAndEnabled;

    /// <summary>False keeps the canvas out of the picture and out of the pointer's way while its components keep
    /// running: controls that step aside while another device plays and come back with the mouse.</summary>
    public bool Drawn { get; set; } = true;

    /// <summary>
    /// A canvas that gives way is left out of the picture while anything that takes the pointer on a canvas that
    /// does not give way lies under it: an open panel's shade or a button hides it, a bar or a label does not. The
    /// advert banner is one: it never covers a panel, a dialog or a control.
    /// </summary>
    public bool GivesWay { get; set; }

    public UiRect Rect => Owner.Get<UiRect>() ?? Owner.Add<UiRect>();

    internal long CreationNumber { get; }

    /// <summary>Makes a canvas object (with its rectangle) at the top of the scene, or under <paramref name="parent"/>.</summary>
    public static UiCanvas Create(World world, string name, int sortOrder = 0, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var obj = world.CreateObject(name, parent);
        obj.Add<UiRect>();
        var canvas = obj.Add<UiCanvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }
}
