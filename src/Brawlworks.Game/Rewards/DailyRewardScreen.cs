/*
 * Shows the daily reward calendar and keeps it in step with a DailyRewardManager, which answers
 * for the day states and receives the claim clicks. Build makes the widgets and the manager, hands
 * the manager the check marks, the buttons and a callback, and switches it on last. From then on
 * OnFrame polls DayState and restyles the days whose state differs from the one last drawn. A
 * claim comes back through OnClaimed, which replays the burst and rewrites the line under the
 * calendar. Day numbers run from 1 to 7, array indexes from 0 to 6.
 */
using System.Numerics;
using Brawlworks.Engine.Audio;
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.UI;
using Brawlworks.Progress;
using Brawlworks.Resources.Sounds;

namespace Brawlworks.Rewards;

/// <summary>
/// The seven-day calendar: a cell per day with its prize, a claim button on the day that can be taken, a check
/// mark on the days already claimed, and a line under the calendar that names today's prize (or the day to
/// come back for).
/// </summary>
public sealed class DailyRewardScreen : Component
{
    /// <summary>
    /// Null until the end of Build; OnFrame and ShowTodayLine do nothing without it.
    /// </summary>
    public DailyRewardManager? daily;

    public RewardPanelView? panel;

    /// <summary>
    /// Index i holds the widget of day i + 1, here and in the three arrays below.
    /// </summary>
    public UiImage?[] cells = new UiImage?[7];
    public UiButton?[] claimButtons = new UiButton?[7];
    public SceneObject?[] receivedMarks = new SceneObject?[7];
    public UiText?[] dayTitles = new UiText?[7];

    /// <summary>The line under the calendar.</summary>
    public UiText? todayLine;

    public RewardBurst? burst;

    /// <summary>
    /// The state last drawn for each day. int.MinValue stands for "not drawn yet", so the first
    /// frame finds a difference for all seven days and styles them.
    /// </summary>
    private readonly int[] shownStates = [int.MinValue, int.MinValue, int.MinValue, int.MinValue, int.MinValue, int.MinValue, int.MinValue];
    private readonly Sprite todayCell = Sprite.Rounded(RewardLook.CardTop, 26).WithGradient(RewardLook.CardBottom).WithBorder(5, RewardLook.Highlight);
    private readonly Sprite plainCell = Sprite.Rounded(RewardLook.CardTop, 26).WithGradient(RewardLook.CardBottom).WithBorder(3, Rgba.White.WithAlpha(0.1f));
    /// <summary>
    /// The day claimed since the screen was last enabled, or 0 for none. It decides whether
    /// ShowTodayLine opens with "Day N claimed!".
    /// </summary>
    private int justClaimed;

    /// <summary>
    /// Forgets the last claim, so a line written after the screen is enabled again has no "claimed"
    /// wording until another claim is made.
    /// </summary>
    protected internal override void OnEnabled() => justClaimed = 0;

    protected internal override void OnFrame()
    {
        if (daily == null)
        {
            return;
        }

        var changed = false;
        // Works from differences, so sprites and colours are touched just when a day's state
        // moves. State 1 is the day that can be claimed; -1 gets a grey tint; other values get the
        // plain look.
        for (var i = 0; i < 7; i++)
        {
            var state = daily.DayState(i + 1);
            if (state == shownStates[i])
            {
                continue;
            }

            changed = true;
            shownStates[i] = state;
            if (cells[i] is { } cell)
            {
                cell.Sprite = state == 1 ? todayCell : plainCell;
                cell.Color = state == -1 ? new Rgba(0.62f, 0.66f, 0.74f) : Rgba.White;
            }

            // A claimed day keeps its button under the check mark; keys and pad must not land on it.
            if (claimButtons[i] is { } button)
            {
                button.Interactable = state == 1;
                if (button.Owner.Transform.FindChild("Label")?.Owner.Get<UiText>() is { } caption)
                {
                    // The label is a separate text with its own colour, so the button's clear
                    // disabled look does not hide it. It has to be cleared here as well.
                    caption.Color = state == 1 ? Rgba.White : Rgba.Clear;
                }
            }

            if (dayTitles[i] is { } title)
            {
                title.Color = state == 1 ? RewardLook.Highlight : Rgba.White;
            }
        }

        // The line depends on all seven states, so it is rewritten once after the loop rather than
        // inside it, where later days would not be compared yet.
        if (changed)
        {
            ShowTodayLine();
        }
    }

    /// <summary>
    /// The manager calls this through its claimed field. The day is stored before ShowTodayLine
    /// runs, because that method reads it for its wording.
    /// </summary>
    private void OnClaimed(int day, int cash, int gold)
    {
        justClaimed = day;
        if (burst != null)
        {
            if (burst.caption != null)
            {
                burst.caption.Text = $"+{cash} cash  +{gold} gold";
            }

            // Off and then on: a burst still active from an earlier claim would not be enabled
            // afresh by switching it on alone.
            burst.Owner.SwitchActive(false);
            burst.Owner.SwitchActive(true);
        }

        ShowTodayLine();
    }

    /// <summary>
    /// Names the first day in state 1 with its prize. When there is none, it falls back to the
    /// stored next day and to justClaimed.
    /// </summary>
    private void ShowTodayLine()
    {
        if (todayLine == null || daily == null)
        {
            return;
        }

        for (var day = 1; day <= 7; day++)
        {
            if (daily.DayState(day) == 1)
            {
                var (cash, gold) = DailyRewardManager.Rewards[day - 1];
                todayLine.Text = $"Today's prize, day {day}: {cash} cash and {gold} gold";
                todayLine.Color = RewardLook.Highlight;
                return;
            }
        }

        // A stored day outside 1 to 7 is not shown as a number. With justClaimed 2 and a stored 3
        // the line reads "Day 2 claimed! Come back tomorrow for day 3."; with a stored 0 or 8 it
        // ends in "your next prize".
        var next = World.Preferences.ReadInt(PreferenceKeys.NextDay);
        var upcoming = next is >= 1 and <= 7 ? $"day {next}" : "your next prize";
        todayLine.Text = justClaimed != 0 ? $"Day {justClaimed} claimed! Come back tomorrow for {upcoming}." : $"Come back tomorrow for {upcoming}.";
        todayLine.Color = RewardLook.Muted;
    }

    /// <summary>
    /// Builds the calendar under <paramref name="parent"/> (hidden) and its reward manager under
    /// <paramref name="holder"/>, an object that stays active with the menu: the daily check runs as the menu loads.
    /// </summary>
    public static DailyRewardScreen Build(UiRect parent, SceneObject holder)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(holder);
        var world = parent.World;
        var panel = RewardPanelView.Build(parent, "Daily Reward Screen", "DAILY REWARD", new Vector2(1700, 860));
        var card = panel.card!;
        var screen = panel.Owner.Add<DailyRewardScreen>();
        screen.panel = panel;

        RewardLook.Text(card, "Hint", "A new prize every day you play. Claim all seven for the big one!", 32, RewardLook.Muted, new Vector2(0.5f, 1f), new Vector2(1300, 50), new Vector2(0, -128), bold: false);

        const float cellWidth = 206f;
        const float gap = 20f;
        for (var i = 0; i < 7; i++)
        {
            // Centres the row on day 4: a step is 206 + 20 = 226, so x runs from -678 through 0 to
            // 678. The row is 7 * 206 + 6 * 20 = 1562 wide, inside the 1700 given to the panel.
            var x = (i - 3) * (cellWidth + gap);
            var bigDay = i == 6;
            var cell = UiImage.Create(card, $"Day {i + 1}", screen.plainCell);
            cell.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(cellWidth, bigDay ? 500 : 460), new Vector2(x, -40), new Vector2(0.5f, 0.5f));
            cell.RaycastTarget = false;
            screen.cells[i] = cell;
            var c = cell.Rect;
            screen.dayTitles[i] = RewardLook.Text(c, "Title", $"DAY {i + 1}", 38, Rgba.White, new Vector2(0.5f, 1f), new Vector2(190, 50), new Vector2(0, -40));
            // The prize comes from the same table that ShowTodayLine reads, so cell and line
            // agree.
            var (cash, gold) = DailyRewardManager.Rewards[i];
            var chest = UiImage.Create(c, "Chest", Sprite.Ellipse(Rgba.White), bigDay ? RewardLook.Purple : RewardLook.Orange.WithAlpha(0.9f));
            chest.Rect.Place(new Vector2(0.5f, 1f), new Vector2(96, 96), new Vector2(0, -126), new Vector2(0.5f, 0.5f));
            chest.RaycastTarget = false;
            RewardLook.Icon(chest.Rect, "Star", SpriteIcons.Star, Rgba.White, new Vector2(0.5f, 0.5f), 58, Vector2.Zero);
            RewardLook.Amount(c, "Cash Prize", gold: false, cash, new Vector2(0.5f, 0.5f), new Vector2(0, -6), 36);
            RewardLook.Amount(c, "Gold Prize", gold: true, gold, new Vector2(0.5f, 0.5f), new Vector2(0, -58), 36);

            var claim = RewardLook.Button(c, "Claim", "CLAIM", new Vector2(0.5f, 0f), new Vector2(176, 80), new Vector2(0, 62), RewardLook.Green, RewardLook.GreenDark, 36);
            claim.Rect.Pivot = new Vector2(0.5f, 0.5f);
            // A claimed day's button rests under its check mark: out of sight.
            claim.DisabledLook = new UiLook(Rgba.Clear);
            screen.claimButtons[i] = claim;

            // The check mark covers the lower half of a claimed day (and its button).
            var mark = UiImage.Create(c, "Received", Sprite.Rounded(Rgba.White, 24), new Rgba(0.03f, 0.05f, 0.08f, 0.72f));
            mark.Rect.Stretch(8, 8, 8, 200);
            var tick = UiImage.Create(mark.Rect, "Tick Disc", Sprite.Ellipse(RewardLook.Green).WithBorder(5, Rgba.White), Rgba.White);
            tick.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(110, 110), new Vector2(0, 26), new Vector2(0.5f, 0.5f));
            tick.RaycastTarget = false;
            RewardLook.Icon(tick.Rect, "Tick", SpriteIcons.Check, Rgba.White, new Vector2(0.5f, 0.5f), 72, Vector2.Zero);
            RewardLook.Text(mark.Rect, "Claimed", "CLAIMED", 28, RewardLook.Green, new Vector2(0.5f, 0f), new Vector2(180, 40), new Vector2(0, 34));
            screen.receivedMarks[i] = mark.Owner;
            // Mark and button both start hidden, and this class does not switch them on again.
            // Their objects are handed to the manager below.
            mark.Owner.SwitchActive(false);
            claim.Owner.SwitchActive(false);
        }

        // Starts empty; the first OnFrame fills it, since every day then counts as changed.
        screen.todayLine = RewardLook.Text(card, "Today", "", 40, RewardLook.Highlight, new Vector2(0.5f, 0f), new Vector2(1400, 60), new Vector2(0, 64));
        // Built without a caption because the amounts are known at the claim; OnClaimed writes
        // them.
        screen.burst = RewardBurst.Build(card, "Burst", "", coins: true, gems: true, 16, 60);

        // The manager is made with its fields set: its first check runs as it is created.
        var managerObject = world.CreateObject("Daily Reward", holder.Transform);
        managerObject.SwitchActive(false);
        var daily = managerObject.Add<DailyRewardManager>();
        (daily.day01Received, daily.day02Received, daily.day03Received, daily.day04Received, daily.day05Received, daily.day06Received, daily.day07Received) =
            (screen.receivedMarks[0], screen.receivedMarks[1], screen.receivedMarks[2], screen.receivedMarks[3], screen.receivedMarks[4], screen.receivedMarks[5], screen.receivedMarks[6]);
        (daily.day01ReceiveButton, daily.day02ReceiveButton, daily.day03ReceiveButton, daily.day04ReceiveButton, daily.day05ReceiveButton, daily.day06ReceiveButton, daily.day07ReceiveButton) =
            (screen.claimButtons[0]!.Owner, screen.claimButtons[1]!.Owner, screen.claimButtons[2]!.Owner, screen.claimButtons[3]!.Owner, screen.claimButtons[4]!.Owner, screen.claimButtons[5]!.Owner, screen.claimButtons[6]!.Owner);
        daily.DailyRewardPanel = panel.Owner;
        daily.cam = managerObject.Add<SoundEmitter>();
        daily.Reward = SoundBank.Shared.Clip(SoundNames.Reward);
        daily.claimed = screen.OnClaimed;
        foreach (var claim in screen.claimButtons)
        {
            // All seven buttons share one handler that is given no day number, so the manager
            // decides which day a click claims.
            claim!.Clicked.Add(daily._ReceiveDailyRewardButton);
        }

        screen.daily = daily;
        panel.FinishBuilding();
        // Must stay after the wiring above: the first check runs here and needs the marks,
        // buttons, sound and callback in place.
        managerObject.SwitchActive(true);
        return screen;
    }
}
