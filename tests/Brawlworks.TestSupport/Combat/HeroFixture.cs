using System.Numerics;
using Brawlworks.Boot;
using Brawlworks.Enemies;
using Brawlworks.Engine.Hosting;
using Brawlworks.Engine.Input;
using Brawlworks.Engine.Scenes;
using Brawlworks.Fight;
using Brawlworks.Resources;
using Brawlworks.Scenes;

namespace Brawlworks.Tests.Combat;

/// <summary>
/// A headless practice floor with the real hero template and input manager: tests press the input manager's
/// touch entries the way the on-screen controls do, step at 60 frames a second and look at the hero.
/// </summary>
internal sealed class HeroFixture : IDisposable
{
    public HeroFixture(FighterProfile? fighter = null, int seed = 7)
    {
        Host = GameBoot.CreateHeadless(new GameBootOptions { Seed = seed });
        Resources = Host.World.Resources;
        var world = Host.World;
        StageKit.Block(world, "Ground", new Vector3(0, -0.5f, 0), new Vector3(80, 1, 10));
        Input = world.Spawn(InputManagerTemplate.Create(), Vector3.Zero).Get<InputManager>()!;
        Hero = world.Spawn(Resources.Load<Template>((fighter ?? Fighters.Dane).TemplateName)!, Vector3.Zero);
        Movement = Hero.Get<PlayerMovement>()!;
        Combat = Hero.Get<PlayerCombat>()!;
        State = Hero.Get<UnitState>()!;
        Health = Hero.Get<HealthSystem>()!;
        Host.Step(10); // settle on the ground
    }

    public ResourceLibrary Resources { get; }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public InputManager Input { get; }

    public SceneObject Hero { get; }

    public PlayerMovement Movement { get; }

    public PlayerCombat Combat { get; }

    public UnitState State { get; }

    public HealthSystem Health { get; }

    public Vector3 Position => Hero.Transform.Position;

    public Vector3 Velocity => Hero.Get<Engine.Physics.RigidBody>()!.Velocity;

    public void Stick(float x, float y) => Input.OnTouchScreenJoystickEvent(new Vector2(x, y));

    public void Press(string action) => Input.OnTouchScreenInputEvent(action, BUTTONSTATE.PRESS);

    public void Release(string action) => Input.OnTouchScreenInputEvent(action, BUTTONSTATE.RELEASE);

    public void Step(int frames = 1) => Host.Step(frames);

    public void Seconds(double seconds) => Host.RunFor(seconds);

    /// <summary>Spawns an enemy of a kind at a place, with its values left unrandomised so tests can count on them.</summary>
    public EnemyAI Enemy(EnemyKind kind, Vector3 at, bool randomize = false)
    {
        var template = Resources.Load<Template>(kind.TemplateName)!;
        var obj = World.Spawn(template, at);
        var brain = obj.Get<EnemyAI>()!;
        brain.randomizeValues = randomize;
        return brain;
    }

    /// <summary>
    /// The on-screen controls and a scripted keyboard, mouse and pad, for tests that play through the devices
    /// the way a desktop player does.
    /// </summary>
    public (TouchControls.Built Controls, ScriptedInput Devices) WithControls()
    {
        var devices = ScriptedInput.AttachTo(World);
        World.Ui.SetScreenSize(1920, 1080);
        var controls = TouchControls.Create(World);
        Step();
        return (controls, devices);
    }

    /// <summary>Window pixels (y down) of a UI element's centre.</summary>
    public Vector2 CentreOf(Engine.UI.UiRect rect) => World.Ui.ScreenToWindow(rect.ScreenPosition);

    /// <summary>A solid block of the level (a wall, a ledge).</summary>
    public SceneObject Block(string name, Vector3 centre, Vector3 size) => StageKit.Block(World, name, centre, size);

    public void Dispose()
    {
        Host.Dispose();
    }
}
