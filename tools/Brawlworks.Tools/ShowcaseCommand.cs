using System.Numerics;
using Brawlworks.Desktop.Hosting;
using Brawlworks.Enemies;
using Brawlworks.Engine.Animation;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.Timing;
using Brawlworks.Fight;
using Brawlworks.Names;
using Brawlworks.Pilot.Scenes;
using Brawlworks.Props;
using Brawlworks.Resources;
using Brawlworks.Resources.Art;

namespace Brawlworks.Tools;

/// <summary>
/// Poses for the camera in the practice yard, in the real window: the hero standing, walking, in the air and
/// blocking; then each fighter at the impact of his third punch and of a jump kick on a dummy.
/// </summary>
internal sealed class ShowcaseCommand : IToolCommand
{
    public string Name => "showcase";

    public string Summary => "PNGs of moves and blows of every fighter";

    public IReadOnlyList<ToolOption> Options =>
    [
        ToolOption.Text("out", "folder of the PNGs (snapshots/showcase)"),
    ];

    public int Run(ToolArguments args)
    {
        var folder = args.Get("out", "snapshots/showcase");
        Directory.CreateDirectory(folder);
        Director? director = null;
        var status = DesktopHost.Run(new DesktopHostOptions
        {
            ExtraScenes = ToolScenes.Add,
            Frames = 60 * 120,
            FixedFrameTime = 1.0 / 60.0,
            Seed = 99,
            Title = "Brawlworks: showcase",
            Scene = SceneNames.Training,
            OnWorldReady = world =>
            {
                foreach (var enemy in world.FindAllByTag(Tags.Enemy))
                {
                    world.Destroy(enemy);
                }

                director = world.CreateObject("Director").Add<Director>();
            },
            OnFrameDrawn = world =>
            {
                if (director?.PendingShot is { } name)
                {
                    var path = Path.Combine(folder, name + ".png");
                    DesktopHost.WriteSnapshot(path);
                    Console.WriteLine($"wrote {path}");
                    director.PendingShot = null;
                }
            },
        });
        return status;
    }

    /// <summary>Plays the script as a timed sequence and asks for a snapshot at each pose.</summary>
    private sealed class Director : Component
    {
        public string? PendingShot;

        private InputManager Input => World.FindComponent<InputManager>()!;

        private PlayerCombat Combat => World.FindByTag(Tags.Player)!.Get<PlayerCombat>()!;

        protected internal override void OnFirstActivation() => StartSequence(Script());

        private IEnumerator<Wait> Script()
        {
            yield return Wait.GameSeconds(0.6f);
            PendingShot = "standing";
            yield return Wait.GameSeconds(0.1f);

            Input.OnTouchScreenJoystickEvent(new Vector2(1, 0.3f));
            yield return Wait.GameSeconds(0.45f);
            PendingShot = "walking";
            yield return Wait.GameSeconds(0.1f);
            Input.OnTouchScreenJoystickEvent(Vector2.Zero);
            yield return Wait.GameSeconds(0.3f);

            Input.OnTouchScreenInputEvent("Jump", BUTTONSTATE.PRESS);
            yield return Wait.GameSeconds(0.32f);
            PendingShot = "jumping";
            yield return Wait.GameSeconds(1.2f);

            Input.OnTouchScreenInputEvent("Defend", BUTTONSTATE.PRESS);
            yield return Wait.GameSeconds(0.35f);
            PendingShot = "blocking";
            yield return Wait.GameSeconds(0.1f);
            Input.OnTouchScreenInputEvent("Defend", BUTTONSTATE.RELEASE);
            yield return Wait.GameSeconds(0.3f);

            var dummy = World.FindByName(ResourceNames.TrainingDummy)!;
            foreach (var fighter in Fighters.All)
            {
                // A fresh fighter a step to the dummy's left, facing it.
                var old = World.FindByTag(Tags.Player)!;
                World.Destroy(old);
                yield return Wait.NextFrame;
                var at = dummy.Transform.Position + new Vector3(0.8f, 0, 0);
                World.Spawn(fighter.TemplateName, at, Quaternion.Identity);
                yield return Wait.NextFrame;
                Input.OnTouchScreenJoystickEvent(new Vector2(0.01f, 0));
                Input.OnTouchScreenJoystickEvent(Vector2.Zero);
                yield return Wait.GameSeconds(0.6f);

                var combat = Combat;
                var third = combat.PunchCombo[^1];
                var impact = Brawlworks.Resources.Art.ClipLibrary.Info(third.animTrigger).ImpactTime ?? 0.2f;
                for (var i = 0; i < 12 && combat.lastAttack != third; i++)
                {
                    Input.OnTouchScreenInputEvent("Punch", BUTTONSTATE.PRESS);
                    yield return Wait.GameSeconds(0.12f);
                }

                if (fighter == Fighters.All[0])
                {
                    // A strip of frames around the impact: the blow lands, the fight holds still, then goes on.
                    while (Clock.GameTime < combat.lastAttackTime + impact - 0.03f)
                    {
                        yield return Wait.NextFrame;
                    }

                    for (var k = 0; k < 10; k++)
                    {
                        PendingShot = $"impact-{k:00}";
                        yield return Wait.NextFrame;
                    }
                }

                while (Clock.GameTime < combat.lastAttackTime + impact + 0.04f)
                {
                    yield return Wait.NextFrame;
                }

                PendingShot = $"{fighter.DisplayName.ToLowerInvariant()}-punch3";
                yield return Wait.GameSeconds(1.4f);

                var dummyAnimator = dummy.Get<Animator>()!;
                yield return Wait.GameSeconds(0.6f);

                // The dummy back in front of the fighter for the jump kick.
                dummy.Transform.Position = World.FindByTag(Tags.Player)!.Transform.Position - new Vector3(1.1f, 0, 0);
                dummy.Get<Engine.Physics.RigidBody>()!.Velocity = Vector3.Zero;
                yield return Wait.GameSeconds(0.3f);
                Input.OnTouchScreenInputEvent("Jump", BUTTONSTATE.PRESS);
                yield return Wait.GameSeconds(0.22f);
                Input.OnTouchScreenInputEvent("Kick", BUTTONSTATE.PRESS);
                for (var i = 0; i < 120 && !dummyAnimator.IsInState("Wobble"); i++)
                {
                    yield return Wait.NextFrame;
                }

                yield return Wait.NextFrame;
                PendingShot = $"{fighter.DisplayName.ToLowerInvariant()}-jumpkick";
                yield return Wait.GameSeconds(1.8f);

                // Put the dummy back where it stood.
                dummy.Transform.Position = new Vector3(4f, 0f, 0.2f);
                dummy.Get<Engine.Physics.RigidBody>()!.Velocity = Vector3.Zero;
            }

            // A weapon swing: the wind-up over the shoulder and the blow.
            var hero = World.FindByTag(Tags.Player)!;
            var pickup = World.Spawn(ResourceNames.PipePickup, hero.Transform.Position + new Vector3(0, 0, 2f), Quaternion.Identity);
            var weapon = pickup?.Get<WeaponPickup>()?.weapon;
            if (weapon != null)
            {
                hero.Get<PlayerCombat>()!.equipWeapon(weapon);
                yield return Wait.GameSeconds(0.3f);
                Input.OnTouchScreenInputEvent("Punch", BUTTONSTATE.PRESS);
                yield return Wait.GameSeconds(0.16f);
                PendingShot = "weapon-windup";
                yield return Wait.GameSeconds(0.13f);
                PendingShot = "weapon-blow";
                yield return Wait.GameSeconds(0.6f);
            }

            yield return Wait.GameSeconds(0.2f);
            World.Device.Quit();
        }
    }
}
