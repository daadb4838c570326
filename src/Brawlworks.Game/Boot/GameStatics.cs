using System.Reflection;
using Brawlworks.Ads;
using Brawlworks.Audio;
using Brawlworks.Camera;
using Brawlworks.Common;
using Brawlworks.Enemies;
using Brawlworks.Engine.Scenes;
using Brawlworks.Fight;
using Brawlworks.Hud;
using Brawlworks.Levels;
using Brawlworks.Menus;
using Brawlworks.Menus.Building;
using Brawlworks.Options;
using Brawlworks.Progress;
using Brawlworks.Resources;
using Brawlworks.Resources.Art;
using Brawlworks.Rewards;
using Brawlworks.Scenes;

namespace Brawlworks.Boot;

/// <summary>
/// Every static field of the game, in one list: the ones that hold state with their program-start value, and the
/// few read-only ones that are kept for the whole process (fixed tables, caches of meshes and clips built from
/// fixed data). <see cref="ResetAll"/> puts every state back as at program start; the game's boot and every
/// test fixture call it, so one run never leaks into the next.
///
/// Adding a static to the game? Add one line below. A test goes through the whole game assembly and fails,
/// naming the field, for any static that is not listed here.
/// </summary>
public static class GameStatics
{
    private static readonly GameStatic[] Inventory =
    [
        // ---- state: back to its start value on every reset ------------------------------------------------
        State(typeof(GlobalGameSettings), nameof(GlobalGameSettings.Player1Template)),
        State(typeof(GlobalGameSettings), nameof(GlobalGameSettings.LevelData), static () => new List<LevelData>()),
        State(typeof(GlobalGameSettings), nameof(GlobalGameSettings.currentLevelId)),
        State(typeof(InputManager), nameof(InputManager.onDirectionInputEvent)),
        State(typeof(InputManager), nameof(InputManager.onInputEvent)),
        State(typeof(InputManager), nameof(InputManager.defendKeyDown)),
        State(typeof(HealthSystem), nameof(HealthSystem.onHealthChange)),
        State(typeof(EnemyActions), nameof(EnemyActions.OnUnitDestroy)),
        State(typeof(EnemyManager), nameof(EnemyManager.enemyList), static () => new List<SceneObject>()),
        State(typeof(EnemyManager), nameof(EnemyManager.activeEnemies), static () => new List<SceneObject>()),
        State(typeof(GlobalAudioPlayer), nameof(GlobalAudioPlayer.audioPlayer)),
        State(typeof(SoundManager), nameof(SoundManager.Audio)),
        State(typeof(AudioPlayerTemplate), nameof(AudioPlayerTemplate.EffectsGroup), static () => new Engine.Audio.SoundGroup("SFX")),
        State(typeof(AudioPlayerTemplate), nameof(AudioPlayerTemplate.MusicGroup), static () => new Engine.Audio.SoundGroup("Music")),
        State(typeof(GameOptions), nameof(GameOptions.Current), static () => new GameOptions()),
        State(typeof(InputDeviceWatch), "last", static () => PromptDevice.Mouse),
        State(typeof(InputDeviceWatch), "lookedAt", static () => -1L),
        State(typeof(InputDeviceWatch), "watched"),
        State(typeof(CameraFollow), nameof(CameraFollow.Cam)),
        State(typeof(GameWorld), nameof(GameWorld.Current)),
        State(typeof(Preloader), nameof(Preloader.fromPreload), static () => true),
        State(typeof(NameEditor), nameof(NameEditor.welcome)),
        State(typeof(MainMenuController), nameof(MainMenuController.Character)),
        State(typeof(MainMenuController), nameof(MainMenuController.ButonLocker1)),
        State(typeof(MainMenuController), nameof(MainMenuController.ButonLocker2)),
        State(typeof(MainMenuController), nameof(MainMenuController.ButonLocker3)),
        State(typeof(SpawnController), nameof(SpawnController.Spawnerlocation)),
        State(typeof(Story), nameof(Story.StoryGameplayLocker)),
        State(typeof(LevelCompleteB_UI), nameof(LevelCompleteB_UI.instance)),
        State(typeof(LevelCompleteB_UI), nameof(LevelCompleteB_UI.levelComplete)),
        State(typeof(LevelCompleteB_UI), nameof(LevelCompleteB_UI.LevelsN)),
        State(typeof(starFxController), nameof(starFxController.myStarFxController)),

        // ---- read-only collections that hold state: cleared on every reset --------------------------------
        Cleared(typeof(DateTimeText), "Reported"),

        // ---- scene singletons behind the static accessors: forgotten on every reset -----------------------
        Cleared(typeof(AdsManager), "Live"),
        Cleared(typeof(RewardHandler), "Live"),
        Cleared(typeof(SpinWheel), "Live"),
        Cleared(typeof(MainMenuController), "Live"),
        Cleared(typeof(UIManager), "Live"),
        Cleared(typeof(SpawnController), "Live"),
        Cleared(typeof(StarManager), "Live"),
        Cleared(typeof(StoryGameplay), "Live"),
        Cleared(typeof(Story), "Live"),

        // ---- kept for the process: fixed tables and caches of data that never changes ---------------------
        Kept(typeof(GameStatics), nameof(Inventory)),
        Kept(typeof(GameOptions), nameof(GameOptions.WindowSizes)),
        Kept(typeof(KeyBindings), nameof(KeyBindings.Actions)),
        Kept(typeof(OptionsScreen), "AllKeys"),
        Kept(typeof(OptionsScreenBuilder), "TabCaptions"),
        Kept(typeof(DamageNumbers), "Texts"),
        Kept(typeof(DamageNumbers), "HeroHurt"),
        Kept(typeof(DamageNumbers), "EnemyHurt"),
        Kept(typeof(FigureBuilder), "Cache"),
        Kept(typeof(FigureBuilder), "CacheLock"),
        Kept(typeof(ClipLibrary), nameof(ClipLibrary.Table)),
        Kept(typeof(MainMenuController), nameof(MainMenuController.CashPrice)),
        Kept(typeof(MainMenuController), nameof(MainMenuController.GoldPrice)),
        Kept(typeof(MainMenuController), "LockerKeys"),
        Kept(typeof(MainMenuScene), nameof(MainMenuScene.DockScreens)),
        Kept(typeof(FighterPlateView), nameof(FighterPlateView.Taglines)),
        Kept(typeof(LevelSelectScreen), nameof(LevelSelectScreen.GroupNames)),
        Kept(typeof(MenuHome), nameof(MenuHome.FighterColors)),
        Kept(typeof(MenuLevelSelect), nameof(MenuLevelSelect.GroupColors)),
        Kept(typeof(MenuShop), nameof(MenuShop.CardX)),
        Kept(typeof(MenuStage), nameof(MenuStage.ShopX)),
        Kept(typeof(LevelCompleteB_UI), nameof(LevelCompleteB_UI.LevelReward)),
        Kept(typeof(LevelUiTemplate), nameof(LevelUiTemplate.ActionIcons)),
        Kept(typeof(PortraitPainter), "Painted"),
        Kept(typeof(PortraitPainter), "Gate"),
    ];

    /// <summary>Every listed static (owner type, field name, how it is reset).</summary>
    public static IReadOnlyList<GameStatic> All => Inventory;

    /// <summary>Puts every game static back to its program-start value.</summary>
    public static void ResetAll()
    {
        foreach (var entry in Inventory)
        {
            entry.Reset();
        }
    }

    private static GameStatic State(Type owner, string field, Func<object?>? start = null) => new(owner, field, GameStaticKind.State, start);

    private static GameStatic Cleared(Type owner, string field) => new(owner, field, GameStaticKind.Cleared, null);

    private static GameStatic Kept(Type owner, string field) => new(owner, field, GameStaticKind.Kept, null);
}

/// <summary>How a listed static is put back at a reset.</summary>
public enum GameStaticKind
{
    /// <summary>Set to its start value (null, zero or false unless the entry says otherwise).</summary>
    State,

    /// <summary>A read-only holder (a collection, a scene singleton): its Clear() runs.</summary>
    Cleared,

    /// <summary>Left alone: a fixed table or a cache of fixed data.</summary>
    Kept,
}

/// <summary>One static field of the game and how a reset treats it.</summary>
public sealed class GameStatic
{
    private readonly Func<object?>? start;

    internal GameStatic(Type owner, string name, GameStaticKind kind, Func<object?>? start)
    {
        Owner = owner;
        Name = name;
        Kind = kind;
        this.start = start;
    }

    public Type Owner { get; }

    public string Name { get; }

    public GameStaticKind Kind { get; }

    /// <summary>"Owner.Name", as the statics test reports it.</summary>
    public string FullName => $"{Owner.Name}.{Name}";

    /// <summary>The field itself (an auto-property's hidden field when the name is a property's).</summary>
    public FieldInfo Field => field ??= Find(Owner, Name)
        ?? throw new InvalidOperationException($"The statics inventory lists {FullName}, but {Owner.Name} has no static field of that name");

    /// <summary>The value this static has at program start (State entries only).</summary>
    public object? StartValue()
    {
        if (start != null)
        {
            return start();
        }

        var type = Field.FieldType;
        return type.IsValueType ? Activator.CreateInstance(type) : null;
    }

    internal void Reset()
    {
        switch (Kind)
        {
            case GameStaticKind.State:
                Field.SetValue(null, StartValue());
                break;
            case GameStaticKind.Cleared:
                var collection = Field.GetValue(null);
                var clear = collection?.GetType().GetMethod("Clear", Type.EmptyTypes)
                    ?? throw new InvalidOperationException($"{FullName} is listed as cleared but has no Clear()");
                clear.Invoke(collection, null);
                break;
        }
    }

    private static FieldInfo? Find(Type owner, string name)
    {
        const BindingFlags flags = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        return owner.GetField(name, flags) ?? owner.GetField($"<{name}>k__BackingField", flags);
    }
}
