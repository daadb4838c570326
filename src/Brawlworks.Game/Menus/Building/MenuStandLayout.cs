using System.Numerics;
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.UI;

namespace Brawlworks.Menus.Building;

/// <summary>
/// Keeps the menu's stands where the screens expect them whatever the window's shape: each shop stand stands just
/// above its card, the home stand on the floor over the fighter's name plate. The UI scales with the window while the 3D view
/// widens or narrows with it, so the stands are placed again whenever the window changes size.
/// </summary>
public sealed class MenuStandLayout : Component
{
    public CameraView? view;

    public UiCanvas? canvas;

    /// <summary>The shop stands, left to right, and the card centres they stand over (shares of the screen width).</summary>
    public Transform[] shopStands = [];

    public float[] shopCardX = [];

    /// <summary>Top of the shop's cards and of the home screen's name plate, in UI units from the bottom.</summary>
    public float cardTop = 530f;

    public Transform? homeStand;

    public float homeX = 0.76f;

    private int laidOutWidth;
    private int laidOutHeight;

    protected internal override void OnAfterFrame()
    {
        var ui = World.Ui;
        if (view == null || canvas == null || (ui.ScreenWidth == laidOutWidth && ui.ScreenHeight == laidOutHeight))
        {
            return;
        }

        laidOutWidth = ui.ScreenWidth;
        laidOutHeight = ui.ScreenHeight;
        var scale = canvas.ScaleFactor;
        for (var i = 0; i < shopStands.Length && i < shopCardX.Length; i++)
        {
            Place(shopStands[i], new Vector2(shopCardX[i] * laidOutWidth, laidOutHeight - (cardTop * scale)));
        }

        if (homeStand != null)
        {
            // The home stand stays on the floor: only its place across the screen follows the window.
            Place(homeStand, new Vector2(homeX * laidOutWidth, 0f), solveHeight: false);
        }
    }

    /// <summary>Moves a stand (keeping its depth) so its foot shows at a screen point (pixels from the top left).</summary>
    private void Place(Transform stand, Vector2 target, bool solveHeight = true)
    {
        var p = stand.Position;
        for (var pass = 0; pass < 3; pass++)
        {
            p.X = Solve(x => Screen(p with { X = x }).X, target.X, -30f, 30f);
            if (solveHeight)
            {
                p.Y = Solve(y => Screen(p with { Y = y }).Y, target.Y, -10f, 10f);
            }
        }

        stand.Position = p;
    }

    private Vector2 Screen(Vector3 world) =>
        view!.WorldToScreen(world, laidOutWidth, laidOutHeight, out var s) ? s : new Vector2(float.NaN);

    /// <summary>The value in [low, high] where a steady function meets the target, by halving.</summary>
    private static float Solve(Func<float, float> f, float target, float low, float high)
    {
        var rising = f(high) > f(low);
        for (var i = 0; i < 40; i++)
        {
            var mid = (low + high) / 2f;
            var v = f(mid);
            if (float.IsNaN(v))
            {
                return mid;
            }

            if ((v < target) == rising)
            {
                low = mid;
            }
            else
            {
                high = mid;
            }
        }

        return (low + high) / 2f;
    }
}
