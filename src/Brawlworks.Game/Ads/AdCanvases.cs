using System.Numerics;
using Brawlworks.Engine.Ads;
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.UI;

namespace Brawlworks.Ads;

/// <summary>The ad manager's two canvases: "advert coming" before an interstitial, and the strip behind the banner.</summary>
public static class AdCanvases
{
    /// <summary>Makes the ad manager's object with its canvases and the consent check (the start-up scene calls this).</summary>
    public static AdsManager Create(World world)
    {
        var obj = world.CreateObject("AdsManager");
        obj.SurviveSceneLoads();
        var ads = new AdsManager
        {
            loadingADCanvas = Loading(world, obj.Transform),
            TopADCanvas = BannerBacking(world, obj.Transform),
        };
        obj.Add(ads);
        obj.Add<BannerBacking>().backing = ads.TopADCanvas;
        obj.Add<GDPRScript>();
        return ads;
    }

    private static UiCanvas Loading(World world, Transform parent)
    {
        var canvas = UiCanvas.Create(world, "Loading Advert", 9_500, parent);
        var shade = UiImage.Create(canvas.Rect, "Shade", Sprite.Rectangle(Rgba.White), Rgba.FromHex(0x05070C, 0.55f));
        shade.Rect.Stretch();
        var pill = UiBuild.Panel(canvas.Rect, "Pill", new Vector2(0.5f, 0.5f), new Vector2(620f, 120f), Vector2.Zero, Rgba.FromHex(0x1B2333, 0.96f), 60f);
        UiBuild.Label(pill.Rect, "Text", "Advert coming…", 46f, Rgba.White, bold: true);
        canvas.Owner.SwitchActive(false);
        return canvas;
    }

    private static UiCanvas BannerBacking(World world, Transform parent)
    {
        var canvas = UiCanvas.Create(world, "Banner Backing", 8_900, parent);
        // It steps aside with the banner whenever a panel or a control lies under it.
        canvas.GivesWay = true;
        var strip = UiImage.Create(canvas.Rect, "Strip", Sprite.Rounded(Rgba.White, 12f), Rgba.FromHex(0x05070C, 0.45f));
        strip.Rect.Place(new Vector2(1f, 1f), BannerArea.Size, Vector2.Zero, new Vector2(1f, 1f));
        strip.RaycastTarget = false;
        canvas.Owner.SwitchActive(false);
        return canvas;
    }
}
