using System.Globalization;
using System.Numerics;
using Brawlworks.Desktop.Hosting;
using Brawlworks.Engine.Scenes;
using Brawlworks.Fight;
using Brawlworks.Hud;
using Brawlworks.Levels;
using Brawlworks.Names;
using Brawlworks.Pilot;
using Brawlworks.Pilot.Scenes;
using Brawlworks.Progress;
using Brawlworks.Props;
using Brawlworks.Resources;

namespace Brawlworks.Tools;

/// <summary>
/// A story level's fight in the real window, for looking at what a fight shows a player: the pilot fights with a
/// weapon put in the hero's hand (its wear bar under his health), and PNGs are written of the weapon at rest and in
/// the fight, of a run of hits with the score, and of the shadows when the hero is up in a jump. Preferences live in
/// memory only.
/// </summary>
internal sealed class FightShotsCommand : IToolCommand
{
    public string Name => "fight-shots";

    public string Summary => "a story level's fight with a weapon in hand: the held weapon, combo and score, shadows as PNGs";

    public IReadOnlyList<ToolOption> Options =>
    [
        ToolOption.Whole("level", "story level 1 to 25 (2)"),
        ToolOption.Text("weapon", "the weapon put in the hero's hand (bat)", "bat", "pipe", "knife"),
        ToolOption.Text("out", "folder of the PNGs (snapshots/fight)"),
        ToolOption.Whole("seed", "seed of the random source (4242)"),
        .. ToolOption.WindowSize,
    ];

    public int Run(ToolArguments args)
    {
        var level = LevelTable.Level(args.GetInt("level", 2));
        if (level == null)
        {
            Console.Error.WriteLine($"no level {args.Get("level")}: the story levels are 1 to {LevelTable.All.Count}");
            return 2;
        }

        var folder = args.Get("out", "snapshots/fight");
        Directory.CreateDirectory(folder);
        var script = new Script(folder, WeaponRecord.PickupFor(args.Get("weapon", "bat"), level.Number));
        var status = DesktopHost.Run(ToolWindows.Level(level, args, "Brawlworks: fight shots", script.Frame));
        Console.WriteLine(script.Report);
        return status;
    }

    private sealed class Script(string folder, string weapon)
    {
        private int step;
        private float markTime;
        private PlayerCombat? hero;
        private int fullUses;

        public string Report { get; private set; } = "no shots";

        public void Frame(World world)
        {
            var t = world.Clock.GameTime;
            hero ??= world.FindByTag(Tags.Player)?.Get<PlayerCombat>();
            if (hero == null)
            {
                return;
            }

            switch (step)
            {
                case 0 when t >= 2.5f:
                    // a weapon in hand, and the pilot at the controls
                    var pickup = world.Spawn(weapon, hero.Transform.Position + new Vector3(30, 0, 0), Quaternion.Identity)!;
                    var held = pickup.Get<WeaponPickup>()!.weapon!;
                    held.timesToUse += 40; // enough to last the pictures
                    fullUses = held.timesToUse;
                    hero.equipWeapon(held);
                    world.Destroy(pickup);
                    step++;
                    break;
                case 1 when t >= 3.2f:
                    // the weapon at rest in the hand, then the pilot at the controls
                    Shot(world, "weapon-at-rest");
                    world.CreateObject("Pilot").Add<Autopilot>();
                    break;
                case 2 when hero.currentWeapon is { } w && w.timesToUse < fullUses - 2:
                    // worn a little: the bar is no longer full
                    Shot(world, "held-weapon");
                    break;
                case 3 when world.FindComponent<LevelScore>() is { Combo: >= 3 }:
                    Shot(world, "combo-score");
                    markTime = t;
                    break;
                case 4 when t - markTime > 0.5f && hero.Transform.Position.Y > 0.9f:
                    Shot(world, "shadows-jump");
                    break;
                case 4 when t - markTime > 3f && hero.isGrounded:
                    // no jump came by itself: one for the picture
                    world.FindComponent<InputManager>()?.OnTouchScreenInputEvent("Jump", BUTTONSTATE.PRESS);
                    markTime = t;
                    break;
                case 5:
                    markTime = t;
                    step++;
                    break;
                case 6 when t - markTime > 4f:
                    Shot(world, "fight");
                    world.Device.Quit();
                    break;
            }

            if (t > 100f)
            {
                world.Device.Quit();
            }
        }

        private void Shot(World world, string name)
        {
            var path = Path.Combine(folder, name + ".png");
            DesktopHost.WriteSnapshot(path);
            Report = string.Create(CultureInfo.InvariantCulture, $"{Report}; {name} at {world.Clock.GameTime:0.0}s");
            step++;
        }
    }
}
