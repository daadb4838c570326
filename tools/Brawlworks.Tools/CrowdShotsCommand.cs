using System.Globalization;
using System.Numerics;
using Brawlworks.Common;
using Brawlworks.Desktop.Hosting;
using Brawlworks.Engine.Scenes;
using Brawlworks.Fight;
using Brawlworks.Hud;
using Brawlworks.Levels;
using Brawlworks.Menus;
using Brawlworks.Names;
using Brawlworks.Pilot;
using Brawlworks.Pilot.Scenes;
using Brawlworks.Progress;
using Brawlworks.Resources;

namespace Brawlworks.Tools;

/// <summary>
/// The crowd, a boss and the end of a fight in the real window: twelve enemies round the pilot on a story level, a
/// boss stepping in (his card and his bar), the boss in his second phase, and the game-over screen in its first
/// second (no choices yet) and after it. Preferences live in memory only.
/// </summary>
internal sealed class CrowdShotsCommand : IToolCommand
{
    public string Name => "crowd-shots";

    public string Summary => "a crowd round the hero, a boss's entrance and second phase, and the game over as PNGs";

    public IReadOnlyList<ToolOption> Options =>
    [
        ToolOption.Whole("level", "story level 1 to 25 (24)"),
        ToolOption.Text("out", "folder of the PNGs (snapshots/crowd)"),
        ToolOption.Whole("seed", "seed of the random source (4242)"),
        .. ToolOption.WindowSize,
    ];

    public int Run(ToolArguments args)
    {
        var level = LevelTable.Level(args.GetInt("level", 24));
        if (level == null)
        {
            Console.Error.WriteLine($"no level {args.Get("level")}: the story levels are 1 to {LevelTable.All.Count}");
            return 2;
        }

        var folder = args.Get("out", "snapshots/crowd");
        Directory.CreateDirectory(folder);
        var script = new Script(folder);
        var status = DesktopHost.Run(ToolWindows.Level(level, args, "Brawlworks: crowd shots", script.Frame));
        Console.WriteLine(script.Report);
        return status;
    }

    private sealed class Script(string folder)
    {
        private int step;
        private float markTime;
        private SceneObject? hero;
        private SceneObject? boss;

        public string Report { get; private set; } = "no shots";

        public void Frame(World world)
        {
            var t = world.Clock.GameTime;
            hero ??= world.FindByTag(Tags.Player);
            if (hero == null)
            {
                return;
            }

            switch (step)
            {
                case 0 when t >= 1.5f:
                    // out of the street's end into the open, then twelve round the hero (nobody falls for good) and
                    // the pilot at the controls
                    hero.Transform.Position += new Vector3(-5f, 0, 0);
                    Crowd(world, 12);
                    markTime = t;
                    step++;
                    break;
                case 1 when t - markTime > 3.5f:
                    Shot(world, "crowd");
                    break;
                case 2:
                    // the crowd goes; a boss waits up the street
                    foreach (var e in world.FindAllByTag(Tags.Enemy))
                    {
                        world.Destroy(e);
                    }

                    if (world.FindComponent<Camera.CameraFollow>() is { } rig)
                    {
                        rig.UseWaveAreaCollider = false; // the boss waits past the running wave's box: let the view go there
                    }

                    boss = world.Spawn(Resources.Enemies.Bosses[4].TemplateName, hero.Transform.Position + new Vector3(-10f, 0, 0.3f), Quaternion.Identity);
                    boss?.Add<BossEntrance>();
                    step++;
                    break;
                case 3 when boss?.Get<BossEntrance>() is { Entered: true }:
                    markTime = t;
                    step++;
                    break;
                case 4 when t - markTime > 1.1f:
                    Shot(world, "boss-entrance");
                    markTime = t;
                    break;
                case 5 when t - markTime > 2f:
                    Shot(world, "boss-fight");
                    if (boss?.Get<HealthSystem>() is { } h)
                    {
                        h.SubstractHealth((h.CurrentHp / 2) + 2);
                    }

                    markTime = t;
                    break;
                case 6 when t - markTime > 1.5f:
                    Shot(world, "boss-second-phase");
                    foreach (var pilot in world.FindComponents<Autopilot>())
                    {
                        world.Destroy(pilot.Owner); // a player, not the pilot, stands before the game-over screen
                    }

                    if (hero.Get<HealthSystem>() is { } own)
                    {
                        own.invulnerable = false;
                        own.SubstractHealth(own.CurrentHp);
                    }

                    break;
                case 7 when SceneSingleton<UIManager>.In(world).Instance is { } ui && ui.IsShowing(ScreenNames.GameOver):
                    markTime = t;
                    step++;
                    break;
                case 8 when t - markTime > 0.4f:
                    Shot(world, "game-over-first-second");
                    break;
                case 9 when t - markTime > 1.4f:
                    Shot(world, "game-over");
                    world.Device.Quit();
                    break;
            }

            if (t > 110f)
            {
                world.Device.Quit();
            }
        }

        /// <summary>A crowd round the hero, as the fight benchmark makes it, in the window's world.</summary>
        private void Crowd(World world, int count)
        {
            var kinds = Resources.Enemies.Regulars;
            var at = hero!.Transform.Position;
            var present = world.FindAllByTag(Tags.Enemy).Count;
            for (var i = 0; i < count - present; i++)
            {
                var side = i % 2 == 0 ? 1f : -1f;
                world.Spawn(kinds[i % kinds.Count].TemplateName, at + new Vector3(side * (2.5f + (i / 2 * 1.1f)), 0, (i % 3) - 1f), Quaternion.Identity);
            }

            foreach (var enemy in world.FindAllByTag(Tags.Enemy))
            {
                if (enemy.Get<HealthSystem>() is { } h)
                {
                    h.MaxHp = h.CurrentHp = 1_000_000;
                }
            }

            if (hero.Get<HealthSystem>() is { } own)
            {
                own.invulnerable = true;
            }

            world.CreateObject("Pilot").Add<Autopilot>();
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
