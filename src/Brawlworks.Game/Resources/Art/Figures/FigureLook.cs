using Brawlworks.Engine.Rendering;

namespace Brawlworks.Resources.Art;

public enum HairStyle
{
    Bald,
    Buzz,
    Short,
    Spiky,
    Mohawk,
    Ponytail,
    Long,
    Afro,
}

/// <summary>What the figure wears on its upper body.</summary>
public enum Outfit
{
    /// <summary>T-shirt: short sleeves, bare forearms.</summary>
    Shirt,

    /// <summary>Open jacket with long sleeves over a shirt (the accent colour).</summary>
    Jacket,

    /// <summary>Open sleeveless vest over a bare chest.</summary>
    Vest,

    /// <summary>Tank top: bare shoulders and arms.</summary>
    Tank,
}

public enum Legwear
{
    Trousers,

    /// <summary>Fight shorts: bare lower legs.</summary>
    Shorts,
}

[Flags]
public enum Accessories
{
    None = 0,
    Cap = 1,
    Headband = 2,
    Glasses = 4,
    Beard = 8,
    Belt = 16,
    Gloves = 32,
    Moustache = 64,
}

/// <summary>The set of the face: brows and mouth.</summary>
public enum Expression
{
    Calm,
    Determined,
    Angry,
    Grin,
    Snarl,
}

/// <summary>Colours of a figure.</summary>
/// <param name="Skin">Face, hands and bare limbs.</param>
/// <param name="Hair">Hair, brows and beard.</param>
/// <param name="Top">Shirt, jacket, vest or tank top.</param>
/// <param name="TopAccent">The shirt under a jacket, stripes and collars.</param>
/// <param name="Pants">Trousers or shorts.</param>
/// <param name="Shoes">Shoes or boots.</param>
/// <param name="Accessory">Cap, headband, gloves, belt.</param>
public sealed record FigurePalette(Rgba Skin, Rgba Hair, Rgba Top, Rgba TopAccent, Rgba Pants, Rgba Shoes, Rgba Accessory);

/// <summary>
/// Everything that makes one figure look the way it does. <see cref="Height"/> is in world units (the model object is
/// scaled for it); <see cref="Bulk"/> widens the body and limbs (0.8 lean .. 1.5 heavy); <see cref="Belly"/> 0..1.
/// </summary>
public sealed record FigureLook(
    string Name,
    float Height,
    float Bulk,
    FigurePalette Palette,
    HairStyle Hair,
    Outfit Outfit,
    Accessories Accessories = Accessories.None,
    Expression Expression = Expression.Determined,
    Legwear Legwear = Legwear.Trousers,
    float Belly = 0f,
    float HeadSize = 1f)
{
    public bool Has(Accessories item) => (Accessories & item) == item;
}
