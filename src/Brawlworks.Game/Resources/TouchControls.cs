/*
 * Builds the fight's touch canvas in one pass and returns its parts as a Built record. Create lays
 * out the joystick at the lower left, then the local function Button runs once per action, drawing
 * a round button and entering it both in the returned dictionary and in OnScreenControlKeys. That
 * component thus holds the same joystick and button objects the finger works, and reads its
 * bindings once its list is full.
 */
using System.Numerics;
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.UI;
using Brawlworks.Fight;
using Brawlworks.Options;

namespace Brawlworks.Resources;

/// <summary>
/// The on-screen controls of a fight: the joystick at the lower left, punch, kick, jump, defend and run at
/// the lower right. On the desktop the keys and a pad press the same controls.
/// </summary>
public static class TouchControls
{
    public const string CanvasName = "TouchControls";

    /// <summary>The controls built for one canvas, for scenes and tests that work them.</summary>
    public sealed record Built(UiCanvas Canvas, UIJoystick Joystick, IReadOnlyDictionary<string, UIButton> Buttons, OnScreenControlKeys Keys);

    private static readonly Rgba Ink = Rgba.FromHex(0xFFFFFF, 0.92f);

    public static Built Create(World world, int sortOrder = 10)
    {
        var canvas = UiCanvas.Create(world, CanvasName, sortOrder);
        var root = canvas.Rect;

        // Joystick: a ring the finger drags a knob inside.
        var pad = UiImage.Create(root, "Joystick", Sprite.Ellipse(Rgba.White), Rgba.FromHex(0x101820, 0.35f));
        // Placed by its centre from the lower left corner: 300 wide at x = 250, the pad covers 100
        // to 400.
        pad.Rect.Place(new Vector2(0, 0), new Vector2(300, 300), new Vector2(250, 240), new Vector2(0.5f, 0.5f));
        UiScaleFollower.On(pad.Rect);
        var ring = UiImage.Create(pad.Rect, "Ring", Sprite.Ring(Rgba.White, 10f), Rgba.FromHex(0xFFFFFF, 0.45f));
        // Ring and knob ignore raycasts so that a touch reaches the pad beneath, whose object
        // carries the UIJoystick.
        ring.RaycastTarget = false;
        ring.Rect.Stretch(0);
        var knob = UiImage.Create(pad.Rect, "Knob", Sprite.Ellipse(Rgba.White).WithGradient(Rgba.FromHex(0xB8C4D6)), Rgba.FromHex(0xFFFFFF, 0.95f));
        knob.RaycastTarget = false;
        knob.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(130, 130));
        var joystick = pad.Owner.Add<UIJoystick>();
        joystick.handle = knob.Rect;
        joystick.radius = 90f;

        var buttons = new Dictionary<string, UIButton>(StringComparer.Ordinal);
        var keys = canvas.Owner.Add<OnScreenControlKeys>();
        keys.joystick = joystick;

        // Offsets run from the lower right corner to the button's centre, so x is negative. The
        // action's name is the dictionary key: a second button for one action would replace the
        // first there, yet both would stay in keys.buttons.
        void Button(FightAction fightAction, string icon, Vector2 offset, float size, int colour, FightAction upAction)
        {
            var action = FightActions.Name(fightAction);
            var image = UiImage.Create(root, action + "Button", Sprite.Ellipse(Rgba.White).WithGradient(Rgba.FromHex(colour).Shade(-0.25f)), Rgba.FromHex(colour, 0.8f));
            image.Rect.Place(new Vector2(1, 0), new Vector2(size, size), offset, new Vector2(0.5f, 0.5f));
            UiScaleFollower.On(image.Rect);
            var glyph = UiImage.Create(image.Rect, "Icon", Sprite.Icon(icon, Ink));
            glyph.RaycastTarget = false;
            // Insets the icon by 22% of the button's size on each side: 41.8 of 190 for punch.
            glyph.Rect.Stretch(size * 0.22f);
            var button = image.Owner.Add<UIButton>();
            button.actionDown = action;
            button.actionUp = FightActions.Name(upAction);
            button.face = image;
            // Taken from the image itself, so the resting colour matches what was first drawn.
            button.normalColor = image.Color;
            button.pressedColor = Rgba.FromHex(colour, 1f).Shade(0.35f);
            buttons[action] = button;
            keys.buttons.Add(new ButtonKeys { button = button, action = action });
        }

        // Punch also reports its release: let go after a long hold, it starts the fighter's own move.
        Button(FightAction.Punch, SpriteIcons.Fist, new Vector2(-330, 170), 190, 0xE0533D, FightAction.Punch);
        Button(FightAction.Kick, SpriteIcons.Boot, new Vector2(-140, 300), 170, 0xE7A23B, FightAction.None);
        Button(FightAction.Jump, SpriteIcons.Jump, new Vector2(-140, 110), 150, 0x3FA7D6, FightAction.None);
        // Defend names itself as the release action too, so letting go is reported as well as
        // pressing.
        Button(FightAction.Defend, SpriteIcons.Shield, new Vector2(-520, 120), 150, 0x5B8C5A, FightAction.Defend);
        Button(FightAction.Run, SpriteIcons.ArrowRight, new Vector2(-330, 380), 130, 0x8E6AC8, FightAction.None);
        Button(FightAction.Special, SpriteIcons.Star, new Vector2(-520, 320), 140, 0xF2C53D, FightAction.None);
        Button(FightAction.BackAttack, SpriteIcons.ArrowLeft, new Vector2(-150, 480), 120, 0xD9534F, FightAction.None);
        keys.ReadBindings();
        canvas.Owner.Add<TouchControlsVisibility>().canvas = canvas;

        return new Built(canvas, joystick, buttons, keys);
    }
}
