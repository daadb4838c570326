/*
 * Opens a DesktopHost window for each level in turn and follows the run through two callbacks that
 * share the loop's local variables. OnWorldReady adds the partner, prepares the level and creates
 * the pilots; OnFrameDrawn looks up the heroes, takes the pictures, decides when the level is over
 * and closes the window. The verdict is printed after the window has closed, and the exit code is
 * 0 only if no level was lost.
 */
using System.Globalization;
using Brawlworks.Desktop.Hosting;
using Brawlworks.Common;
using Brawlworks.Coop;
using Brawlworks.Enemies;
using Brawlworks.Engine.Scenes;
using Brawlworks.Fight;
using Brawlworks.Levels;
using Brawlworks.Pilot;
using Brawlworks.Pilot.Scenes;
using Brawlworks.Resources;

namespace Brawlworks.Tools;

/// <summary>The campaign in the real window: one window per level, a PNG every few game seconds, closed at the level's end.</summary>
internal static class CampaignWindow
{
    public static int Run(int fighter, int from, int to, int seed, int every, string folder, int partner = 0)
    {
        Directory.CreateDirectory(folder);
        var lost = 0;
        for (var n = from; n <= to; n++)
        {
            var level = LevelTable.Level(n)!;
            HealthSystem? hero = null;
            HealthSystem? partnerHero = null;
            EnemyWaveSystem? waves = null;
            var nextShot = 1.0;
            // Negative while the level is still being played; afterwards the real time at which
            // the window closes.
            var endAt = -1.0;
            var completed = false;
            // Stays false if the frame limit runs out before the level ends, so a timeout counts
            // as lost.
            var won = false;
            var hpLeft = 0;
            var status = DesktopHost.Run(new DesktopHostOptions
            {
                ExtraScenes = ToolScenes.Add,
                Frames = (int)(LevelRun.TimeLimit * 60),
                FixedFrameTime = 1.0 / 60.0,
                Seed = seed + n,
                Title = $"Brawlworks: campaign level {n}",
                DataFolderName = "brawlworks-campaign", // the pilot's progress, never the player's
                Scene = LevelRun.SceneToOpen(level),
                OnWorldReady = world =>
                {
                    if (partner > 0)
                    {
                        // Fighters are numbered from 1 and the list from 0.
                        world.Session().Party.Join(Party.Scripted, world.Resources.Load<Template>(Fighters.All[partner - 1].TemplateName)!);
                    }

                    LevelRun.Prepare(world, level, fighter);
                    var pilot = world.CreateObject("Pilot");
                    // Keeps the pilot at the controls if another scene is loaded during the run.
                    pilot.SurviveSceneLoads();
                    pilot.Add<Autopilot>();
                    if (partner > 0)
                    {
                        var second = world.CreateObject("Pilot 2");
                        second.SurviveSceneLoads();
                        // Players count from 0, so 1 is the second one, the same index that finds
                        // the partner's hero below.
                        second.Add<Autopilot>().Player = 1;
                    }
                },
                OnFrameDrawn = world =>
                {
                    // Looked up each frame until found, then kept even after the hero is
                    // destroyed, which is why IsDestroyed is tested further down.
                    hero ??= world.FindByTag("Player")?.Get<HealthSystem>();
                    partnerHero ??= partner > 0 ? CoopFight.HeroOf(world, 1)?.Get<HealthSystem>() : null;
                    waves ??= world.FindComponent<EnemyWaveSystem>();
                    if (world.Clock.GameTimeExact >= nextShot)
                    {
                        DesktopHost.WriteSnapshot(Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"level{n:00}_t{world.Clock.GameTime:000}.png")));
                        // Moves on from the planned time, not the current one, so a late frame
                        // does not shift later pictures: with every at 4 they fall due at 1, 5, 9
                        // seconds.
                        nextShot += every;
                    }

                    // The end screen fades in: the last picture is taken two seconds after the level is over.
                    completed |= LevelRun.AtLevelComplete(world, waves);
                    if (endAt < 0)
                    {
                        hpLeft = hero?.CurrentHp ?? hpLeft;
                    }

                    // With two players the fight goes on while either stands: a first hero at 0
                    // and a partner at 40 is not yet down. A partner not found counts as down.
                    var down = hero is { CurrentHp: <= 0 } && (partner == 0 || partnerHero is null or { CurrentHp: <= 0 });
                    // The test on endAt lets this run once, so what happens during the closing two
                    // seconds cannot change the verdict.
                    if (endAt < 0 && (completed || down || hero is { IsDestroyed: true }))
                    {
                        endAt = world.Clock.RealTimeExact + 2.0;

                        // Judged now: once the window closes, the world and the hero in it are gone.
                        won = completed && (hero is { IsDestroyed: false, CurrentHp: > 0 } || partnerHero is { IsDestroyed: false, CurrentHp: > 0 });
                        // The first hero's health only, so a level the partner finishes alone is
                        // won with 0 printed.
                        hpLeft = hero?.CurrentHp ?? 0;
                    }

                    if (endAt >= 0 && world.Clock.RealTimeExact >= endAt)
                    {
                        DesktopHost.WriteSnapshot(Path.Combine(folder, $"level{n:00}_end.png"));
                        world.Device.Quit();
                    }
                },
            });
            lost += won ? 0 : 1;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level {n,2}  {(won ? "won " : "lost")}  hp {hpLeft}  (window status {status})"));
        }

        return lost == 0 ? 0 : 1;
    }
}
