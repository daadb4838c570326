using System.Globalization;
using System.Numerics;
using Brawlworks.Common;
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.UI;

namespace Brawlworks.Hud;

/// <summary>
/// Damage numbers over the fighters who are hit, when the options have them on: each rises from where the
/// blow landed and fades in under a second of real time (a freeze or a slow motion does not hold it). A few
/// texts are made once per scene and reused; a number never allocates.
/// </summary>
public sealed class DamageNumbers : Component
{
    public const int PoolSize = 10;
    public const float Seconds = 0.8f;
    public const float RiseMetres = 0.9f;

    private static readonly string[] Texts = MakeTexts();
    private static readonly Rgba HeroHurt = Rgba.FromHex(0xFF5A4E);
    private static readonly Rgba EnemyHurt = Rgba.FromHex(0xFFE16A);

    private readonly UiText?[] texts = new UiText?[PoolSize];
    private readonly Vector3[] at = new Vector3[PoolSize];
    private readonly float[] startedAt = new float[PoolSize];
    private UiCanvas? canvas;
    private int next;

    /// <summary>Shows a number for a blow (nothing when the option is off or the blow did no damage).</summary>
    public static void Show(World world, Vector3 position, int damage, bool heroHurt)
    {
        if (!world.Session().Options.DamageNumbers || damage <= 0)
        {
            return;
        }

        var numbers = world.FindComponent<DamageNumbers>() ?? world.CreateObject("DamageNumbers").Add<DamageNumbers>();
        numbers.Pop(position, damage, heroHurt);
    }

    /// <summary>The numbers now showing, with their texts (for tests and the tools).</summary>
    public int Showing
    {
        get
        {
            var n = 0;
            foreach (var t in texts)
            {
                n += t is { Owner.IsSwitchedOn: true } ? 1 : 0;
            }

            return n;
        }
    }

    public string TextAt(int index) => texts[index]?.Text ?? "";

    private void Pop(Vector3 position, int damage, bool heroHurt)
    {
        Build();
        var i = next;
        next = (next + 1) % PoolSize;
        var text = texts[i]!;
        text.Text = damage < Texts.Length ? Texts[damage] : damage.ToString(CultureInfo.InvariantCulture);
        text.Color = heroHurt ? HeroHurt : EnemyHurt;
        at[i] = position + new Vector3(0, 1.9f, 0);
        startedAt[i] = Clock.RealTime;
        text.Owner.SwitchActive(true);
        Place(i, 0f);
    }

    protected internal override void OnFrame()
    {
        for (var i = 0; i < PoolSize; i++)
        {
            if (texts[i] is not { Owner.IsSwitchedOn: true } text)
            {
                continue;
            }

            var t = (Clock.RealTime - startedAt[i]) / Seconds;
            if (t >= 1f || !this.Session().Options.DamageNumbers)
            {
                text.Owner.SwitchActive(false);
                continue;
            }

            Place(i, t);
        }
    }

    private void Place(int i, float t)
    {
        var text = texts[i]!;
        var view = CameraView.ActiveIn(World);
        var ui = World.Ui;
        if (view == null || canvas == null || !view.WorldToScreen(at[i] + new Vector3(0, RiseMetres * t, 0), ui.ScreenWidth, ui.ScreenHeight, out var window)
            || !canvas.Rect.TryScreenToLocal(ui.WindowToScreen(window), out var local))
        {
            text.Owner.SwitchActive(false);
            return;
        }

        text.Rect.AnchoredPosition = local;
        text.Color = text.Color.WithAlpha(t < 0.6f ? 1f : 1f - ((t - 0.6f) / 0.4f));
        text.Rect.Scale = Vector2.One * (t < 0.12f ? 0.7f + (t / 0.12f * 0.5f) : 1.2f - (float.Min(t, 0.5f) * 0.4f));
    }

    private void Build()
    {
        if (canvas != null)
        {
            return;
        }

        canvas = UiCanvas.Create(World, "DamageNumbers", sortOrder: 15);
        for (var i = 0; i < PoolSize; i++)
        {
            var text = UiText.Create(canvas.Rect, "Damage", "", 54f, EnemyHurt, bold: true);
            text.ShadowColor = Rgba.Black.WithAlpha(0.7f);
            text.RaycastTarget = false;
            text.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(200, 70));
            text.Owner.SwitchActive(false);
            texts[i] = text;
        }
    }

    private static string[] MakeTexts()
    {
        var texts = new string[100];
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = i.ToString(CultureInfo.InvariantCulture);
        }

        return texts;
    }
}
