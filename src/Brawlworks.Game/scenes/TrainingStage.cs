using System.Numerics;
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.Scenes;
using Brawlworks.Resources;

namespace Brawlworks.scenes;

/// <summary>
/// A practice yard: a long street with depth, a wall at its left end, a raised loading dock to jump on and
/// walk off, the on-screen controls, and the chosen hero. Screen right is world −x, so the yard runs from
/// x = 12 (left end) to x = −40.
/// </summary>
public static class TrainingStage
{
    /// <summary>Where the hero starts.</summary>
    public static readonly Vector3 HeroStart = new(8f, 0f, 0f);

    /// <summary>Top of the loading dock and its extent along x.</summary>
    public const float DockHeight = 0.8f;
    public const float DockFromX = -14f;
    public const float DockToX = -8f;

    public const float DepthHalf = 2.2f;

    public static void Build(World world)
    {
        StageKit.Light(world);
        StageKit.Camera(world, -34f, 6f, Rgba.FromHex(0x5B8FD6), Rgba.FromHex(0xF4D6B0));

        var asphalt = Rgba.FromHex(0x8A8178);
        StageKit.Block(world, "Ground", new Vector3(-14f, -0.5f, -1f), new Vector3(60f, 1f, 10f), asphalt, asphalt.Shade(-0.3f));
        StageKit.Block(world, "Pavement", new Vector3(-14f, -0.45f, -5.2f), new Vector3(60f, 1.1f, 1.6f), Rgba.FromHex(0xB3A898));
        StageKit.Block(world, "Left wall", new Vector3(12.5f, 2f, 0f), new Vector3(1f, 4f, 6f), Rgba.FromHex(0x9C6A52));
        StageKit.Block(world, "Loading dock", new Vector3((DockFromX + DockToX) / 2f, DockHeight / 2f, -0.5f),
            new Vector3(DockToX - DockFromX, DockHeight, 3.4f), Rgba.FromHex(0xA7A29A), Rgba.FromHex(0x6F6A64));

        // Invisible edges keep the fight on the street.
        StageKit.Block(world, "Back edge", new Vector3(-14f, 2f, -DepthHalf - 0.5f), new Vector3(60f, 4f, 1f));
        StageKit.Block(world, "Front edge", new Vector3(-14f, 2f, DepthHalf + 0.5f), new Vector3(60f, 4f, 1f));
        StageKit.Block(world, "Right edge", new Vector3(-42f, 2f, 0f), new Vector3(1f, 4f, 6f));
        StageKit.Backdrop(world, -46f, 16f, -7.5f, 7, Rgba.FromHex(0x9B7462), Rgba.FromHex(0x3A4658));

        world.Spawn(ResourceNames.InputManager, Vector3.Zero, Quaternion.Identity);
        world.Spawn(ResourceNames.AudioPlayer, Vector3.Zero, Quaternion.Identity);
        TouchControls.Create(world);
        world.CreateObject("Screens").Add<PracticeYardScreens>();

        // Practice corner: dummies to hit and two weapons to pick up.
        foreach (var x in new[] { 4f, 2.5f, 1f })
        {
            world.Spawn(ResourceNames.TrainingDummy, new Vector3(x, 0, x * 0.25f - 0.8f), Quaternion.Identity);
        }

        world.Spawn(ResourceNames.BatPickup, new Vector3(-2f, 0, 0.6f), Quaternion.Identity);
        world.Spawn(ResourceNames.PipePickup, new Vector3(-4f, 0, -0.6f), Quaternion.Identity);

        // A gang past the loading dock, one wave: three come at the hero, two hang back until one falls.
        var gang = new[] { Enemies.Thug, Enemies.Quick, Enemies.Brute, Enemies.Knife, Enemies.Thug };
        var wave = new EnemyWave { WaveName = "Gang" };
        for (var i = 0; i < gang.Length; i++)
        {
            wave.EnemyList.Add(world.Spawn(gang[i].TemplateName, new Vector3(-20f - (i * 1.3f), 0, (i % 3) - 1f), Quaternion.Identity));
        }

        world.CreateObject("Waves").Add(new EnemyWaveSystem { EnemyWaves = [wave] });

        var hero = GlobalGameSettings.Player1Template ?? world.Resources.Load<Template>(Fighters.All[0].TemplateName, world.Log);
        if (hero != null)
        {
            world.Spawn(hero, HeroStart, Quaternion.Identity);
        }
    }
}
