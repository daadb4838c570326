using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Brawlworks.Boot;
using Brawlworks.Enemies;
using Brawlworks.Menus;
using Brawlworks.Names;
using Brawlworks.Options;
using Brawlworks.Pilot;
using Xunit.Abstractions;

namespace Brawlworks.Tests.Boot;

/// <summary>Every static of the game is listed in the inventory, and a reset leaves each as at program start.</summary>
public sealed class GameStaticsTests(ITestOutputHelper output)
{
    [Fact]
    public void Every_static_field_of_the_game_is_in_the_inventory()
    {
        var listed = GameStatics.All.Select(s => s.Field).ToHashSet();
        var missing = new List<string>();
        foreach (var type in typeof(GameStatics).Assembly.GetTypes())
        {
            if (IsCompilerMade(type))
            {
                continue;
            }

            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!field.IsLiteral && !listed.Contains(field) && !(field.IsInitOnly && IsFixed(field)))
                {
                    missing.Add($"{type.FullName}.{field.Name}");
                }
            }
        }

        Assert.True(missing.Count == 0, "statics missing from GameStatics (add a line there): " + string.Join(", ", missing));
    }

    [Fact]
    public void A_run_through_start_up_menu_level_and_yard_then_a_reset_leaves_every_static_as_at_start()
    {
        GameStatics.ResetAll();
        var before = Picture();
        var marked = new HashSet<string>();
        using (var host = GameBoot.CreateHeadless(new GameBootOptions { Seed = 8, Scene = SceneNames.Startup }))
        {
            void Run(double seconds)
            {
                host.RunFor(seconds);
                marked.UnionWith(Picture().Where(p => before[p.Key] != p.Value).Select(p => p.Key));
            }

            Run(6); // the loading screen hands over to the main menu
            host.World.Scenes.LoadNow(SceneNames.Level1);
            Run(3);
            host.World.Scenes.LoadNow(SceneNames.Training);
            host.World.CreateObject("Pilot").Add<Autopilot>();
            Run(6);
        }

        output.WriteLine($"{marked.Count} statics changed by the run: {string.Join(", ", marked.Order(StringComparer.Ordinal))}");
        Assert.Contains("EnemyManager.enemyList", marked); // the run really left marks
        Assert.Contains("Preloader.fromPreload", marked);
        GameStatics.ResetAll();

        Assert.Equal(before, Picture());
    }

    // A readable picture of every listed state: null, the value, or the collection's type and size.
    private static Dictionary<string, string> Picture()
    {
        var picture = new Dictionary<string, string>();
        foreach (var entry in GameStatics.All.Where(e => e.Kind != GameStaticKind.Kept))
        {
            picture[entry.FullName] = entry.Field.GetValue(null) switch
            {
                null => "null",
                ICollection c => $"{c.GetType().Name} of {c.Count}",
                Delegate d => $"{d.GetInvocationList().Length} listeners",
                var v when v.GetType().IsValueType => v.ToString()!,
                Engine.Audio.SoundGroup g => $"sound group {g.Name} at {g.Volume}, muted {g.Muted}",
                GameOptions o => $"options version {o.Version}: volume {o.MasterVolume}, {o.Difficulty}, keys {o.Keyboard.Serialise()}, pad {o.Pad.Serialise()}",
                var v => $"{v.GetType().Name} {RuntimeHelpers.GetHashCode(v)}",
            };
        }

        return picture;
    }

    private static bool IsCompilerMade(Type type)
    {
        for (var t = type; t != null; t = t.DeclaringType)
        {
            if (t.IsDefined(typeof(CompilerGeneratedAttribute)))
            {
                return true;
            }
        }

        return false;
    }

    // Read-only statics of these kinds do not change after start: plain values, read-only views, lazily built
    // fixed data, objects whose own fields are all read-only, and private tables of plain values (palettes).
    private static bool IsFixed(FieldInfo field) =>
        IsFixedValue(field.FieldType) || (field.IsPrivate && field.FieldType.IsArray && IsFixedValue(field.FieldType.GetElementType()!));

    private static bool IsFixedValue(Type type)
    {
        if (type.IsPrimitive || type.IsEnum || type == typeof(string) || type.IsValueType)
        {
            return true;
        }

        if (type.IsGenericType)
        {
            var definition = type.GetGenericTypeDefinition();
            if (definition == typeof(IReadOnlyList<>) || definition == typeof(IReadOnlyCollection<>)
                || definition == typeof(IReadOnlyDictionary<,>) || definition == typeof(IReadOnlySet<>) || definition == typeof(Lazy<>))
            {
                return true;
            }
        }

        return !type.IsArray && !typeof(IEnumerable).IsAssignableFrom(type)
            && type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).All(f => f.IsInitOnly);
    }
}
