using System.Globalization;
using Brawlworks.Levels.Stages;
using Brawlworks.Names;
using Brawlworks.Resources;

namespace Brawlworks.Levels;

/// <summary>
/// One of the 25 story levels: where it is fought, where the hero starts, how far the street runs toward −x
/// (screen right), its waves with their area boxes, and what lies in the street.
/// </summary>
public sealed record LevelRecord(
    int Number,
    StageEnvironment Environment,
    float StartX,
    float EndX,
    IReadOnlyList<WaveRecord> Waves,
    IReadOnlyList<PropRecord> Props,
    IReadOnlyList<PickupRecord> Pickups,
    IReadOnlyList<WeaponRecord> Weapons,
    IReadOnlyList<PitRecord> Pits,
    string Music,
    EnemyKind? Boss)
{
    /// <summary>Position 0..24, the value of the chosen-level key.</summary>
    public int Index => Number - 1;

    /// <summary>Which of its scene's five spawner slots the level uses.</summary>
    public int Slot => Index % 5;

    /// <summary>Build index of the level's scene.</summary>
    public int SceneIndex => LevelTable.FirstSceneIndex + (Index / 5);

    public int EnemyCount => Waves.Sum(w => w.Enemies.Count);
}

/// <summary>
/// One wave: its enemies and the area box that ends its stretch at <see cref="AreaX"/> (the last wave's box
/// sits at the end wall and is never crossed).
/// </summary>
public sealed record WaveRecord(float AreaX, IReadOnlyList<SpawnRecord> Enemies);

/// <summary>An enemy of a wave, where it waits until its wave starts.</summary>
public sealed record SpawnRecord(EnemyKind Kind, float X, float Z);

/// <summary>A smashable prop; with <see cref="HidesHealth"/> it drops a health pick-up when broken.</summary>
public sealed record PropRecord(string Template, float X, float Z, bool HidesHealth);

/// <summary>A health pick-up lying in the street.</summary>
public sealed record PickupRecord(float X, float Z, int RestoreHP);

/// <summary>A weapon lying in the street.</summary>
public sealed record WeaponRecord(string Template, float X, float Z)
{
    /// <summary>The pick-up a level row's weapon word asks for: "bat", "pipe" or "knife".</summary>
    public static string PickupFor(string word, int level) => word switch
    {
        "bat" => ResourceNames.BatPickup,
        "pipe" => ResourceNames.PipePickup,
        "knife" => ResourceNames.KnifePickup,
        _ => throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"level {level}: no weapon is called '{word}'")),
    };
}
