using Brawlworks.Engine.Rendering;
using Brawlworks.Resources;

namespace Brawlworks.Resources.Art;

/// <summary>
/// The looks of the game's people: the four playable fighters (in shop order, fighter 1 first) and the enemy roster
/// (regular kinds, then one boss for each environment: City, Night, Desert, Snow, Extra).
/// </summary>
public static class FigureRoster
{
    private static Rgba C(int rgb) => Rgba.FromHex(rgb);

    /// <summary>Fighter 1: the all-rounder. Red jacket, jeans, short brown hair.</summary>
    public static FigureLook Dane { get; } = new(
        "Dane", 1.84f, 1.0f,
        new FigurePalette(C(0xE0A580), C(0x4A2E1C), C(0xC8322B), C(0xF2EEE6), C(0x2F4E7E), C(0x3A2A22), C(0x5B3A26)),
        HairStyle.Short, Outfit.Jacket, Accessories.Gloves, Expression.Determined);

    /// <summary>Fighter 2: the heavy. Huge, bald, bearded, green tank top.</summary>
    public static FigureLook Bruno { get; } = new(
        "Bruno", 2.0f, 1.45f,
        new FigurePalette(C(0xC98E68), C(0x3B2618), C(0x3F7A3A), C(0xE8E0CF), C(0x5A4632), C(0x2B2320), C(0x6B4A2C)),
        HairStyle.Bald, Outfit.Tank, Accessories.Beard | Accessories.Belt | Accessories.Gloves, Expression.Angry, Belly: 0.45f, HeadSize: 1.05f);

    /// <summary>Fighter 3: the quick one. Light, black ponytail, purple tank top, yellow headband.</summary>
    public static FigureLook Mika { get; } = new(
        "Mika", 1.7f, 0.84f,
        new FigurePalette(C(0xF1C7A5), C(0x171317), C(0x7E3FB8), C(0xF4D94A), C(0x24242C), C(0xE8E8EE), C(0xF4D94A)),
        HairStyle.Ponytail, Outfit.Tank, Accessories.Headband, Expression.Grin, HeadSize: 1.04f);

    /// <summary>Fighter 4: the kicker. Spiky blond hair, white shirt, black fight shorts, red headband.</summary>
    public static FigureLook Leon { get; } = new(
        "Leon", 1.8f, 0.95f,
        new FigurePalette(C(0xD9A07A), C(0xF0C84A), C(0xF4F4F0), C(0xF4F4F0), C(0x1E1E24), C(0xB8302C), C(0xD8322C)),
        HairStyle.Spiky, Outfit.Shirt, Accessories.Headband, Expression.Determined, Legwear.Shorts);

    public static IReadOnlyList<FigureLook> Fighters { get; } = [Dane, Bruno, Mika, Leon];

    /// <summary>Street thug: cap, grey shirt, jeans.</summary>
    public static FigureLook Thug { get; } = new(
        "Thug", 1.8f, 1.05f,
        new FigurePalette(C(0xD6A281), C(0x2A1E16), C(0x7C8088), C(0x7C8088), C(0x3A4A66), C(0x1E1E1E), C(0x2E5C9E)),
        HairStyle.Short, Outfit.Shirt, Accessories.Cap | Accessories.Belt, Expression.Snarl);

    /// <summary>Brute: big, buzzed, leather vest over a bare chest.</summary>
    public static FigureLook Brute { get; } = new(
        "Brute", 1.98f, 1.4f,
        new FigurePalette(C(0xB97F5C), C(0x2C1C12), C(0x33261E), C(0x33261E), C(0x3E3A36), C(0x1B1715), C(0x1B1715)),
        HairStyle.Buzz, Outfit.Vest, Accessories.Moustache | Accessories.Belt, Expression.Angry, Belly: 0.3f);

    /// <summary>Quick fighter: wiry, mohawk, sunglasses, orange tank top.</summary>
    public static FigureLook Quick { get; } = new(
        "Quick", 1.74f, 0.86f,
        new FigurePalette(C(0x8E5B3E), C(0x1C8C5E), C(0xE8782A), C(0xE8782A), C(0x2A2A30), C(0xEDEDED), C(0xEDEDED)),
        HairStyle.Mohawk, Outfit.Tank, Accessories.Glasses, Expression.Grin);

    /// <summary>Knife carrier: long hair, black leather jacket over a red shirt, stubble beard.</summary>
    public static FigureLook Knife { get; } = new(
        "Knife", 1.82f, 0.95f,
        new FigurePalette(C(0xE3B394), C(0x5A4030), C(0x202024), C(0xA02828), C(0x4A4038), C(0x2A1E18), C(0x202024)),
        HairStyle.Long, Outfit.Jacket, Accessories.Beard, Expression.Snarl);

    /// <summary>How much taller than a thug a boss stands: each boss is 1.3 to 1.5 times a thug's height.</summary>
    public static float BossScale(FigureLook boss)
    {
        ArgumentNullException.ThrowIfNull(boss);
        return boss.Height / Thug.Height;
    }

    /// <summary>City boss: the suit, cap and shades.</summary>
    public static FigureLook CityBoss { get; } = new(
        "City boss", 2.4f, 1.25f,
        new FigurePalette(C(0xD19A74), C(0x1A1410), C(0x2A3450), C(0xE4C440), C(0x252A3A), C(0x121212), C(0xE4C440)),
        HairStyle.Short, Outfit.Jacket, Accessories.Glasses | Accessories.Moustache, Expression.Angry);

    /// <summary>Night boss: neon pink jacket, mohawk, shades.</summary>
    public static FigureLook NightBoss { get; } = new(
        "Night boss", 2.36f, 1.05f,
        new FigurePalette(C(0xE8BE9C), C(0xF0409C), C(0xE0338C), C(0x1A1A22), C(0x14141C), C(0xF0409C), C(0x35E0E8)),
        HairStyle.Mohawk, Outfit.Jacket, Accessories.Glasses | Accessories.Gloves, Expression.Snarl);

    /// <summary>Desert boss: sun-dark, desert vest, headband, big beard.</summary>
    public static FigureLook DesertBoss { get; } = new(
        "Desert boss", 2.45f, 1.3f,
        new FigurePalette(C(0xA8704A), C(0x2A1A10), C(0xC79A5A), C(0xC79A5A), C(0x8A6A44), C(0x5A3A22), C(0xC03A2A)),
        HairStyle.Long, Outfit.Vest, Accessories.Headband | Accessories.Beard | Accessories.Belt, Expression.Angry);

    /// <summary>Snow boss: the bear. White fur jacket, grey afro and beard.</summary>
    public static FigureLook SnowBoss { get; } = new(
        "Snow boss", 2.36f, 1.3f,
        new FigurePalette(C(0xE6B89A), C(0xB8B8C0), C(0xE8ECF2), C(0x4A7AB8), C(0x3A4A60), C(0x3A2E28), C(0x4A7AB8)),
        HairStyle.Afro, Outfit.Jacket, Accessories.Beard | Accessories.Gloves, Expression.Determined, Belly: 0.5f);

    /// <summary>Extra boss: the champion. Giant, bald, black tank top, golden belt and gloves.</summary>
    public static FigureLook ExtraBoss { get; } = new(
        "Extra boss", 2.6f, 1.4f,
        new FigurePalette(C(0x6E4630), C(0x100C0A), C(0x141416), C(0x141416), C(0x8A1C1C), C(0x141416), C(0xE8B830)),
        HairStyle.Bald, Outfit.Tank, Accessories.Glasses | Accessories.Belt | Accessories.Gloves, Expression.Snarl, Legwear.Shorts);

    /// <summary>Bottle thrower: lanky, long coat-green jacket, afro, headband, keeps his distance.</summary>
    public static FigureLook Thrower { get; } = new(
        "Thrower", 1.86f, 0.9f,
        new FigurePalette(C(0x9C6A48), C(0x241810), C(0x4E7A3A), C(0xE0D070), C(0x4A3A2C), C(0x2A2420), C(0xE0D070)),
        HairStyle.Afro, Outfit.Jacket, Accessories.Headband, Expression.Grin);

    /// <summary>Guard: broad, in a navy padded vest and cap, shield on the arm.</summary>
    public static FigureLook Guard { get; } = new(
        "Guard", 1.9f, 1.25f,
        new FigurePalette(C(0xD8A886), C(0x1A1612), C(0x1E2E4A), C(0xC8CCD4), C(0x242A36), C(0x101014), C(0xC8CCD4)),
        HairStyle.Buzz, Outfit.Vest, Accessories.Cap | Accessories.Gloves | Accessories.Belt, Expression.Determined);

    /// <summary>Rusher: stocky, shaved, red track top, head down and going.</summary>
    public static FigureLook Rusher { get; } = new(
        "Rusher", 1.78f, 1.15f,
        new FigurePalette(C(0xC08560), C(0x101010), C(0xC42A2A), C(0xF2F2F2), C(0x2A2A30), C(0xF2F2F2), C(0xF2F2F2)),
        HairStyle.Bald, Outfit.Jacket, Accessories.Beard, Expression.Snarl, Legwear.Shorts);

    /// <summary>Regular enemies, then the five bosses, then the later kinds (thrower, guard, rusher).</summary>
    public static IReadOnlyList<FigureLook> Enemies { get; } = [Thug, Brute, Quick, Knife, CityBoss, NightBoss, DesertBoss, SnowBoss, ExtraBoss, Thrower, Guard, Rusher];

    /// <summary>The boss of an environment: 0 City, 1 Night, 2 Desert, 3 Snow, 4 Extra (wraps around).</summary>
    public static FigureLook BossOf(int environment) => Enemies[4 + (((environment % 5) + 5) % 5)];

    /// <summary>The same look in other clothes (for variety within a wave).</summary>
    public static FigureLook Recolored(FigureLook look, Rgba top, Rgba pants, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(look);
        return look with { Name = name ?? $"{look.Name} ({top})", Palette = look.Palette with { Top = top, Pants = pants } };
    }
}
