using System.Numerics;
using Brawlworks.Common;
using Brawlworks.Engine.Physics;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.Timing;
using Brawlworks.Names;
using Brawlworks.Progress;

namespace Brawlworks.Camera;

/// <summary>
/// The side camera's rig: it eases toward the hero with a damping per axis, stays between the street's left
/// end and either its right end or the running wave's box, and looks down the street at a fixed tilt. In height
/// it follows the ground the hero stands over, not the hero himself: a jump or a knock-down flight leaves the
/// street where it is on screen, while a step up onto a ledge or down into a pit still takes the view along. On
/// the very first level ever played it nudges the view aside for the first ten seconds.
/// </summary>
public sealed class CameraFollow : Component
{
    /// <summary>Average position of the live targets, this frame.</summary>
    public Vector3 MiddlePosition;

    /// <summary>The heroes followed; found once, on first activation.</summary>
    public SceneObject[] targets = [];

    /// <summary>The rig's z (or its distance in front of the targets when it follows them in depth).</summary>
    public float distanceToTarget = 10f;

    /// <summary>Subtracted from the targets' height: negative puts the rig above them.</summary>
    public float heightOffset = -2f;

    /// <summary>Tilt of the view; more negative looks further down.</summary>
    public float viewAngle = -6f;

    public Vector3 AdditionalOffset;
    public bool FollowZAxis;
    public float DampX = 3f;
    public float DampY = 2f;
    public float DampZ = 3f;

    /// <summary>The largest x the rig may take (the street's left end: larger x is further left on screen).</summary>
    public float MinLeft;

    /// <summary>The smallest x the rig may take when no wave box bounds it.</summary>
    public float MaxRight;

    /// <summary>Let the running wave's box replace <see cref="MaxRight"/>.</summary>
    public bool UseWaveAreaCollider;

    /// <summary>The running wave's box, set by the wave system.</summary>
    public BoxCollider? CurrentAreaCollider;

    /// <summary>Added to the box's x to give the bound.</summary>
    public float AreaColliderViewOffset;

    /// <summary>The next frame places the rig without damping.</summary>
    public bool firstFrameActive;

    /// <summary>The offset the rig's position holds now (added last frame).</summary>
    private Vector3 appliedOffset;

    /// <summary>Copy of the stored "campos": 0 until the first-run nudge has happened.</summary>
    public static int Cam
    {
        get => GameSession.Current?.Progress.CameraIntro ?? 0;
        set => GameSession.Ambient.Progress.CameraIntro = value;
    }

    /// <summary>What counts as ground under a target (the level's floors, ledges and pit bottoms).</summary>
    public LayerSet GroundLayers = LayerSet.Of(GameLayers.Environment);

    /// <summary>How far below a target the ground is looked for; with none that near (a pit) the target's own height counts.</summary>
    public float GroundSearchDepth = 6f;

    /// <summary>Until this game time the rig holds on <see cref="HoldX"/> instead of following (a boss's entrance).</summary>
    public float HoldUntil = float.NegativeInfinity;

    /// <summary>Where along the street the rig holds.</summary>
    public float HoldX;

    /// <summary>Holds the view on <paramref name="x"/> for <paramref name="seconds"/> of game time, then follows again.</summary>
    public void Hold(float seconds, float x)
    {
        HoldUntil = Clock.GameTime + seconds;
        HoldX = x;
    }

    protected internal override void OnFirstActivation()
    {
        this.Session().Progress.CameraIntro = World.Preferences.ReadInt(PreferenceKeys.Campos, this.Session().Progress.CameraIntro);
        StartSequence(CameraPositionChange(), nameof(CameraPositionChange));
        UpdatePlayerTargets();
        firstFrameActive = true;
    }

    public void UpdatePlayerTargets() => targets = [.. World.FindAllByTag(Tags.Player)];

    /// <summary>Plays the first-run nudge again.</summary>
    public void Pos() => StartSequence(CameraPositionChange(), nameof(CameraPositionChange));

    public IEnumerator<Wait> CameraPositionChange()
    {
        if (this.Session().Progress.CameraIntro != 0)
        {
            yield break;
        }

        this.Session().Progress.CameraIntro = 1;
        World.Preferences.WriteInt(PreferenceKeys.Campos, 1);
        AdditionalOffset.X = -0.08f;
        yield return Wait.GameSeconds(10f);
        AdditionalOffset.X = 0f;
    }

    protected internal override void OnFrame()
    {
        if (targets.Length == 0)
        {
            return;
        }

        MiddlePosition = Vector3.Zero;
        if (targets.Length == 1)
        {
            if (targets[0] is { IsDestroyed: false } only)
            {
                MiddlePosition = OnGround(only.Transform.Position);
            }
        }
        else
        {
            var sum = Vector3.Zero;
            var count = 0;
            foreach (var t in targets)
            {
                if (t is { IsDestroyed: false })
                {
                    sum += OnGround(t.Transform.Position);
                    count++;
                }
            }

            if (count > 0)
            {
                MiddlePosition = sum / count;
            }
        }

        // Follow from where the rig stands without its offset: added to the final position every frame, the
        // offset would otherwise pile up, and while game time stands still (a pause) the view would drift away.
        var here = Transform.Position - appliedOffset;
        var f = Clock.FrameTime;
        var followX = Clock.GameTime < HoldUntil ? HoldX : MiddlePosition.X;
        var x = Blend(here.X, followX, DampX * f);
        var y = Blend(here.Y, MiddlePosition.Y - heightOffset, DampY * f);
        var z = FollowZAxis ? Blend(here.Z, MiddlePosition.Z + distanceToTarget, DampZ * f) : distanceToTarget;
        if (firstFrameActive)
        {
            x = MiddlePosition.X;
            y = MiddlePosition.Y - heightOffset;
            z = FollowZAxis ? MiddlePosition.Z + distanceToTarget : distanceToTarget;
            firstFrameActive = false;
        }

        // The lower bound is tested first, so a wave box beyond the left end still wins.
        float bound;
        if (CurrentAreaCollider is not { IsDestroyed: false, Owner.IsDestroyed: false } box)
        {
            UseWaveAreaCollider = false;
            bound = MaxRight;
        }
        else
        {
            bound = UseWaveAreaCollider ? box.Transform.Position.X + AreaColliderViewOffset : MaxRight;
        }

        if (x < bound)
        {
            x = bound;
        }
        else if (x > MinLeft)
        {
            x = MinLeft;
        }

        Transform.Position = new Vector3(x, y, z) + AdditionalOffset;
        appliedOffset = AdditionalOffset;
        Transform.Rotation = ViewRotation(viewAngle);
    }

    /// <summary>A target's position brought down to the ground under it (its own height when it stands on it).</summary>
    private Vector3 OnGround(Vector3 at)
    {
        if (World.Physics.CastRay(at + new Vector3(0, 0.3f, 0), -Vector3.UnitY, GroundSearchDepth, GroundLayers, out var hit))
        {
            at.Y = float.Min(at.Y, hit.Point.Y);
        }

        return at;
    }

    /// <summary>A half turn about an axis tilted back from the vertical: the view looks along −z, tipped down.</summary>
    public static Quaternion ViewRotation(float viewAngle) => Quaternion.Normalize(new Quaternion(0f, 180f, viewAngle, 0f));

    private static float Blend(float from, float to, float amount) => from + ((to - from) * Math.Clamp(amount, 0f, 1f));
}
