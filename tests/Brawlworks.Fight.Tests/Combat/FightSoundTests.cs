using System.Numerics;
using Brawlworks.Audio;
using Brawlworks.Fight;
using Brawlworks.Names;
using Brawlworks.Resources;

namespace Brawlworks.Tests.Combat;

/// <summary>
/// Every sound the fight plays is named in the debug log (a run without a sound device can still be checked for
/// the right sounds at the right moments), and a run that does not ask for debug lines gets none.
/// </summary>
public sealed class FightSoundTests : IDisposable
{
    private readonly HeroFixture f = new();

    public void Dispose() => f.Dispose();

    // what happens to the enemy, and the sound that must be logged
    [Theory]
    [InlineData("hit", "sound: PunchHit at (")]
    [InlineData("knock-down", "sound: HeavyHit at (")]
    [InlineData("block", "sound: DefendHit t ")]
    [InlineData("death", "sound: EnemyDeath at (")]
    public void A_blow_names_its_sounds_in_the_debug_log(string what, string expected)
    {
        f.World.Log.DebugEnabled = true;
        f.World.Spawn(ResourceNames.AudioPlayer, Vector3.Zero, Quaternion.Identity);
        var enemy = f.Enemy(Resources.Enemies.Thug, new Vector3(1.0f, 0, 0));
        enemy.enableAI = false;
        enemy.defendChance = what == "block" ? 100 : 0;
        f.Step(2);

        enemy.Hit(new DamageObject(what == "death" ? 100 : 2, f.Hero)
        {
            knockDown = what == "knock-down",
            hitSFX = what == "knock-down" ? "HeavyHit" : "PunchHit",
        });
        f.Step(2);

        Assert.Contains(f.Host.LogLines.Lines, l => l.StartsWith(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void Without_debug_lines_no_sound_is_logged()
    {
        f.World.Spawn(ResourceNames.AudioPlayer, Vector3.Zero, Quaternion.Identity);
        var enemy = f.Enemy(Resources.Enemies.Thug, new Vector3(1.0f, 0, 0));
        f.Step(2);
        enemy.Hit(new DamageObject(2, f.Hero) { hitSFX = "PunchHit" });
        f.Step(2);

        Assert.DoesNotContain(f.Host.LogLines.Lines, l => l.StartsWith("sound: ", StringComparison.Ordinal));
    }
}
