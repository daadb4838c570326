namespace Brawlworks;

/// <summary>
/// Names of the named resources (settings records and templates) that the code loads or spawns by name. Each is
/// registered in <see cref="GameContent"/>. The fighters' and enemies' templates are named in their rosters
/// (<c>Fighters</c>, <c>Enemies</c>).
/// </summary>
public static class ResourceNames
{
    /// <summary>The settings record.</summary>
    public const string GameSettings = "GameSettings";

    public const string InputManager = "InputManager";

    public const string AudioPlayer = "AudioPlayer";

    /// <summary>The text list of enemy names.</summary>
    public const string EnemyNames = "EnemyNames";

    public const string HitEffect = "HitEffect";
    public const string DefendEffect = "DefendEffect";
    public const string DustEffectLand = "DustEffectLand";
    public const string DustEffectJump = "DustEffectJump";

    public const string TrainingDummy = "TrainingDummy";
    public const string BatPickup = "BatPickup";
    public const string PipePickup = "PipePickup";
}
