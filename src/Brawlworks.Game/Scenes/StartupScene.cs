/*
 * Assembles the loading screen from code: a camera, the advertising objects, and one canvas that
 * holds a drawn skyline, the title texts and a progress bar. Build is the entry point and runs
 * once from top to bottom, creating the background before the texts and bar that are meant to
 * appear over it. It computes no progress itself; it ends by handing the bar's fill and its label
 * to a Preloader on the canvas owner. Nothing is kept in static state, so all that lasts lives in
 * the given world.
 */
using System.Numerics;
using Brawlworks.Ads;
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.UI;
using Brawlworks.Menus;
using Brawlworks.Menus.Building;
using Brawlworks.Names;

namespace Brawlworks.Scenes;

/// <summary>
/// The scene the game opens with (build index 0): the title over a night skyline, the loading bar with its
/// percentage, and the long-lived services that outlive every later scene (the ad manager).
/// </summary>
public static class StartupScene
{
    public const string Name = SceneNames.Startup;

    public static void Build(World world)
    {
        // A plain, fixed camera is enough because nothing here is followed, unlike the stages,
        // which spawn a rig through StageKit.Camera.
        var cam = world.CreateObject("Camera");
        cam.Tag = Tags.MainCamera;
        var view = cam.Add<CameraView>();
        view.SkyTop = Rgba.FromHex(0x0E1526);
        view.SkyHorizon = Rgba.FromHex(0x27324D);

        Services(world);

        var canvas = UiCanvas.Create(world, "Loading Canvas");
        var root = canvas.Rect;
        Skyline(root);

        var title = MenuLook.Text(root, "Title", "BRAWLWORKS", 168, new Vector2(0.5f, 0.5f), new Vector2(1600, 220), new Vector2(0, 170), MenuLook.Orange, bold: true);
        title.ShadowColor = new Rgba(0, 0, 0, 0.7f);
        MenuLook.Text(root, "Tagline", "Street fights, one block at a time", 44, new Vector2(0.5f, 0.5f), new Vector2(1400, 70), new Vector2(0, 40), MenuLook.Highlight);
        MenuLook.Icon(root, SpriteIcons.Fist, MenuLook.Orange, 120, new Vector2(0.5f, 0.5f), new Vector2(0, 330));

        var back = UiImage.Create(root, "Loading Bar", Sprite.Rounded(MenuLook.Ink.WithAlpha(0.92f), 26).WithBorder(4, Rgba.White.WithAlpha(0.25f)));
        // The bar sits 190 units up from the bottom centre, with the caption 80 above it (270) and
        // the tip 80 below (110); move the three together.
        back.Rect.Place(new Vector2(0.5f, 0), new Vector2(1200, 64), new Vector2(0, 190));
        var fill = UiImage.Create(back.Rect, "Fill", Sprite.Rounded(MenuLook.Orange, 20).WithGradient(MenuLook.OrangeDark));
        fill.Rect.Stretch(7);
        fill.Fill = ImageFill.Horizontal;
        // Starts empty to agree with the "0%" label created next.
        fill.FillAmount = 0f;
        var percent = UiBuild.Label(back.Rect, "Percentage", "0%", 38, Rgba.White, bold: true);
        percent.ShadowColor = new Rgba(0, 0, 0, 0.7f);
        MenuLook.Text(root, "Loading", "LOADING", 34, new Vector2(0.5f, 0), new Vector2(600, 50), new Vector2(0, 270), MenuLook.Muted, bold: true);
        MenuLook.Text(root, "Tip", "Tip: chain punches and kicks, then finish with a running attack.", 30, new Vector2(0.5f, 0), new Vector2(1600, 50), new Vector2(0, 110), MenuLook.Muted);

        // Both references are assigned only after Add returns, so Preloader can't rely on them
        // while it is being added.
        var preloader = canvas.Owner.Add<Preloader>();
        preloader.foreground = fill;
        preloader.percentageText = percent;
    }

    /// <summary>What lives for the whole run from here on: the ad manager (it keeps itself across scene loads).</summary>
    private static void Services(World world) => AdCanvases.Create(world);

    /// <summary>A night sky over rows of lit buildings, drawn in flat shapes.</summary>
    private static void Skyline(UiRect root)
    {
        var sky = UiImage.Create(root, "Sky", Sprite.Rectangle(Rgba.FromHex(0x2B2F52)).WithGradient(Rgba.FromHex(0x0A0E1A)));
        sky.Rect.Stretch();
        // The scenery is decoration, so each image in this method opts out of pointer hits.
        sky.RaycastTarget = false;
        var glow = UiImage.Create(root, "Glow", Sprite.Rectangle(Rgba.FromHex(0xFF8A1F, 0f)).WithGradient(Rgba.FromHex(0xFF6A1F, 0.3f)));
        glow.Rect.Place(new Vector2(0.5f, 0), new Vector2(1920, 640), Vector2.Zero);
        glow.RaycastTarget = false;
        var moon = UiImage.Create(root, "Moon", Sprite.Ellipse(Rgba.FromHex(0xFFF3D6)));
        moon.Rect.Place(new Vector2(0.85f, 0.82f), new Vector2(110, 110));
        moon.RaycastTarget = false;

        // The fixed seed gives the same skyline on each run. Width, height and windows share one
        // sequence, so adding or removing a draw reshapes all the buildings after it.
        var random = new Engine.Diagnostics.GameRandom(4);
        for (var row = 0; row < 2; row++)
        {
            // The back row is lighter, taller and has windows; the darker front row is created
            // second to overlap its foot.
            var shade = row == 0 ? Rgba.FromHex(0x1A2036) : Rgba.FromHex(0x0D111F);
            // Starting at -40 and running to 1960 overshoots a 1920-wide canvas at both sides,
            // leaving no bare edge.
            var x = -40f;
            while (x < 1960f)
            {
                var w = 120f + (random.Value * 160f);
                var h = (row == 0 ? 340f : 200f) + (random.Value * (row == 0 ? 260f : 200f));
                var b = UiImage.Create(root, "Building", Sprite.Rectangle(shade));
                b.Rect.Place(Vector2.Zero, new Vector2(w - 8f, h), new Vector2(x, 0), Vector2.Zero);
                b.RaycastTarget = false;
                if (row == 0)
                {
                    // The limits keep windows inside the wall: a building with w = 120 and h = 340
                    // gets columns at 22 and 70 and rows at 40, 110, 180 and 250, so eight places,
                    // of which about a third are lit.
                    for (var wy = 40f; wy < h - 50f; wy += 70f)
                    {
                        for (var wx = 22f; wx < w - 40f; wx += 48f)
                        {
                            if (random.Value < 0.35)
                            {
                                var lit = UiImage.Create(b.Rect, "Window", Sprite.Rectangle(Rgba.FromHex(0xFFC66B, 0.75f)));
                                lit.Rect.Place(Vector2.Zero, new Vector2(22, 30), new Vector2(wx, wy), Vector2.Zero);
                                lit.RaycastTarget = false;
                            }
                        }
                    }
                }

                // Advances by the full width while the image is 8 narrower, which leaves a gap
                // between neighbours.
                x += w;
            }
        }
    }
}
