using System.Numerics;
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.UI;

namespace Brawlworks.Rewards;

/// <summary>
/// A burst of coins and gems that jump out of a point and fall away, with the amount won rising above them.
/// It plays each time its object is switched on; the pieces are made once when the burst is built.
/// </summary>
public sealed class RewardBurst : Component
{
    /// <summary>Seconds a burst lasts.</summary>
    public float duration = 1.4f;

    /// <summary>Switches its own object off when done (a one-off burst); otherwise it waits to be switched off.</summary>
    public bool switchOffWhenDone;

    public UiImage[] pieces = [];

    public UiText? caption;

    /// <summary>How far the caption rises over the burst, in UI units.</summary>
    public float captionRise = 160f;

    private Vector2[] velocities = [];
    private float elapsed;

    protected internal override void OnEnabled()
    {
        elapsed = 0f;
        if (velocities.Length != pieces.Length)
        {
            // Fixed directions fanned upwards, with alternating speeds: the same burst every time.
            velocities = new Vector2[pieces.Length];
            for (var i = 0; i < pieces.Length; i++)
            {
                var a = (float.Pi * 0.15f) + (float.Pi * 0.7f * (i + 0.5f) / Math.Max(1, pieces.Length));
                var speed = 520f + ((i % 3) * 140f);
                velocities[i] = new Vector2(float.Cos(a), float.Sin(a)) * speed;
            }
        }

        Place(0f);
    }

    protected internal override void OnFrame()
    {
        elapsed += Clock.FrameTime;
        Place(elapsed);
        if (switchOffWhenDone && elapsed >= duration)
        {
            Owner.SwitchActive(false);
        }
    }

    private void Place(float t)
    {
        var k = Math.Clamp(t / Math.Max(0.01f, duration), 0f, 1f);
        var fade = k < 0.6f ? 1f : 1f - ((k - 0.6f) / 0.4f);
        for (var i = 0; i < pieces.Length; i++)
        {
            var p = (velocities[i] * t) + new Vector2(0f, -900f * t * t);
            pieces[i].Rect.AnchoredPosition = p;
            pieces[i].Rect.Rotation = t * (i % 2 == 0 ? 240f : -200f);
            pieces[i].Color = pieces[i].Color.WithAlpha(fade);
        }

        if (caption != null)
        {
            caption.Rect.AnchoredPosition = new Vector2(0f, 40f + (captionRise * float.Sqrt(k)));
            caption.Color = caption.Color.WithAlpha(fade);
            caption.Rect.Scale = new Vector2(0.7f + (0.3f * float.Min(1f, k * 4f)));
        }
    }

    /// <summary>A burst centred on <paramref name="parent"/>: <paramref name="count"/> pieces (coins, or gems when
    /// <paramref name="gems"/>, or both mixed) and a caption. Hidden until switched on.</summary>
    public static RewardBurst Build(UiRect parent, string name, string captionText, bool coins, bool gems, int count = 12, float pieceSize = 56f)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = UiBuild.Child(parent, name);
        root.Place(new Vector2(0.5f, 0.5f), new Vector2(10, 10), Vector2.Zero, new Vector2(0.5f, 0.5f));
        var burst = root.Owner.Add<RewardBurst>();
        burst.pieces = new UiImage[count];
        for (var i = 0; i < count; i++)
        {
            var gem = gems && (!coins || i % 2 == 1);
            burst.pieces[i] = RewardLook.Icon(root, $"Piece {i + 1}", gem ? SpriteIcons.Gem : SpriteIcons.Coin, gem ? RewardLook.GoldColor : RewardLook.CashColor, new Vector2(0.5f, 0.5f), pieceSize, Vector2.Zero);
        }

        var caption = UiText.Create(root, "Caption", captionText, 64, RewardLook.Highlight, bold: true);
        caption.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(700, 90), Vector2.Zero, new Vector2(0.5f, 0.5f));
        caption.ShadowColor = new Rgba(0f, 0f, 0f, 0.7f);
        burst.caption = caption;
        root.Owner.SwitchActive(false);
        return burst;
    }
}
