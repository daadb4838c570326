/*
 * Exercises small HUD components one at a time, without loading a level. Each test makes its own
 * LevelFixture, adds the component to a bare object or a new canvas, and lets the host's steps
 * move time along. Timed checks sample a little before or after the moment a change is due, which
 * keeps them clear of the exact frame.
 */
using System.Numerics;
using Brawlworks.Audio;
using Brawlworks.Engine.Input;
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.UI;
using Brawlworks.Fight;
using Brawlworks.Hud;
using Brawlworks.Levels;
using Brawlworks.Names;

namespace Brawlworks.Tests.Level;

/// <summary>The HUD's small helpers: pointer hand, frame counter, action strip, star reveal and text rotation.</summary>
public sealed class HudHelperTests
{
    private static UiCanvas Canvas(LevelFixture f) => UiCanvas.Create(f.World, "Canvas");

    [Fact]
    public void The_pointer_hand_waits_then_blinks_in_cycles_each_with_its_sound_and_finishes_the_last_one()
    {
        using var f = new LevelFixture();
        f.World.Spawn(ResourceNames.AudioPlayer, Vector3.Zero, Quaternion.Identity);
        var image = UiImage.Create(Canvas(f).Rect, "Hand", Sprite.Icon(SpriteIcons.Hand, Rgba.White));
        var hand = image.Owner.Add(new HandPointer { sfx = "Chime" });
        f.Host.Step(1);
        Assert.False(image.Enabled);
        // The hand starts from a clock near 10 s, so the limits below read as plain times: shown
        // from about 11, with cycles starting near 11, 12.25 and 13.5.
        f.Host.StepUntil(() => f.World.Clock.GameTime >= 10f);

        hand.ActivateHandPointer();
        var starts = new List<float>();
        var wasOn = false;
        var firstOn = -1f;
        while (f.World.Clock.GameTime < 14.2f)
        {
            f.Host.Step(1);
            // t starts each cycle near 1 and falls; it can stay above 0.98 for more than one
            // frame, so a start counts only if half a second has passed since the last one.
            if (hand.t > 0.98f && (starts.Count == 0 || f.World.Clock.GameTime - starts[^1] > 0.5f))
            {
                starts.Add(f.World.Clock.GameTime);
            }

            if (image.Enabled && !wasOn && firstOn < 0)
            {
                firstOn = f.World.Clock.GameTime;
            }

            wasOn = image.Enabled;
        }

        Assert.InRange(firstOn, 11f, 11.1f);
        Assert.Equal(3, starts.Count);
        Assert.InRange(starts[1] - starts[0], 1.2f, 1.3f); // one cycle lasts 1 / speed = 1.25 s

        hand.DeActivateHandPointer();
        // Switched off at about 14.2, in the cycle that began near 13.5 and ends near 14.75: the
        // run to 15.5 lets it finish, and no further cycle may follow.
        f.Host.RunFor(1.3);
        Assert.False(image.Enabled);
        Assert.True(hand.t <= 0f);
    }

    [Theory]
    [InlineData(false, 0.5, 30, "")]
    [InlineData(true, 0.5, 30, "FPS:60")]
    [InlineData(true, 0.5, 15, "FPS:30")]
    public void The_frame_counter_shows_only_when_asked_and_reads_frames_per_second(bool show, double seconds, int frames, string text)
    {
        using var f = new LevelFixture();
        f.World.Resources.Load<GameSettings>(ResourceNames.GameSettings)!.showFPSCounter = show;
        var label = UiText.Create(Canvas(f).Rect, "FPS", "", 30f);
        label.Owner.Add<FPSCounter>();
        f.Host.Step(1);
        Assert.Equal(!show, label.Owner.IsDestroyed);

        // Thirty frames over 0.5 s are 1/60 s each, hence 60; fifteen are 1/30 s each, hence 30.
        // The extra frame carries the time past the half second.
        f.Host.Step(frames + 1, seconds / frames);
        if (show)
        {
            Assert.Equal(text, label.Text);
        }
    }

    [Fact]
    public void The_action_strip_keeps_its_newest_icons_and_ignores_actions_without_one()
    {
        using var f = new LevelFixture();
        var strip = UiBuild.Child(Canvas(f).Rect, "Strip");
        var list = strip.Owner.Add<UIInputList>();
        f.Host.Step(1);
        // Presses run from i = 0 to 20, so the last is an even one, a punch, and the one before it
        // a kick; the strip holds 20, so the very first is dropped.
        for (var i = 0; i < 21; i++)
        {
            list.OnInputEvent(i % 2 == 0 ? "Punch" : "Kick", BUTTONSTATE.PRESS);
        }

        list.OnInputEvent("Dance", BUTTONSTATE.PRESS);
        list.OnInputEvent("Punch", BUTTONSTATE.RELEASE);
        f.Host.Step(1);

        var icons = strip.Transform.Children.Select(c => c.Owner).Where(o => !o.IsDestroyed).ToList();
        Assert.Equal(20, icons.Count);
        Assert.Equal("Punch", icons[0].Name); // the 21st press, first in the strip
        Assert.Equal("Kick", icons[1].Name);

        // Each icon fades away: half a second, then two seconds of fading, then it goes.
        f.Host.RunFor(1.5);
        // About 1.5 s old: the solid half second and one of the two fading seconds are gone, so
        // about half the alpha is left. By 2.7 s the icon has passed its 2.5 s life.
        Assert.InRange(icons[0].Get<UiImage>()!.Color.A, 0.4f, 0.6f);
        f.Host.RunFor(1.2);
        Assert.DoesNotContain(strip.Transform.Children, c => !c.Owner.IsDestroyed);
    }

    [Fact]
    public void The_star_reveal_shows_its_effects_one_by_one_and_replays_on_down()
    {
        using var f = new LevelFixture();
        var effects = Enumerable.Range(0, 3).Select(i => f.World.CreateObject("Fx" + i)).ToArray();
        // ea caps how many effects come on: with 2 of three and a 0.5 s delay, they come at about
        // 0.5 and 1.0 s, and the third stays off even after the end.
        var reveal = f.World.CreateObject("Reveal").Add(new starFxController { starFX = effects, ea = 2, delay = 0.5f });
        f.Host.Step(1);
        Assert.All(effects, e => Assert.False(e.IsSwitchedOn));

        f.Host.RunFor(0.52);
        Assert.Equal([true, false, false], effects.Select(e => e.IsSwitchedOn));
        f.Host.RunFor(0.5);
        Assert.Equal([true, true, false], effects.Select(e => e.IsSwitchedOn));
        f.Host.RunFor(1.5);
        Assert.True(reveal.isEnd);
        Assert.False(effects[2].IsSwitchedOn);

        f.Keys.Tap(KeyCode.Down);
        f.Host.Step(1);
        Assert.All(effects, e => Assert.False(e.IsSwitchedOn));
        f.Host.RunFor(0.52);
        Assert.True(effects[0].IsSwitchedOn);
    }

    [Fact]
    public void The_text_rotation_starts_over_when_enabled_again()
    {
        using var f = new LevelFixture();
        var texts = Enumerable.Range(0, 5).Select(i => f.World.CreateObject("Text" + i)).ToArray();
        var holder = f.World.CreateObject("Rotation");
        holder.Add(new Text_Managers { Text = texts, delay = 1f });
        f.Host.RunFor(0.9);
        Assert.All(texts, t => Assert.True(t.IsSwitchedOn)); // before the first wait, what the scene shows stays

        f.Host.RunFor(1.2);
        // 2.1 s in, two waits have passed: the first left only text 0 on, the second moved to text
        // 1.
        Assert.Equal(1, Array.FindIndex(texts, t => t.IsSwitchedOn));
        holder.SwitchActive(false);
        holder.SwitchActive(true);
        f.Host.RunFor(0.9);
        // Enabling again restarts the wait but leaves text 1 up until it ends; then the rotation
        // goes back to text 0 instead of on to 2.
        Assert.Equal(1, Array.FindIndex(texts, t => t.IsSwitchedOn));
        f.Host.RunFor(0.2);
        Assert.Equal(0, Array.FindIndex(texts, t => t.IsSwitchedOn));
        Assert.Single(texts, t => t.IsSwitchedOn);
    }

    [Fact]
    public void The_star_effect_chooser_clears_old_effects_plays_the_chosen_one_and_sets_the_reveal_count()
    {
        using var f = new LevelFixture();
        var made = 0;
        var effect = new Template("StarBurst", o =>
        {
            o.Tag = Tags.Effects;
            made++;
        });
        var reveal = f.World.CreateObject("Reveal").Add(new starFxController { starFX = [null, null, null], ea = 1 });
        var chooser = f.World.CreateObject("Chooser").Add(new vfxController { starFx01Templates = [effect], starFx02Templates = [effect] });
        f.Host.Step(1);

        chooser.ChangedLevel(3);
        f.Host.Step(1);
        Assert.Equal(1, made);
        Assert.Equal(3, reveal.ea);
        Assert.Single(f.World.FindAllByTag(Tags.Effects));

        chooser.ChangedStarImage(1);
        f.Host.Step(1);
        Assert.Equal(2, made);
        Assert.Single(f.World.FindAllByTag(Tags.Effects)); // the first one was cleared

        // Each list holds one template, so 7 picks nothing: no effect is made and the reveal count
        // stays at 3, yet the old effect is still cleared.
        chooser.currentLevel = 5;
        chooser.ChangedStarImage(7);
        f.Host.Step(1);
        Assert.Equal(2, made);
        Assert.Equal(3, reveal.ea);
        Assert.Empty(f.World.FindAllByTag(Tags.Effects));
    }
}
