namespace Brawlworks.Levels.Stages;

/// <summary>The five places the story is fought in, in the order the levels visit them (five levels each).</summary>
public enum StageEnvironment
{
    City,
    Night,
    Desert,
    Snow,
    Extra,
}
