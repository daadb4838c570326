using System.Numerics;
using Brawlworks.Audio;
using Brawlworks.Common;
using Brawlworks.Engine.Animation;
using Brawlworks.Engine.Physics;
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.Scenes;
using Brawlworks.Fight;
using Brawlworks.Names;

namespace Brawlworks.Enemies;

/// <summary>A practice target: it wobbles, sounds and sparks when hit and is pushed away from the attacker.</summary>
public sealed class TrainingDummy : Component, IDamagable<DamageObject>
{
    public string HitSound = "";
    public ParticleEmitter[] Particles = [];
    public Animator? animator;
    public Vector3 addForce;

    /// <summary>Radius of the dummy's base in the ground plane (fighters keep clear of it).</summary>
    public float radius = 0.3f;

    /// <summary>Seconds a hit leaves the dummy free to slide before it stands fast again.</summary>
    public float slideTime = 0.6f;

    /// <summary>A move larger than this between two steps is a deliberate placement, not a shove.</summary>
    private const float MovedOnPurpose = 0.25f;

    private Vector3 home;
    private float freeUntil = float.NegativeInfinity;

    protected internal override void OnFirstActivation()
    {
        animator ??= Owner.GetInChildren<Animator>();
        radius = Get<CapsuleCollider>()?.Radius ?? radius;
        home = Transform.Position;
    }

    public void Hit(DamageObject DO)
    {
        if (animator == null)
        {
            return;
        }

        animator.FireTrigger(AnimatorParameters.Hit);
        BlowImpact.Land(World, HitStop.WeightOf(DO, finishing: false));
        this.Session().Audio.PlaySFXAtPosition(HitSound, Transform.Position);
        var s = DO.inflictor != null && DO.inflictor.Transform.Position.X < Transform.Position.X ? -1 : 1;
        addForce = new Vector3(-s * DO.knockBackForce, 0, 0);
        freeUntil = Clock.GameTime + slideTime;
        foreach (var p in Particles)
        {
            p.Play();
        }
    }

    protected internal override void OnPhysicsStep()
    {
        var body = Get<RigidBody>();
        if (addForce != Vector3.Zero)
        {
            if (body != null)
            {
                body.Velocity = addForce;
            }

            addForce = Vector3.Zero;
            return;
        }

        if (Clock.GameTime < freeUntil)
        {
            home = Transform.Position;
            return;
        }

        // Between hits the dummy stands fast: a fighter walking into it does not shove it across the yard. A
        // jump of more than a shove in one step is the level putting it somewhere new: that is its place now.
        var p = Transform.Position;
        if (new Vector2(p.X - home.X, p.Z - home.Z).LengthSquared() > MovedOnPurpose * MovedOnPurpose)
        {
            home = p;
        }

        KeepClearOfOtherDummies();
        if (float.Abs(p.X - home.X) > 1e-4f || float.Abs(p.Z - home.Z) > 1e-4f)
        {
            Transform.Position = new Vector3(home.X, p.Y, home.Z);
        }

        if (body != null)
        {
            body.Velocity = new Vector3(0, body.Velocity.Y, 0);
        }
    }

    /// <summary>Two dummies knocked into each other ease apart (their resting places move, not the fighters).</summary>
    private void KeepClearOfOtherDummies()
    {
        var dummies = World.Tracked<TrainingDummy>();
        for (var i = 0; i < dummies.Count; i++)
        {
            var other = dummies[i];
            if (other == this || !other.IsActiveAndEnabled)
            {
                continue;
            }

            var d = home - other.home;
            d.Y = 0;
            var room = radius + other.radius + 0.05f;
            var distance = d.Length();
            if (distance < room)
            {
                var away = distance > 1e-4f ? d / distance : new Vector3(i < dummies.Count / 2 ? 1f : -1f, 0, 0);
                home += away * ((room - distance) * 0.25f);
            }
        }
    }
}
