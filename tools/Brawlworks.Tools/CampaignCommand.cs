/*
 * Reads and clamps the options, then either hands the whole campaign to CampaignWindow or plays
 * each level through LevelRun.Play, collecting the outcomes for the summary. Both ways take the
 * same fighters, level range and seed. The exit code is 0 only when every level played was won.
 */
using System.Globalization;
using Brawlworks.Levels;
using Brawlworks.Pilot;

namespace Brawlworks.Tools;

/// <summary>
/// Plays the story levels in order, headless, with the pilot at the on-screen controls, and prints one line a
/// level and a summary. With --window the same runs show in the real window, writing a PNG every few seconds.
/// </summary>
internal sealed class CampaignCommand : IToolCommand
{
    public string Name => "campaign";

    public string Summary => "the pilot plays the story levels";

    public IReadOnlyList<ToolOption> Options =>
    [
        ToolOption.Whole("fighter", "fighter 1 to 4 (1)"),
        ToolOption.Whole("players", "1 or 2: with 2 a second pilot plays beside the first (1)"),
        ToolOption.Whole("partner", "the second player's fighter, 1 to 4 (2, or 1 when the first plays 2)"),
        ToolOption.Whole("from", "first level (1)"),
        ToolOption.Whole("to", "last level (the last one)"),
        ToolOption.Whole("seed", "seed of the random source (2026)"),
        ToolOption.Flag("window", "play in the real window, writing PNGs"),
        ToolOption.Whole("every", "seconds between PNGs in the window (4)"),
        ToolOption.Text("out", "folder of the PNGs (snapshots/campaign)"),
    ];

    public int Run(ToolArguments args)
    {
        var fighter = Math.Clamp(args.GetInt("fighter", 1), 1, 4);
        var from = Math.Clamp(args.GetInt("from", 1), 1, LevelTable.Count);
        // The lower bound is the first level, so a range given backwards, such as 10 to 3, plays
        // level 10 alone.
        var to = Math.Clamp(args.GetInt("to", LevelTable.Count), from, LevelTable.Count);
        var seed = args.GetInt("seed", 2026);
        var players = Math.Clamp(args.GetInt("players", 1), 1, 2);
        // 0 means no second player. The default partner differs from the first fighter: 2, or 1
        // when the first is 2.
        var partner = players == 2 ? Math.Clamp(args.GetInt("partner", fighter == 2 ? 1 : 2), 1, 4) : 0;
        if (args.Has("window"))
        {
            return CampaignWindow.Run(fighter, from, to, seed, args.GetInt("every", 4), args.Get("out", "snapshots/campaign"), partner);
        }

        Console.WriteLine(players == 1
            ? string.Create(CultureInfo.InvariantCulture, $"campaign, fighter {fighter}, levels {from}-{to}")
            : string.Create(CultureInfo.InvariantCulture, $"campaign, 2 players, fighters {fighter} and {partner}, levels {from}-{to}"));
        var outcomes = new List<LevelOutcome>();
        for (var n = from; n <= to; n++)
        {
            // The seed depends on the level number, not on the place in the run: with 2026, level
            // 7 gets 2033 whether the campaign starts at 1 or at 7.
            var outcome = LevelRun.Play(n, fighter, seed + n, LevelRun.Start, partner: partner);
            outcomes.Add(outcome);
            Console.WriteLine(outcome.Line());
        }

        var won = outcomes.Count(o => o.Won);
        // Counts won levels by their stars, fewest first: "2x1 5x3" is two levels with one star
        // and five with three.
        var stars = outcomes.Where(o => o.Won).GroupBy(o => o.Stars).OrderBy(g => g.Key).Select(g => $"{g.Count()}x{g.Key}");
        // The two times add up lost levels too, unlike the stars.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"won {won} of {outcomes.Count}; stars {string.Join(" ", stars)}; {outcomes.Sum(o => o.GameSeconds) / 60:0.0} game minutes in {outcomes.Sum(o => o.RealSeconds):0.0} s"));
        return won == outcomes.Count ? 0 : 1;
    }
}
