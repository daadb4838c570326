using System.Numerics;
using Brawlworks.Audio;
using Brawlworks.Camera;
using Brawlworks.Common;
using Brawlworks.Enemies;
using Brawlworks.Engine.Animation;
using Brawlworks.Engine.Physics;
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.Timing;
using Brawlworks.Names;

namespace Brawlworks.Fight;

/// <summary>
/// The only way a fighter's logic talks to its animator, and the receiver of the clips' events: the impact
/// frame of a blow (<see cref="Check4Hit"/>), the end of an action, footfalls, shakes and pushes. Lives on the
/// model child of a unit; the unit's logic sits on the parent.
/// </summary>
public sealed class UnitAnimator : Component
{
    public DIRECTION currentDirection = DIRECTION.Right;

    public Template? DustEffectLand;
    public Template? DustEffectJump;
    public Template? HitEffect;
    public Template? DefendEffect;

    public Animator? animator;

    /// <summary>The unit's root carries the tag "Player".</summary>
    public bool isplayer;

    // How fast the push eases out: it lasts 1 / (8 × physics step) steps.
    private const float PushSpeedFactor = 8f;

    private readonly List<ModelRenderer> flickerRenderers = [];

    private readonly List<BlobShadow> flickerShadows = new(2);

    /// <summary>True when the clips move the model and the unit takes that travel over after the frame.</summary>
    public bool AppliesRootMotion => animator is { UsesRootMotion: true };

    protected internal override void OnCreated()
    {
        animator ??= Get<Animator>();
        isplayer = Transform.Parent?.Owner.Tag == Tags.Player;
        currentDirection = DIRECTION.Right;
    }

    private SceneObject? Root => Transform.Parent?.Owner;

    public void SetAnimatorTrigger(string triggerName) => animator?.FireTrigger(triggerName);

    /// <summary>Drops a trigger that is still waiting for its transition.</summary>
    public void ClearAnimatorTrigger(string triggerName) => animator?.ClearTrigger(triggerName);

    public void SetAnimatorBool(string name, bool state) => animator?.WriteBool(name, state);

    public void SetAnimatorFloat(string name, float value) => animator?.WriteFloat(name, value);

    /// <summary>Whether the model stands in (or is fading into) the animator state <paramref name="stateName"/>.</summary>
    public bool IsShowing(string stateName) => animator?.IsInState(stateName) == true;

    public bool GetAnimatorBool(string name) => animator != null && animator.ReadBool(name);

    public void SetDirection(DIRECTION dir) => currentDirection = dir;

    // ---- animation events -------------------------------------------------------------------------------

    /// <summary>The impact frame: the unit's logic tests its hit box.</summary>
    public void Check4Hit()
    {
        var root = Root;
        if (root?.Get<IHitFrame>() is { } unit)
        {
            unit.CheckForHit();
        }
        else
        {
            Log.Info((isplayer ? "no player combat component found on sceneNode '" : "no enemy AI component found on sceneNode '") + root?.Name + "'.");
        }
    }

    /// <summary>The action shown by the clip is over.</summary>
    public void Ready()
    {
        var root = Root;
        if (isplayer)
        {
            root?.Get<PlayerCombat>()?.Ready();
        }
        else
        {
            root?.Get<EnemyAI>()?.Ready();
        }
    }

    public void PlaySFX(string sfxName) => this.Session().Audio.PlaySFXAtPosition(sfxName, Transform.Position + Vector3.UnitY);

    public void CamShake(float intensity) => CameraEffects.Shake(World, intensity);

    /// <summary>Throws a projectile from the hero's hand (enemies have none).</summary>
    public void SpawnProjectile(string name)
    {
        var combat = Root?.Get<PlayerCombat>();
        if (combat == null)
        {
            return;
        }

        var position = combat.weaponBone?.Position ?? Transform.Position;
        var marker = combat.weaponBone?.Owner.GetInChildren<ProjectileSpawnPos>();
        if (marker != null)
        {
            position = marker.Transform.Position;
        }

        var copy = World.Spawn(name, position, Quaternion.Identity);
        var projectile = copy?.Get<Projectile>();
        if (projectile != null)
        {
            projectile.direction = combat.currentDirection;
            var weapon = combat.GetCurrentWeapon();
            if (weapon?.damageObject != null)
            {
                projectile.damage = weapon.damageObject;
            }
        }
    }

    public void AddForce(float force) => StartSequence(AddForceSequence(force));

    private RoutinePool<PushRoutine>? pushes;

    public void ShowHitEffect() => ShowEffect(HitEffect, 1.6f);

    public void ShowDefendEffect() => ShowEffect(DefendEffect, 1.3f);

    public void ShowDustEffectLand() => ShowEffect(DustEffectLand, 0.13f);

    public void ShowDustEffectJump() => ShowEffect(DustEffectJump, 0.13f);

    private void ShowEffect(Template? effect, float height)
    {
        if (effect != null)
        {
            World.Spawn(effect, Transform.Position + (Vector3.UnitY * height), Quaternion.Identity);
        }
    }

    // ---- timed sequences --------------------------------------------------------------------------------

    /// <summary>The push: the body's velocity eases from <paramref name="force"/> along the facing to its fall speed.</summary>
    private IEnumerator<Wait> AddForceSequence(float force)
    {
        var push = (pushes ??= new RoutinePool<PushRoutine>(() => new PushRoutine(this))).Take();
        push.Force = force;
        return push;
    }

    // Every blow pushes someone: one routine object per push under way, reused, instead of a new iterator per blow.
    private sealed class PushRoutine(UnitAnimator unit) : ReusableRoutine
    {
        private int startDir;
        private RigidBody? body;
        private float t;

        public float Force { get; set; }

        public override bool MoveNext()
        {
            switch (Step)
            {
                case 0:
                    startDir = (int)unit.currentDirection;
                    body = unit.Root?.Get<RigidBody>();
                    t = 0f;
                    return Yield(1, Wait.NextPhysicsStep);
                case 1:
                    if (body != null && !body.IsDestroyed)
                    {
                        var v = float.Lerp(Force, body.Velocity.Y, MathUtilities.Sinerp(0f, 1f, t));
                        body.Velocity = new Vector3(startDir * v, 0, 0);
                    }

                    t += Engine.Timing.Clock.PhysicsStep * PushSpeedFactor;
                    return Yield(2, Wait.NextFrame);
                case 2:
                    if (t >= 1f)
                    {
                        body = null;
                        return Finish();
                    }

                    return Yield(1, Wait.NextPhysicsStep);
                default:
                    return false;
            }
        }
    }

    /// <summary>The death blink: after the delay, renderers flash faster and faster for 2 s, then the unit goes.</summary>
    public IEnumerator<Wait> FlickerSequence(float delayBeforeStart)
    {
        yield return Wait.GameSeconds(delayBeforeStart);
        flickerRenderers.Clear();
        Owner.GetAllInChildren(flickerRenderers, includeInactive: true);
        var root = Root ?? Owner;
        if (flickerRenderers.Count == 0)
        {
            World.Destroy(root);
            yield break;
        }

        // the shadow does not blink with the body: it fades out under it
        flickerShadows.Clear();
        root.GetAllInChildren(flickerShadows, includeInactive: true);
        var t = 0f;
        while (t < 1f)
        {
            var freq = float.Lerp(15f, 35f, MathUtilities.Coserp(0f, 1f, t));
            var shown = float.Sin(Clock.GameTime * freq) > 0f;
            foreach (var r in flickerRenderers)
            {
                r.Enabled = shown;
            }

            foreach (var s in flickerShadows)
            {
                s.Opacity = 1f - t;
            }

            t += Clock.FrameTime * 0.5f;
            yield return Wait.NextFrame;
        }

        foreach (var r in flickerRenderers)
        {
            r.Enabled = false;
        }

        World.Destroy(root);
    }
}
