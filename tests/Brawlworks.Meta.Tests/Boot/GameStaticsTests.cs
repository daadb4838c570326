using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Brawlworks.Boot;
using Brawlworks.Common;
using Brawlworks.Engine.Scenes;

namespace Brawlworks.Tests.Boot;

/// <summary>
/// The game keeps no state in statics of its own: the only stateful statics are the faces over the current
/// world's session that the game's design names, and every other static is a constant or fixed data.
/// </summary>
public sealed class GameStaticsTests
{
    // The design's own statics: singleton accessors, shared events, registries, the run's settings and the
    // kept copies of saved values. A new one needs a reason in the design, not just a line here.
    private static readonly string[] Declared =
    [
        "AdsManager.Instance", "MainMenuController.instance_CallMe", "RewardHandler.instance1_Callme",
        "SpawnController.instance_CallMe", "SpinWheel.Instance", "StarManager.instance_CallMe", "Story.instance_CallMe",
        "StoryGameplay.instance_CallMe", "UIManager.instance_CallMe",
        "EnemyActions.OnUnitDestroy", "HealthSystem.onHealthChange", "InputManager.defendKeyDown",
        "InputManager.onDirectionInputEvent", "InputManager.onInputEvent",
        "EnemyManager.activeEnemies", "EnemyManager.enemyList", "GlobalAudioPlayer.audioPlayer", "GlobalGameSettings.LevelData",
        "GlobalGameSettings.Player1Template", "GlobalGameSettings.currentLevelId", "LevelCompleteB_UI.instance",
        "LevelCompleteB_UI.levelComplete", "starFxController.myStarFxController", "Preloader.fromPreload",
        "CameraFollow.Cam", "LevelCompleteB_UI.LevelsN", "MainMenuController.ButonLocker1", "MainMenuController.ButonLocker2",
        "MainMenuController.ButonLocker3", "MainMenuController.Character", "NameEditor.welcome", "SoundManager.Audio",
        "SpawnController.Spawnerlocation", "Story.StoryGameplayLocker",
    ];

    private static Assembly Game => typeof(GameStatics).Assembly;

    [Fact]
    public void The_inventory_is_the_designs_list()
    {
        Assert.Equal(Declared.Order(StringComparer.Ordinal), GameStatics.All.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_only_stateful_statics_are_the_listed_faces()
    {
        var found = new List<string>();

        // (the generic helper behind the singleton accessors is not itself one)
        foreach (var type in Game.GetTypes().Where(t => !IsCompilerMade(t) && !t.IsGenericTypeDefinition))
        {
            const BindingFlags statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.DeclaredOnly;
            found.AddRange(type.GetEvents(statics).Select(e => $"{type.Name}.{e.Name}"));
            found.AddRange(type.GetProperties(statics).Where(p => p.SetMethod is { IsPublic: true } || HandsOutState(p.PropertyType))
                .Select(p => $"{type.Name}.{p.Name}"));
        }

        Assert.Equal(Declared.Order(StringComparer.Ordinal), found.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void No_static_field_holds_state()
    {
        var stateful = new List<string>();
        foreach (var type in Game.GetTypes().Where(t => !IsCompilerMade(t)))
        {
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!field.IsLiteral && !(field.IsInitOnly && (IsFixed(field) || IsLockedCache(field))) && !IsAutoPropertyOfFixedData(field))
                {
                    stateful.Add($"{type.FullName}.{field.Name}");
                }
            }
        }

        Assert.True(stateful.Count == 0, "static fields that hold state (keep it in the world's session): " + string.Join(", ", stateful));
    }

    // Accessors that hand out live objects of a world: components, lists of scene objects or records.
    private static bool HandsOutState(Type type) =>
        typeof(Component).IsAssignableFrom(type) || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>));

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

    // A private cache of data built from fixed input (painted portraits, built figures), shared by every world
    // and taken only under its type's private lock.
    private static bool IsLockedCache(FieldInfo field) =>
        field.IsPrivate && (field.FieldType == typeof(Lock) || field.DeclaringType!
            .GetFields(BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.DeclaredOnly).Any(f => f.IsInitOnly && f.FieldType == typeof(Lock)));

    // A get-only auto-property's hidden field is init-only; it is judged like any read-only field.
    private static bool IsAutoPropertyOfFixedData(FieldInfo field) =>
        field.IsDefined(typeof(CompilerGeneratedAttribute)) && field.IsInitOnly && IsFixed(field);

    // Read-only statics of these kinds do not change after start: plain values, read-only views, lazily built
    // fixed data, objects whose own fields are all read-only, private tables of plain values (palettes), and
    // caches of fixed data that guard themselves (concurrent maps).
    private static bool IsFixed(FieldInfo field) =>
        IsFixedValue(field.FieldType) || (field.IsPrivate && field.FieldType.IsArray && IsFixedValue(field.FieldType.GetElementType()!))
        || (field.IsPrivate && field.FieldType.Namespace == "System.Collections.Concurrent");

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
