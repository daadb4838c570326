using Brawlworks.Names;

namespace Brawlworks.Levels.Stages;

/// <summary>Template names of the props a fighter can smash, per environment.</summary>
public static class StageProps
{
    public const string Crate = ResourceNames.Crate;
    public const string TrashCan = "Prop_TrashCan";
    public const string Barrel = ResourceNames.Barrel;
    public const string OilDrum = "Prop_OilDrum";
    public const string SnowCrate = "Prop_SnowCrate";

    /// <summary>The first-aid kit a story level's props hide: a smaller one than the practice yard's.</summary>
    public const string StoryHealthItem = "StoryHealthItem";

    public static IReadOnlyList<string> City { get; } = [TrashCan, Crate];

    public static IReadOnlyList<string> Night { get; } = [TrashCan, Barrel];

    public static IReadOnlyList<string> Desert { get; } = [Crate, OilDrum];

    public static IReadOnlyList<string> Snow { get; } = [SnowCrate, Barrel];

    public static IReadOnlyList<string> Extra { get; } = [OilDrum, Crate];

    public static IReadOnlyList<string> All { get; } = [Crate, TrashCan, Barrel, OilDrum, SnowCrate];
}
