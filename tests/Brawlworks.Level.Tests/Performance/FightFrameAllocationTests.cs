using System.Numerics;
using Brawlworks.Boot;
using Brawlworks.Common;
using Brawlworks.Coop;
using Brawlworks.Engine.Hosting;
using Brawlworks.Fight;
using Brawlworks.Levels;
using Brawlworks.Menus;
using Brawlworks.Names;
using Brawlworks.Pilot;
using Brawlworks.Progress;
using Brawlworks.Props;
using Xunit.Abstractions;

namespace Brawlworks.Tests.Performance;

/// <summary>
/// Level one with its HUD up, the draw list built every frame as the window does: once play is under way the frames
/// allocate no managed memory, so no collector pause comes mid-level. Measured as the least of three windows, so
/// the runtime's own one-off work on a busy machine is not counted against the game.
/// </summary>
public sealed class FightFrameAllocationTests(ITestOutputHelper output)
{
    [Fact]
    public void Walking_through_level_one_with_the_HUD_drawn_allocates_nothing()
    {
        using var host = StartLevelOne();
        foreach (var enemy in host.World.FindAllByTag(Tags.Enemy).ToList())
        {
            host.World.Destroy(enemy);
        }

        var input = host.World.FindComponent<InputManager>()!;
        var frame = 0;
        void Walk()
        {
            var phase = (frame++ / 30) % 2 == 0 ? 1f : -1f;
            input.OnTouchScreenJoystickEvent(new Vector2(phase, 0.3f * phase));
            host.Step();
            _ = host.World.Ui.BuildDrawList();
        }

        Repeat(600, Walk);
        Assert.True(host.World.FindComponent<UIManager>()!.IsShowing(ScreenNames.HUD));
        var (frames, bytes) = LeastOfThree(240, Walk);
        output.WriteLine($"{bytes} bytes over {frames} frames");
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void The_HUD_draw_list_of_a_twelve_enemy_fight_allocates_nothing()
    {
        using var host = StartLevelOne();
        StartFight(host, 12);
        long drawListBytes = 0;
        void Frame()
        {
            host.Step();
            var before = GC.GetAllocatedBytesForCurrentThread();
            _ = host.World.Ui.BuildDrawList();
            drawListBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // warm-up: hits, bars and combo counts have all changed at least once
        Repeat(600, Frame);
        Assert.True(host.World.FindAllByTag(Tags.Enemy).Count() >= 6, "the fight must still be busy while it is measured");
        var least = long.MaxValue;
        for (var window = 0; window < 3; window++)
        {
            drawListBytes = 0;
            Repeat(120, Frame);
            least = Math.Min(least, drawListBytes);
        }

        output.WriteLine($"draw list: {least} bytes over 120 fight frames");
        Assert.Equal(0, least);
    }

    /// <summary>
    /// The busiest level's fight, twelve enemies on the pilot, HUD drawn: sparks, dust, sounds, strip icons, shakes,
    /// pushes, slow motion and knock-downs all reuse what the level made ready or what they made before. The warm-up is
    /// long enough for the first-time growth of the engine's lists (more sequences, calls or hits at once than ever).
    /// </summary>
    [Fact]
    public void A_twelve_enemy_fight_on_the_busiest_level_with_the_HUD_drawn_allocates_nothing()
    {
        var level = LevelRun.Busiest;
        using var host = GameBoot.CreateHeadless(new GameBootOptions { Seed = 11 });
        host.World.Preferences.WriteInt(PreferenceKeys.Story, 1);
        LevelRun.Start(host, level);
        host.Step(1);
        FightSetup.Crowd(host, 12);
        void Frame()
        {
            host.Step();
            _ = host.World.Ui.BuildDrawList();
        }

        // warm-up: a minute of fight (long enough for every enemy's first grab, throw and juggle, and, with the crowd
        // standing round the hero, for the first time many are hit or knocked down at once)
        Repeat(3600, Frame);
        Assert.Equal(12, host.World.FindAllByTag(Tags.Enemy).Count);
        var (frames, bytes) = LeastOfThree(180, Frame);
        output.WriteLine($"level {level.Number}: {bytes} bytes over {frames} fight frames");
        Assert.Equal(0, bytes);
    }

    /// <summary>
    /// The busiest level played by two, twelve enemies shared out between them, both bars, rings and scores up: the
    /// rules for two (who attacks whom, the picture holding both, the second bar and its score digits) allocate
    /// nothing either, once the same minute of warm-up has passed.
    /// </summary>
    [Fact]
    public void A_twelve_enemy_fight_for_two_with_the_HUD_drawn_allocates_nothing()
    {
        var level = LevelRun.Busiest;
        using var host = GameBoot.CreateHeadless(new GameBootOptions { Seed = 11 });
        host.World.Preferences.WriteInt(PreferenceKeys.Story, 1);
        host.World.Session().Party.Join(Party.Scripted, host.World.Resources.Load<Engine.Scenes.Template>(Resources.Fighters.Bruno.TemplateName)!);
        LevelRun.Start(host, level);
        host.Step(1);
        FightSetup.Crowd(host, 12);
        var second = CoopFight.HeroOf(host.World, 1)!;
        var health = second.Get<HealthSystem>()!;
        health.MaxHp = health.CurrentHp = FightSetup.Toughness;
        host.World.CreateObject("Pilot 2").Add<Autopilot>().Player = 1;
        void Frame()
        {
            host.Step();
            _ = host.World.Ui.BuildDrawList();
        }

        Repeat(3600, Frame);
        Assert.Equal(12, host.World.FindAllByTag(Tags.Enemy).Count);
        Assert.True(host.World.FindComponent<PartnerBar>()!.ScoreOf(1) > 0, "the second hero must have landed blows");
        var (frames, bytes) = LeastOfThree(180, Frame);
        output.WriteLine($"two players, level {level.Number}: {bytes} bytes over {frames} fight frames");
        Assert.Equal(0, bytes);
    }

    /// <summary>
    /// A level with a bat and a pipe lying in the street: once the hero has held a weapon, picking up the next one and
    /// carrying it builds no object (the weapon in the hand is made with the level, its message handlers bound once).
    /// </summary>
    [Fact]
    public void Picking_up_a_weapon_in_a_level_builds_nothing()
    {
        var level = LevelTable.Level(24)!;
        using var host = GameBoot.CreateHeadless(new GameBootOptions { Seed = 3 });
        host.World.Preferences.WriteInt(PreferenceKeys.Story, 1);
        LevelRun.Start(host, level);
        host.Step(60);
        foreach (var enemy in host.World.FindAllByTag(Tags.Enemy).ToList())
        {
            host.World.Destroy(enemy);
        }

        var hero = host.World.FindByTag(Tags.Player)!;
        var combat = hero.Get<PlayerCombat>()!;
        var weapons = host.World.FindComponents<WeaponPickup>();
        Assert.True(weapons.Count >= 2, "the level must have two weapons to pick up");
        var bytes = new long[weapons.Count];
        for (var i = 0; i < weapons.Count; i++)
        {
            hero.Transform.Position = weapons[i].Transform.Position;
            host.Step(10);
            var before = GC.GetAllocatedBytesForCurrentThread();
            combat.interactWithItem();
            host.Step(40);
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(weapons[i].IsDestroyed, $"the hero did not pick up {weapons[i].Owner.Name}");
        }

        output.WriteLine($"bytes by pick-up: {string.Join(", ", bytes)}");
        // a weapon in the hand built anew costs over 500 bytes; what is left (a few dozen bytes the first time the hand
        // holds a second kind of weapon) is below any object the pick-up could make
        Assert.True(bytes[^1] < 64, $"the second pick-up allocated {bytes[^1]} bytes");
    }

    /// <summary>
    /// A knife picked up in a level and thrown: once one knife has flown, the next one's throw and flight make nothing
    /// new (the knife in flight is made with the level and kept when it is spent).
    /// </summary>
    [Fact]
    public void Throwing_a_knife_in_a_level_builds_nothing()
    {
        var level = LevelTable.Level(24)!;
        using var host = GameBoot.CreateHeadless(new GameBootOptions { Seed = 3 });
        host.World.Preferences.WriteInt(PreferenceKeys.Story, 1);
        LevelRun.Start(host, level);
        host.Step(60);
        foreach (var enemy in host.World.FindAllByTag(Tags.Enemy).ToList())
        {
            host.World.Destroy(enemy);
        }

        var hero = host.World.FindByTag(Tags.Player)!;
        var combat = hero.Get<PlayerCombat>()!;
        var input = host.World.FindComponent<InputManager>()!;
        var bytes = new long[3];
        for (var i = 0; i < bytes.Length; i++)
        {
            host.World.Spawn(ResourceNames.KnifePickup, hero.Transform.Position, Quaternion.Identity);
            host.Step(10);
            combat.interactWithItem();
            host.Step(40);
            Assert.NotNull(combat.currentWeapon);
            var before = GC.GetAllocatedBytesForCurrentThread();
            input.OnTouchScreenInputEvent("Kick", BUTTONSTATE.PRESS);
            host.Step(1);
            input.OnTouchScreenInputEvent("Kick", BUTTONSTATE.RELEASE);
            host.Step(80);
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Null(combat.currentWeapon);
            Assert.True(combat.lastThrown!.IsDestroyed, "the knife is spent by the end of its flight");
        }

        output.WriteLine($"bytes by throw: {string.Join(", ", bytes)}");
        Assert.Equal(0, bytes[^1]);
    }

    private static HeadlessHost StartLevelOne()
    {
        var host = GameBoot.CreateHeadless(new GameBootOptions { Seed = 5 });
        host.World.Preferences.WriteInt(PreferenceKeys.Story, 1);
        host.World.Scenes.LoadNow(SceneNames.Level1);
        host.Step(1);
        return host;
    }

    private static void Repeat(int frames, Action frame)
    {
        for (var i = 0; i < frames; i++)
        {
            frame();
        }
    }

    private static (int Frames, long Bytes) LeastOfThree(int frames, Action frame)
    {
        var least = long.MaxValue;
        for (var window = 0; window < 3; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Repeat(frames, frame);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return (frames, least);
    }

    /// <summary>Enemies on both sides of the hero, a hero who lasts the whole test, and the pilot at the controls.</summary>
    private static void StartFight(HeadlessHost host, int enemies)
    {
        var world = host.World;
        var hero = world.FindByTag(Tags.Player)!;
        var kinds = Resources.Enemies.Regulars;
        var at = hero.Transform.Position;
        for (var i = 0; i < enemies; i++)
        {
            var side = i % 2 == 0 ? 1f : -1f;
            world.Spawn(kinds[i % kinds.Count].TemplateName, at + new Vector3(side * (2.5f + (i / 2 * 1.1f)), 0, (i % 3) - 1f), Quaternion.Identity);
        }

        var health = hero.Get<HealthSystem>()!;
        health.MaxHp = health.CurrentHp = 100_000;
        world.CreateObject("Pilot").Add<Autopilot>();
    }
}
