namespace Brawlworks.Levels.Stages;

/// <summary>The builder of each environment, in the order of <see cref="StageEnvironment"/>.</summary>
public static class Environments
{
    public static IReadOnlyList<EnvironmentStage> All { get; } = [new CityStage(), new NightStage(), new DesertStage(), new SnowStage(), new ExtraStage()];

    public static EnvironmentStage Of(StageEnvironment kind) => All[(int)kind];
}
