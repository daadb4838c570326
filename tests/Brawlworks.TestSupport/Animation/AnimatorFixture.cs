using System.Numerics;
using Brawlworks.Camera;
using Brawlworks.Engine.Animation;
using Brawlworks.Engine.Hosting;
using Brawlworks.Engine.Scenes;

namespace Brawlworks.Tests.Animation;

/// <summary>Receives the clip events on the animator's object and writes them down.</summary>
internal sealed class EventProbe : Component
{
    public List<string> Calls { get; } = [];

    public int Count(string call) => Calls.Count(c => c == call);

    public void Check4Hit() => Calls.Add("Check4Hit");

    public void Ready() => Calls.Add("Ready");

    public void PlaySFX(string name) => Calls.Add("PlaySFX " + name);

    public void CamShake(float intensity) => Calls.Add(FormattableString.Invariant($"CamShake {intensity}"));

    public void Vanish() => Owner.SwitchActive(false);
}

/// <summary>Records every entry into and exit from the states it is attached to.</summary>
internal sealed class StateRecorder : StateBehaviour
{
    public List<string> Log { get; } = [];

    public override void OnStateEntered(Animator animator, AnimatorState state) => Log.Add("enter " + state.Name);

    public override void OnStateExited(Animator animator, AnimatorState state) => Log.Add("exit " + state.Name);
}

/// <summary>A model with a two-bone skeleton ("Hips" → "Arm"), an animator and an event probe, in a headless world.</summary>
internal sealed class AnimatorFixture : IDisposable
{
    public AnimatorFixture(AnimatorController controller, double frameTime = 0.1)
    {
        Host = new HeadlessHost { FrameTime = frameTime };
        Model = Host.World.CreateObject("Model");
        Hips = Host.World.CreateObject("Hips", Model.Transform).Transform;
        Hips.LocalPosition = new Vector3(0, 1, 0);
        Arm = Host.World.CreateObject("Arm", Hips).Transform;
        Probe = Model.Add<EventProbe>();
        Animator = Model.Add<Animator>();
        Animator.Controller = controller;
    }

    public HeadlessHost Host { get; }

    public SceneObject Model { get; }

    public Transform Hips { get; }

    public Transform Arm { get; }

    public EventProbe Probe { get; }

    public Animator Animator { get; }

    /// <summary>A clip that turns "Arm" about x from 0 to <paramref name="degrees"/> over its length.</summary>
    public static AnimationClip ArmSwing(string name, float length, float degrees, bool loop = false)
    {
        var clip = new AnimationClip(name, length, loop);
        var to = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * float.Pi / 180f);
        clip.SetRotation("Arm", new RotationCurve([(0f, Quaternion.Identity), (length, to)]));
        return clip;
    }

    /// <summary>A clip that holds "Arm" at one angle about x.</summary>
    public static AnimationClip ArmHeld(string name, float length, float degrees, bool loop = true)
    {
        var clip = new AnimationClip(name, length, loop);
        clip.SetRotation("Arm", RotationCurve.Constant(Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * float.Pi / 180f)));
        return clip;
    }

    /// <summary>Angle of "Arm" about x, in degrees.</summary>
    public float ArmAngle()
    {
        var q = Arm.LocalRotation;
        return 2f * float.Atan2(q.X, q.W) * 180f / float.Pi;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose() => Host.Dispose();
}
