using Brawlworks.Ads;
using Brawlworks.Audio;
using Brawlworks.Enemies;
using Brawlworks.Fight;
using Brawlworks.Resources;

namespace Brawlworks.Names;

/// <summary>
/// Names of the named resources (settings records and templates) that the code loads or spawns by name. Each is
/// registered in <see cref="GameContent"/>. The fighters' and enemies' templates are named in their rosters
/// (<c>Fighters</c>, <c>Enemies</c>).
/// </summary>
public static class ResourceNames
{
    /// <summary>The two advert networks (absent: the desktop's stand-ins).</summary>
    public const string AdNetworks = "AdNetworks";

    /// <summary>How the desktop's stand-in advert networks behave (absent: their defaults with the game's samples).</summary>
    public const string StandInAds = Engine.Ads.StandInAdOptions.ResourceName;

    /// <summary>The settings record.</summary>
    public const string GameSettings = "GameSettings";

    public const string InputManager = "InputManager";

    public const string AudioPlayer = "AudioPlayer";

    /// <summary>The in-level UI of a gameplay scene (screens, HUD, chat, pause panel, fader).</summary>
    public const string UI = "UI";

    /// <summary>The fight camera rig of a gameplay scene.</summary>
    public const string GameCamera = "GameCamera";

    /// <summary>The action strip's icons: this path followed directly by the action's name.</summary>
    public const string ActionIconPath = "Icons/Icon";

    /// <summary>The text list of enemy names.</summary>
    public const string EnemyNames = "EnemyNames";

    public const string HitEffect = "HitEffect";
    public const string DefendEffect = "DefendEffect";
    public const string DustEffectLand = "DustEffectLand";
    public const string DustEffectJump = "DustEffectJump";

    public const string TrainingDummy = "TrainingDummy";
    public const string BatPickup = "BatPickup";
    public const string PipePickup = "PipePickup";
    public const string KnifePickup = "KnifePickup";

    /// <summary>The thrower's bottle in flight, and the hero's thrown knife.</summary>
    public const string Bottle = "Bottle";
    public const string ThrownKnife = "ThrownKnife";

    /// <summary>Props that break, their broken versions, and the first-aid kit they may drop.</summary>
    public const string Crate = "Crate";
    public const string Barrel = "Barrel";
    public const string CratePieces = "CratePieces";
    public const string BarrelPieces = "BarrelPieces";
    public const string HealthItem = "HealthItem";
}
