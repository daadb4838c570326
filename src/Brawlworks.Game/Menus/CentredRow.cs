using System.Numerics;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.UI;

namespace Brawlworks.Menus;

/// <summary>Lays the shown children of its rectangle side by side, centred, <see cref="gap"/> apart: a row of buttons
/// of which each message shows some.</summary>
public sealed class CentredRow : Component
{
    public float gap = 20f;

    protected internal override void OnFrame() => Arrange();

    public void Arrange()
    {
        var t = Owner.Transform;
        var total = 0f;
        var shown = 0;
        for (var i = 0; i < t.ChildCount; i++)
        {
            if (t.ChildAt(i).Owner is { IsSwitchedOn: true } child && child.Get<UiRect>() is { } r)
            {
                total += r.SizeOffset.X;
                shown++;
            }
        }

        var x = -(total + (gap * Math.Max(0, shown - 1))) / 2f;
        for (var i = 0; i < t.ChildCount; i++)
        {
            if (t.ChildAt(i).Owner is { IsSwitchedOn: true } child && child.Get<UiRect>() is { } r)
            {
                r.AnchoredPosition = new Vector2(x + (r.SizeOffset.X / 2f), 0f);
                x += r.SizeOffset.X + gap;
            }
        }
    }
}
