using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.UI;
using Brawlworks.Fight;
using Brawlworks.Names;

namespace Brawlworks.Hud;

/// <summary>
/// A small bar under the hero's health while he holds a weapon: how much of it is left, full when he picks it up
/// and empty as it breaks, with the weapon's name beside it. It turns hot as the last blows come near and is gone
/// while his hands are empty.
/// </summary>
public sealed class WeaponWearBar : Component
{
    /// <summary>Shown while a weapon is held (the bar and its label live under it).</summary>
    public SceneObject? group;

    public UiSlider? bar;

    public UiImage? fill;

    public UiText? label;

    public Rgba freshColor = Rgba.FromHex(0xF2E6C8);

    public Rgba wornColor = Rgba.FromHex(0xFF6A3A);

    private PlayerCombat? hero;
    private Weapon? shownWeapon;
    private int fullUses = 1;

    /// <summary>The fraction of the held weapon left (0 with none), as the bar shows it.</summary>
    public float Shown => group is { IsSwitchedOn: true } && bar != null ? bar.Value : 0f;

    protected internal override void OnFrame()
    {
        if (hero == null || hero.IsDestroyed)
        {
            hero = World.FindByTag(Tags.Player)?.Get<PlayerCombat>();
        }

        var weapon = hero?.currentWeapon;
        if (weapon != shownWeapon)
        {
            // A weapon is full when it comes to hand: what it has left then is all it has.
            shownWeapon = weapon;
            fullUses = Math.Max(1, weapon?.timesToUse ?? 1);
            if (label != null && weapon != null)
            {
                label.Text = weapon.weaponName?.ToUpperInvariant() ?? "";
            }
        }

        group?.SwitchActive(weapon != null);
        if (weapon == null || bar == null)
        {
            return;
        }

        var left = Math.Clamp(weapon.timesToUse / (float)fullUses, 0f, 1f);
        bar.Value = left;
        if (fill != null)
        {
            fill.Color = left > 0.34f ? freshColor : wornColor;
        }
    }
}
