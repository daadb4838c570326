/*
 * Sets the stick and presses buttons on a fresh hero fixture, steps the frames and compares the
 * distance covered, the facing and the state with what is expected. Screen right is world -x and
 * stick up is world -z, which is why those distances are negative. Press acts at once, while
 * movement needs frames to show. States that are only passed through are gathered frame by frame,
 * since a look at the end would miss them.
 */
using System.Numerics;
using Brawlworks.Fight;

namespace Brawlworks.Tests.Combat;

/// <summary>The hero's walking, running, jumping and turning, driven through the input manager's touch entries.</summary>
public sealed class HeroMovementTests : IDisposable
{
    private readonly HeroFixture f = new();

    public void Dispose() => f.Dispose();

    // stick, expected velocity (x, z) while walking, expected facing afterwards
    [Theory]
    [InlineData(1f, 0f, -3f, 0f, DIRECTION.Right)]
    [InlineData(-1f, 0f, 3f, 0f, DIRECTION.Left)]
    [InlineData(0f, 1f, 0f, -1.5f, DIRECTION.Right)]  // up walks into the scene and keeps the facing
    public void Stick_walks_the_hero_and_turns_him(float x, float y, float vx, float vz, DIRECTION facing)
    {
        // A known facing to begin with: the last row expects it to be kept while he walks up, and
        // the second expects it to turn.
        f.Stick(1, 0); // face right first
        f.Step(30);
        f.Stick(x, y);
        var start = f.Position;
        // Over exactly one second the distance covered equals the mean velocity, so it can be
        // compared with vx and vz directly.
        f.Seconds(1.0);

        var travelled = f.Position - start;
        Assert.Equal(vx, travelled.X, 0.15f);
        Assert.Equal(vz, travelled.Z, 0.15f);
        Assert.Equal(facing, f.Movement.currentDirection);
        Assert.Equal(UNITSTATE.IDLE, f.State.currentState); // walking keeps IDLE
        // The model's forward lies along z, not along the walk: facing left it points to -z, so
        // the sign of the enum value is turned round. A dot product above 0.99 means within about
        // 8 degrees.
        var wantForward = Vector3.UnitZ * -(int)facing;
        Assert.True(Vector3.Dot(f.Hero.Transform.Forward, wantForward) > 0.99f);
    }

    [Fact]
    public void A_half_turn_takes_about_a_fifth_of_a_second()
    {
        f.Stick(1, 0);
        f.Step(30);
        f.Stick(-1, 0);
        f.Step(1);
        var frames = 0;
        // 0.999 is within about 3 degrees of fully turned. The cap of 120 frames ends a turn that
        // never finishes, and its 2 seconds then fall outside the range below.
        while (Vector3.Dot(f.Hero.Transform.Forward, -Vector3.UnitZ) < 0.999f && frames < 120)
        {
            f.Step();
            frames++;
        }

        Assert.InRange(frames / 60.0, 0.15, 0.3);
    }

    [Fact]
    public void Run_while_standing_falls_back_to_idle_without_input()
    {
        f.Stick(0, 0);
        f.Press("Run");
        // The press alone changes the state, before any frame has run; the frames after it find no
        // stick input and drop him back.
        Assert.Equal(UNITSTATE.RUN, f.State.currentState);

        f.Step(3);

        Assert.Equal(UNITSTATE.IDLE, f.State.currentState);
    }

    [Fact]
    public void Running_is_twice_walking_speed()
    {
        f.Stick(1, 0);
        f.Press("Run");
        var start = f.Position.X;
        f.Seconds(1.0);

        Assert.Equal(UNITSTATE.RUN, f.State.currentState);
        // Twice the 3 units a second of the walking rows.
        Assert.Equal(-6f, f.Position.X - start, 0.3f);
    }

    [Fact]
    public void Jump_goes_up_and_lands_through_land_to_idle()
    {
        var states = new List<UNITSTATE>();
        f.Press("Jump");
        var peak = 0f;
        for (var i = 0; i < 150; i++)
        {
            f.Step();
            peak = float.Max(peak, f.Position.Y);
            // Added only on a change, so the list holds the order of states and not one entry per
            // frame. Sampling begins after the first step, hence no leading IDLE.
            if (states.Count == 0 || states[^1] != f.State.currentState)
            {
                states.Add(f.State.currentState);
            }
        }

        Assert.Equal([UNITSTATE.JUMPING, UNITSTATE.LAND, UNITSTATE.IDLE], states);
        Assert.InRange(peak, 1.2f, 1.8f); // 7 units/s against gravity and the rising pull: about 1.5, a body's height or less
        Assert.False(f.Movement.jumpInProgress);
        Assert.Equal(0f, f.Position.Y, 0.05f);
    }

    [Fact]
    public void Jump_pressed_in_the_air_is_ignored()
    {
        f.Press("Jump");
        f.Step(20);
        Assert.True(f.Movement.jumpInProgress);
        f.Press("Jump");
        // A refused press must leave nothing stored, or he would jump again on landing.
        Assert.False(f.Movement.JumpNextPhysicsStep);
    }

    [Fact]
    public void Jump_pressed_while_blocking_waits_for_the_block_to_end()
    {
        f.Press("Defend");
        f.Step(2);
        Assert.Equal(UNITSTATE.DEFEND, f.State.currentState);

        f.Press("Jump");
        f.Step(20);
        // The press is kept as a pending jump while the block holds him on the floor; letting go
        // of Defend below sets it free.
        Assert.True(f.Movement.JumpNextPhysicsStep);
        Assert.Equal(0f, f.Position.Y, 0.05f);

        f.Release("Defend");
        f.Step(10);
        Assert.True(f.Movement.jumpInProgress);
        Assert.True(f.Position.Y > 0.3f);
    }

    [Fact]
    public void Jump_pressed_while_landing_takes_off_again()
    {
        f.Press("Jump");
        Assert.True(f.Host.StepUntil(() => f.State.currentState == UNITSTATE.LAND, 200));
        f.Press("Jump");
        f.Step(5);
        Assert.Equal(UNITSTATE.JUMPING, f.State.currentState);
    }

    [Fact]
    public void Walking_into_a_wall_stops_the_hero()
    {
        // The near face of the wall is at x = -2 (centre -2.5, width 1). Unhindered, a two-second
        // run would take him to about -12.
        f.Block("Wall", new Vector3(-2.5f, 1, 0), new Vector3(1, 2, 6));
        f.Stick(1, 0);
        f.Press("Run");
        f.Seconds(2.0);

        Assert.InRange(f.Position.X, -2.2f, -1.5f);
        Assert.Equal(0f, f.Velocity.X, 0.01f);
        Assert.Equal(UNITSTATE.IDLE, f.State.currentState);
    }

    [Fact]
    public void Walking_off_a_ledge_falls_without_a_landing()
    {
        // Start on a ledge 1 unit up and walk off its right end.
        f.Hero.Transform.Position = new Vector3(0, 1.05f, 0);
        // The top is at y = 1 and the right edge at x = -1, so he starts just above it and settles
        // during the next 20 frames.
        f.Block("Ledge", new Vector3(0, 0.5f, 0), new Vector3(2, 1, 4));
        f.Step(20);
        Assert.Equal(1f, f.Position.Y, 0.08f);
        f.Stick(1, 0);
        var states = new HashSet<UNITSTATE>();
        for (var i = 0; i < 120; i++)
        {
            f.Step();
            states.Add(f.State.currentState);
        }

        Assert.Equal(0f, f.Position.Y, 0.08f);
        Assert.DoesNotContain(UNITSTATE.LAND, states);
        Assert.DoesNotContain(UNITSTATE.JUMPING, states);
        // Well past the edge at -1, so he did walk off and was not merely standing on the ledge.
        Assert.True(f.Position.X < -1.5f);
    }

    [Fact]
    public void After_death_nothing_moves_the_hero()
    {
        f.Health.SubstractHealth(1000);
        var at = f.Position;

        f.Stick(1, 0);
        f.Press("Jump");
        f.Press("Run");
        f.Seconds(1.0);

        Assert.True(f.Movement.isDead);
        Assert.Equal(at.X, f.Position.X, 0.01f);
        Assert.Equal(at.Y, f.Position.Y, 0.05f);
    }
}
