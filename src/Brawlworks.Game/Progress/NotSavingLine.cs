using System.Numerics;
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.Storage;
using Brawlworks.Engine.UI;

namespace Brawlworks.Progress;

/// <summary>
/// A warning line for as long as the game's progress is not being saved (a second copy of the game, a progress
/// file it may not read, a data folder it may not write, a full disk), saying why and where. A player who started
/// the game from a desktop icon sees no console: without this line every coin won would be lost unnoticed. The
/// line looks at the store once a frame and is rewritten only when the reason changes.
/// </summary>
public sealed class NotSavingLine : Component
{
    /// <summary>The strip shown while saving is off.</summary>
    public SceneObject? strip;

    /// <summary>The line's text.</summary>
    public UiText? text;

    private NotSavingNotice? shown;
    private bool looked;

    /// <summary>What the line says for a notice.</summary>
    public static string Say(NotSavingNotice notice)
    {
        ArgumentNullException.ThrowIfNull(notice);
        return $"Progress is not being saved: {notice.Why} ({Shorten(notice.Where)})";
    }

    /// <summary>A line placed at an anchor of <paramref name="parent"/>, hidden while progress is being saved.</summary>
    public static NotSavingLine Create(UiRect parent, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var holder = UiBuild.Child(parent, "Not Saving");
        holder.Place(anchor, size, offset, anchor);
        var strip = UiImage.Create(holder, "Strip", Sprite.Rounded(Rgba.FromHex(0x5A1418, 0.92f), size.Y / 2f).WithBorder(3f, Rgba.FromHex(0xFF6B5E)));
        strip.Rect.Stretch(0);
        strip.RaycastTarget = false;
        var label = UiText.Create(strip.Rect, "Line", "", size.Y * 0.55f, Rgba.FromHex(0xFFE3DC), bold: true);
        label.Rect.Stretch(size.Y * 0.5f, 0, size.Y * 0.5f, 0);
        label.ShrinkToFit = true;
        var line = holder.Owner.Add<NotSavingLine>();
        line.strip = strip.Owner;
        line.text = label;
        strip.Owner.SwitchActive(false);
        return line;
    }

    protected internal override void OnFirstActivation() => Look();

    protected internal override void OnFrame() => Look();

    private void Look()
    {
        var notice = World.Preferences.NotSaving;
        if (looked && ReferenceEquals(notice, shown))
        {
            return;
        }

        looked = true;
        shown = notice;
        if (notice != null && text != null)
        {
            text.Text = Say(notice);
        }

        strip?.SwitchActive(notice != null);
    }

    private static string Shorten(string path)
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        return home is { Length: > 1 } && (path == home || path.StartsWith(home.TrimEnd('/') + "/", StringComparison.Ordinal))
            ? "~" + path[home.TrimEnd('/').Length..]
            : path;
    }
}
