using Brawlworks.Common;
using Brawlworks.Engine.Scenes;

namespace Brawlworks.Progress;

/// <summary>
/// One stored moment of a timed reward (see <see cref="DateTimeText"/>). The text is parsed again only when
/// it changes, so a countdown that looks at it every frame does not parse (or allocate) every frame. An
/// unreadable text counts as long ago (see <see cref="DateTimeText"/>): the reward is then simply available.
/// </summary>
internal sealed class StoredMoment
{
    private readonly string key;
    private string? parsedText;
    private DateTime moment;

    public StoredMoment(string key) => this.key = key;

    /// <summary>Signed time from the stored moment to now on the device clock (negative when it lies ahead).</summary>
    public TimeSpan Elapsed(World world)
    {
        var text = world.Preferences.ReadString(key);
        if (!ReferenceEquals(text, parsedText))
        {
            moment = DateTimeText.Read(text, world.Device.Culture, world.Device.Now, world.Log, world.Session().ReportedMoments);
            parsedText = text;
        }

        return DateTimeText.Since(world, moment);
    }
}

/// <summary>
/// A countdown label that is rewritten only when one of its numbers changes (a new text every frame would be
/// garbage for nothing). Each number shows at least two digits.
/// </summary>
internal sealed class CountdownLabel
{
    private int shownA = int.MinValue;
    private int shownB = int.MinValue;
    private int shownC = int.MinValue;
    private bool shownThree;
    private string? text;

    /// <summary>"mm:ss" from two numbers.</summary>
    public void Show(Engine.UI.UiText? label, int a, int b)
    {
        if (label == null || (!shownThree && a == shownA && b == shownB && ReferenceEquals(label.Text, text)))
        {
            return;
        }

        shownThree = false;
        shownA = a;
        shownB = b;
        text = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{a:00}:{b:00}");
        label.Text = text;
    }

    /// <summary>"hh:mm:ss" from three numbers.</summary>
    public void Show(Engine.UI.UiText? label, int a, int b, int c)
    {
        if (label == null || (shownThree && a == shownA && b == shownB && c == shownC && ReferenceEquals(label.Text, text)))
        {
            return;
        }

        shownThree = true;
        shownA = a;
        shownB = b;
        shownC = c;
        text = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{a:00}:{b:00}:{c:00}");
        label.Text = text;
    }
}
