using System.Globalization;
using System.Numerics;
using Brawlworks.Desktop.Hosting;
using Brawlworks.Engine.Scenes;

namespace Brawlworks.Tools;

/// <summary>
/// Plays the practice yard with a simple pilot at the on-screen controls (walk right, punch and kick what is
/// near, block now and then) in the real window, writing a PNG every few seconds. How we watch a fight
/// without a person.
/// </summary>
internal sealed class PlayCommand : IToolCommand
{
    public string Name => "play";

    public string Summary => "play [--seconds S] [--every S] [--out folder] [--fighter 1-4]: a pilot fights in the practice yard";

    public int Run(ToolArguments args)
    {
        var seconds = args.GetInt("seconds", 30);
        var every = args.GetInt("every", 5);
        var folder = args.Get("out", "snapshots/play");
        Directory.CreateDirectory(folder);
        var fighter = Math.Clamp(args.GetInt("fighter", 1), 1, 4);
        Pilot? pilot = null;
        var status = DesktopHost.Run(new DesktopHostOptions
        {
            Frames = seconds * 60,
            SnapshotPath = Path.Combine(folder, "end.png"),
            FixedFrameTime = 1.0 / 60.0,
            Seed = 4242,
            Title = "Brawlworks: pilot",
            Scene = scenes.TrainingStage.Name,
            OnWorldReady = world =>
            {
                var hero = world.FindByTag("Player");
                if (hero != null && fighter != 1)
                {
                    var at = hero.Transform.Position;
                    world.Destroy(hero);
                    world.Spawn($"Hero{fighter}", at, Quaternion.Identity);
                }

                pilot = world.CreateObject("Pilot").AddComponent<Pilot>();
                pilot.SnapshotEvery = every;
                pilot.Folder = folder;
            },
            OnFrameDrawn = world =>
            {
                if (pilot is { SnapshotDue: true })
                {
                    DesktopHost.WriteSnapshot(Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"t{world.Clock.GameTime:000}.png")));
                    pilot.SnapshotDue = false;
                }
            },
        });
        Console.WriteLine($"pilot finished: {pilot?.LastSummary}");
        return status;
    }

    /// <summary>Presses the on-screen controls through the input manager, as a finger would.</summary>
    private sealed class Pilot : Component
    {
        public int SnapshotEvery = 5;
        public string Folder = "";
        public bool SnapshotDue;
        private float nextShot = 1f;
        private float nextMove;
        private int blows;
        private int blocks;
        private float lastX = float.NaN;
        private float stuckSince = -1f;

        public string LastSummary = "";

        protected internal override void OnDestroyed() => LastSummary = Summary();

        public string Summary()
        {
            var hero = World.FindByTag("Player");
            var hp = hero?.GetComponent<HealthSystem>();
            return $"{blows} blows, {blocks} blocks, hero hp {hp?.CurrentHp}/{hp?.MaxHp}, enemies left {EnemyManager.enemyList.Count}";
        }

        protected internal override void OnFrame()
        {
            var t = Clock.GameTime;
            if (t >= nextShot)
            {
                SnapshotDue = true;
                nextShot += SnapshotEvery;
            }

            var input = World.FindComponent<InputManager>();
            var hero = World.FindByTag("Player");
            if (input == null || hero == null || t < nextMove)
            {
                return;
            }

            var here = hero.Transform.Position;
            SceneObject? nearest = null;
            var best = float.MaxValue;
            foreach (var o in World.FindAllByTag("Enemy"))
            {
                var brain = o.GetComponent<EnemyAI>();
                if (brain == null || brain.isDead)
                {
                    continue;
                }

                var d = Vector3.Distance(o.Transform.Position, here);
                if (d < best)
                {
                    best = d;
                    nearest = o;
                }
            }

            if (nearest != null && best < 1.6f)
            {
                var dx = nearest.Transform.Position.X - here.X;
                input.OnTouchScreenJoystickEvent(new Vector2(dx < 0 ? 0.01f : -0.01f, 0));
                input.OnTouchScreenJoystickEvent(Vector2.Zero);
                if (Random.Range(0, 10) == 0)
                {
                    input.OnTouchScreenInputEvent("Defend", BUTTONSTATE.PRESS);
                    CallLater(nameof(Unblock), 0.4f);
                    blocks++;
                    nextMove = t + 0.5f;
                    return;
                }

                input.OnTouchScreenInputEvent(Random.Range(0, 3) == 0 ? "Kick" : "Punch", BUTTONSTATE.PRESS);
                blows++;
                nextMove = t + 0.18f;
            }
            else
            {
                // Walking but not getting anywhere: something is in the way, so jump.
                if (MathF.Abs(here.X - lastX) < 0.01f)
                {
                    stuckSince = stuckSince < 0 ? t : stuckSince;
                    if (t - stuckSince > 0.3f)
                    {
                        input.OnTouchScreenInputEvent("Jump", BUTTONSTATE.PRESS);
                        stuckSince = -1f;
                    }
                }
                else
                {
                    stuckSince = -1f;
                }

                lastX = here.X;
                var dx = nearest == null ? -1f : nearest.Transform.Position.X - here.X;
                var dz = nearest == null ? -here.Z : nearest.Transform.Position.Z - here.Z;
                input.OnTouchScreenJoystickEvent(new Vector2(dx < 0 ? 1 : -1, Math.Clamp(-dz, -1, 1) * 0.5f));
                nextMove = t + 0.1f;
            }
        }

        public void Unblock() => World.FindComponent<InputManager>()?.OnTouchScreenInputEvent("Defend", BUTTONSTATE.RELEASE);
    }
}
