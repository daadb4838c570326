/*
 * Builds the timed rewards scene in one pass: camera with sound, a canvas with backdrop and
 * headings, three buttons, three screens and the hub that joins them. The hub is created first so
 * that each Tab call can put its button and status label straight into the hub's fields. The
 * screens are built on the same root and holder, and Wire runs last because it reads both sets of
 * fields.
 */
using System.Numerics;
using Brawlworks.Engine.Audio;
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.UI;

namespace Brawlworks.scenes;

/// <summary>
/// A small corner of the menu with the three timed rewards (video cards, daily calendar, lucky wheel): three
/// big buttons that open their screens, each telling what waits behind it.
/// </summary>
public static class TimedRewardsScene
{
    public const string Name = SceneNames.TimedRewards;

    public static void Build(World world)
    {
        var cam = world.CreateObject("Camera");
        cam.Tag = Tags.MainCamera;
        var view = cam.Add<CameraView>();
        view.SkyTop = new Rgba(0.13f, 0.18f, 0.3f);
        view.SkyHorizon = new Rgba(0.05f, 0.07f, 0.12f);
        cam.Add<SoundEmitter>();
        cam.Add<SoundListener>();

        var canvas = UiCanvas.Create(world, "Rewards Canvas", sortOrder: 10);
        var root = canvas.Rect;
        var backdrop = UiImage.Create(root, "Backdrop", Sprite.Rectangle(UiColor.FromHex(0x34476B)).WithGradient(UiColor.FromHex(0x0E1320)));
        backdrop.Rect.Stretch();
        RewardLook.Text(root, "Title", "REWARDS", 96, UiColor.White, new Vector2(0.5f, 1f), new Vector2(900, 120), new Vector2(0, -120));
        RewardLook.Text(root, "Subtitle", "Free prizes that come back with time", 38, RewardLook.Muted, new Vector2(0.5f, 1f), new Vector2(1100, 60), new Vector2(0, -200), bold: false);

        var holder = world.CreateObject("Timed Rewards");
        var hub = holder.Add<TimedRewardsHub>();
        var tabs = UiBuild.Child(root, "Reward Buttons").Stretch();
        // The buttons are 480 wide and stand 560 apart, which leaves a gap of 80 between
        // neighbours. The status labels start empty and get their text from the hub.
        hub.videoTab = Tab(tabs, "Video Rewards", "FREE REWARDS", SpriteIcons.Play, RewardLook.Orange, RewardLook.OrangeDark, -560, out hub.videoStatus);
        hub.dailyTab = Tab(tabs, "Daily Reward", "DAILY REWARD", SpriteIcons.Star, RewardLook.Green, RewardLook.GreenDark, 0, out hub.dailyStatus);
        hub.wheelTab = Tab(tabs, "Lucky Wheel", "LUCKY WHEEL", SpriteIcons.Gem, RewardLook.Purple, RewardLook.PurpleDark, 560, out hub.wheelStatus);

        // The screens come after the buttons, so they draw over them.
        hub.video = VideoRewardsScreen.Build(root, holder);
        hub.daily = DailyRewardScreen.Build(root, holder);
        hub.wheel = LuckyWheelScreen.Build(root, holder);
        // Wiring any earlier would find null panels, and Connect skips such a pair without an
        // error, leaving a button that opens nothing.
        hub.Wire();
    }

    private static UiButton Tab(UiRect parent, string name, string title, string icon, UiColor top, UiColor bottom, float x, out UiText status)
    {
        var face = RewardLook.Face(top, bottom, 40);
        var button = RewardLook.Styled(UiBuild.Button(parent, name, "", new Vector2(0.5f, 0.5f), new Vector2(480, 460), new Vector2(x, -90), face), face);
        // With the pivot in the middle, x and the -90 place the button's centre rather than an
        // edge.
        button.Rect.Pivot = new Vector2(0.5f, 0.5f);
        var disc = UiImage.Create(button.Rect, "Badge", Sprite.Ellipse(UiColor.White), new UiColor(1f, 1f, 1f, 0.22f));
        disc.Rect.Place(new Vector2(0.5f, 1f), new Vector2(180, 180), new Vector2(0, -130), new Vector2(0.5f, 0.5f));
        // The badge lies on top of the button, so it must not take the pointer, or presses on it
        // would miss the button. The status background below is treated the same way.
        disc.RaycastTarget = false;
        RewardLook.Icon(disc.Rect, "Icon", icon, UiColor.White, new Vector2(0.5f, 0.5f), 104, Vector2.Zero);
        RewardLook.Text(button.Rect, "Title", title, 52, UiColor.White, new Vector2(0.5f, 0.5f), new Vector2(440, 70), new Vector2(0, -40));
        var back = UiImage.Create(button.Rect, "Status Back", Sprite.Rounded(UiColor.White, 26), new UiColor(0f, 0f, 0f, 0.28f));
        back.Rect.Place(new Vector2(0.5f, 0f), new Vector2(420, 72), new Vector2(0, 70), new Vector2(0.5f, 0.5f));
        back.RaycastTarget = false;
        status = UiBuild.Label(back.Rect, "Status", "", 34, UiColor.White, bold: true, margin: 8);
        // The hub's texts vary in length, from a short count to a countdown, and must fit the
        // 420-wide strip less its margins.
        status.ShrinkToFit = true;
        return button;
    }
}
