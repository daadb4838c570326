/*
 * Turns a hit into feedback at once and a push that waits in addForce until the next physics step
 * spends it.
 */
using System.Numerics;
using Brawlworks.Engine.Animation;
using Brawlworks.Engine.Physics;
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.Scenes;

namespace Brawlworks;

/// <summary>A practice target: it wobbles, sounds and sparks when hit and is pushed away from the attacker.</summary>
public sealed class TrainingDummy : Component, IDamagable<DamageObject>
{
    public string HitSound = "";
    public ParticleEmitter[] Particles = [];
    public Animator? animator;
    public Vector3 addForce;

    protected internal override void OnFirstActivation() => animator ??= Owner.GetInChildren<Animator>();

    public void Hit(DamageObject DO)
    {
        // Without an animator the hit does nothing at all, push included.
        if (animator == null)
        {
            return;
        }

        animator.FireTrigger(AnimatorParameters.Hit);
        HitStop.Land(World, HitStop.WeightOf(DO, finishing: false));
        GlobalAudioPlayer.PlaySFXAtPosition(HitSound, Transform.Position);
        // With the inflictor at X 2 and the dummy at X 5, s is -1 and the push is +knockBackForce,
        // away from the attacker; without an inflictor it goes toward negative X.
        var s = DO.inflictor != null && DO.inflictor.Transform.Position.X < Transform.Position.X ? -1 : 1;
        addForce = new Vector3(-s * DO.knockBackForce, 0, 0);
        foreach (var p in Particles)
        {
            p.Play();
        }
    }

    protected internal override void OnPhysicsStep()
    {
        if (addForce != Vector3.Zero)
        {
            var body = Get<RigidBody>();
            if (body != null)
            {
                // Replaces the whole velocity, vertical part included.
                body.Velocity = addForce;
            }

            // Cleared even without a body, so a hit pushes for one step only.
            addForce = Vector3.Zero;
        }
    }
}
