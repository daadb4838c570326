using Brawlworks.Engine.Rendering;

namespace Brawlworks.Resources.Art;

/// <summary>
/// A street gang is not a row of twins: the copies of one kind of enemy come in a few variants of its look, each
/// with other colours on top, legs and head, a darker or lighter skin and a slightly different build. The kind's
/// outline (its hair, outfit and accessories) stays, so it still reads as that kind.
/// </summary>
public static class LookVariants
{
    /// <summary>How many looks each kind comes in (variant 0 is the kind's own look).</summary>
    public const int Count = 4;

    private static readonly (int Top, int Pants, int Accessory, float Skin, float Hair, float Height, float Bulk)[] Shifts =
    [
        (0, 0, 0, 0f, 0f, 0f, 0f),
        (0x4E6E3A, 0x2B2B33, 0x9E2E2E, -0.14f, 0.25f, 0.05f, 0.1f),
        (0x8A4A7A, 0x55483A, 0xD8A030, 0.1f, -0.15f, -0.05f, -0.08f),
        (0x2F5F8F, 0x1F2A3A, 0x3A3A3A, -0.3f, 0.1f, 0.03f, 0.05f),
    ];

    /// <summary>Look number <paramref name="variant"/> (taken round <see cref="Count"/>) of a kind's look.</summary>
    public static FigureLook Of(FigureLook look, int variant)
    {
        var v = ((variant % Count) + Count) % Count;
        if (v == 0)
        {
            return look;
        }

        var s = Shifts[v];
        var p = look.Palette;

        // A vest or tank top shows skin where the top would be: those keep their top and change the trousers.
        var palette = p with
        {
            Skin = p.Skin.Shade(s.Skin),
            Hair = p.Hair.Shade(s.Hair),
            Top = Rgba.FromHex(s.Top),
            TopAccent = look.Outfit == Outfit.Jacket ? p.TopAccent : Rgba.FromHex(s.Top),
            Pants = Rgba.FromHex(s.Pants),
            Accessory = Rgba.FromHex(s.Accessory),
        };
        return look with
        {
            Name = $"{look.Name} {v + 1}",
            Palette = palette,
            Height = look.Height + s.Height,
            Bulk = look.Bulk + s.Bulk,
        };
    }
}
