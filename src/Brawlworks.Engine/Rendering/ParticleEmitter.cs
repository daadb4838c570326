using System.Numerics;
using Brawlworks.Engine.Scenes;

namespace Brawlworks.Engine.Rendering;

/// <summary>How a particle is drawn.</summary>
public enum ParticleStyle
{
    /// <summary>A soft round puff (dust, smoke), lit by nothing.</summary>
    Puff,

    /// <summary>A bright streak stretched along its flight (hit sparks), drawn glowing.</summary>
    Spark,

    /// <summary>A small five-pointed star (dizzy stars, rewards), drawn glowing.</summary>
    Star,

    /// <summary>A bright round flash (a blocked blow), drawn glowing.</summary>
    Flash,
}

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;

    /// <summary>Random size factor of this particle (around 1).</summary>
    public float SizeFactor;

    /// <summary>Turn in radians about the view axis (stars spin).</summary>
    public float Spin;
    public float SpinSpeed;

    public readonly float LifeFraction => Lifetime <= 0 ? 1f : Age / Lifetime;
}

/// <summary>
/// A particle effect: <see cref="Play"/> throws a burst of <see cref="BurstCount"/> particles from the object's
/// position (and keeps emitting <see cref="EmitRate"/> a second while playing, when set). Particles fly in world
/// space with their speed, gravity and drag, change colour and size over their life and die after their lifetime.
/// The pool is made once (<see cref="Capacity"/>); simulating allocates nothing. With
/// <see cref="DestroyWhenDone"/> the effect removes its object once it has played and its last particle died.
/// </summary>
public sealed class ParticleEmitter : Component
{
    private const uint DefaultSeed = 0x9E3779B9u;

    private Particle[] pool = [];
    private int alive;
    private int capacity = 64;
    private uint seed = DefaultSeed;
    private uint rng = DefaultSeed;
    private float emitDebt;
    private bool played;

    // shared by every emitter left at the default, so making one costs no gradient of its own
    private static readonly ParticleGradient WhiteFade = ParticleGradient.FadeOut(Rgba.White);

    public ParticleEmitter()
    {
    }

    /// <summary>Most particles alive at once; more are dropped.</summary>
    /// <remarks>Setting it makes the pool at once (an effect made ahead of a fight has it before its first burst).</remarks>
    public int Capacity
    {
        get => capacity;
        set
        {
            capacity = value;
            EnsurePool();
        }
    }

    public int BurstCount { get; set; } = 12;

    /// <summary>Particles a second while playing (0: bursts only).</summary>
    public float EmitRate { get; set; }

    public float LifetimeMin { get; set; } = 0.35f;

    public float LifetimeMax { get; set; } = 0.6f;

    public float SpeedMin { get; set; } = 2f;

    public float SpeedMax { get; set; } = 4f;

    /// <summary>Main flight direction in world space.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>Half-angle in degrees around <see cref="Direction"/> (180: every way).</summary>
    public float Spread { get; set; } = 180f;

    /// <summary>Downward pull in units per second squared (negative floats up).</summary>
    public float Gravity { get; set; }

    /// <summary>Share of speed lost per second (0 none).</summary>
    public float Drag { get; set; }

    /// <summary>Particles start anywhere within this distance of the object.</summary>
    public float SpawnRadius { get; set; }

    public float StartSize { get; set; } = 0.12f;

    public float EndSize { get; set; } = 0.04f;

    /// <summary>Random spread of sizes: each particle is its size × (1 ± this).</summary>
    public float SizeVariation { get; set; } = 0.3f;

    public ParticleGradient Colors { get; set; } = WhiteFade;

    public ParticleStyle Style { get; set; } = ParticleStyle.Puff;

    /// <summary>Plays each time the object becomes active (effects made from a template).</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>Keeps running while the game is paused or slowed.</summary>
    public bool UseRealTime { get; set; }

    /// <summary>Removes the object when the effect is over.</summary>
    public bool DestroyWhenDone { get; set; }

    /// <summary>Seed of the effect's own random source (it does not draw from the game's).</summary>
    public uint Seed
    {
        get => rng;
        set => rng = seed = value == 0 ? DefaultSeed : value;
    }

    /// <summary>Emitting continuously (only with an <see cref="EmitRate"/>).</summary>
    public bool IsEmitting { get; private set; }

    public int AliveCount => alive;

    /// <summary>Particles dropped because the pool was full.</summary>
    public int DroppedCount { get; private set; }

    /// <summary>Something is still to be seen.</summary>
    public bool IsAlive => alive > 0 || IsEmitting;

    /// <summary>The live particles, for drawing.</summary>
    public ReadOnlySpan<Particle> Particles => pool.AsSpan(0, alive);

    /// <summary>Colour of a particle now.</summary>
    public Rgba ColorOf(in Particle p) => Colors.Evaluate(p.LifeFraction);

    /// <summary>Size of a particle now (world units across).</summary>
    public float SizeOf(in Particle p) => (StartSize + ((EndSize - StartSize) * Math.Clamp(p.LifeFraction, 0f, 1f))) * p.SizeFactor;

    /// <summary>Throws a burst and starts continuous emission when there is a rate.</summary>
    public void Play()
    {
        played = true;
        Emit(BurstCount);
        IsEmitting = EmitRate > 0;
    }

    /// <summary>Stops continuous emission; live particles fly on.</summary>
    public void Stop() => IsEmitting = false;

    /// <summary>Removes every particle at once.</summary>
    public void Clear()
    {
        alive = 0;
        emitDebt = 0;
    }

    /// <summary>Throws <paramref name="count"/> particles now.</summary>
    public void Emit(int count)
    {
        EnsurePool();
        var origin = Owner != null ? Transform.Position : Vector3.Zero;
        var dir = Direction.LengthSquared() > 1e-8f ? Vector3.Normalize(Direction) : Vector3.UnitY;
        var cosSpread = float.Cos(Math.Clamp(Spread, 0f, 180f) * float.Pi / 180f);
        for (var i = 0; i < count; i++)
        {
            if (alive >= pool.Length)
            {
                DroppedCount += count - i;
                return;
            }

            ref var p = ref pool[alive++];
            var offset = SpawnRadius > 0 ? RandomInSphere() * SpawnRadius : Vector3.Zero;
            p.Position = origin + offset;
            p.Velocity = RandomInCone(dir, cosSpread) * Lerp(SpeedMin, SpeedMax, NextFloat());
            p.Age = 0;
            p.Lifetime = float.Max(0.01f, Lerp(LifetimeMin, LifetimeMax, NextFloat()));
            p.SizeFactor = 1f + (SizeVariation * ((NextFloat() * 2f) - 1f));
            p.Spin = NextFloat() * float.Pi * 2f;
            p.SpinSpeed = ((NextFloat() * 2f) - 1f) * 6f;
        }
    }

    /// <summary>Moves every particle on by <paramref name="dt"/> seconds (the frame does this; tests may too).</summary>
    public void AdvanceBy(float dt)
    {
        if (dt <= 0)
        {
            return;
        }

        if (IsEmitting && EmitRate > 0)
        {
            emitDebt += EmitRate * dt;
            var n = (int)emitDebt;
            if (n > 0)
            {
                emitDebt -= n;
                Emit(n);
            }
        }

        var gravity = new Vector3(0, -Gravity * dt, 0);
        var keep = Math.Clamp(1f - (Drag * dt), 0f, 1f);
        var i = 0;
        while (i < alive)
        {
            ref var p = ref pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // the last live particle takes the dead one's place
                pool[i] = pool[--alive];
                continue;
            }

            p.Velocity = (p.Velocity + gravity) * keep;
            p.Position += p.Velocity * dt;
            p.Spin += p.SpinSpeed * dt;
            i++;
        }
    }

    /// <summary>Handed out again as a new effect: no particles, and the same throw as the first time.</summary>
    protected internal override void OnReused()
    {
        Clear();
        rng = seed;
        played = false;
        IsEmitting = false;
        DroppedCount = 0;
    }

    protected internal override void OnEnabled()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected internal override void OnFrame()
    {
        AdvanceBy(UseRealTime ? Clock.RealFrameTime : Clock.GameFrameTime);
        if (DestroyWhenDone && played && !IsAlive)
        {
            World.Destroy(Owner);
        }
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    private void EnsurePool()
    {
        var capacity = Math.Max(1, Capacity);
        if (pool.Length != capacity)
        {
            var bigger = new Particle[capacity];
            var keep = Math.Min(alive, capacity);
            Array.Copy(pool, bigger, keep);
            pool = bigger;
            alive = keep;
        }
    }

    private float NextFloat()
    {
        // xorshift32: cheap, deterministic per effect
        var x = rng;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        rng = x;
        return (x >> 8) * (1f / 16777216f);
    }

    private Vector3 RandomInSphere()
    {
        for (var k = 0; k < 8; k++)
        {
            var v = new Vector3((NextFloat() * 2) - 1, (NextFloat() * 2) - 1, (NextFloat() * 2) - 1);
            if (v.LengthSquared() <= 1f)
            {
                return v;
            }
        }

        return Vector3.Zero;
    }

    private Vector3 RandomInCone(Vector3 axis, float cosSpread)
    {
        // uniform over the spherical cap around the axis
        var z = Lerp(cosSpread, 1f, NextFloat());
        var phi = NextFloat() * float.Pi * 2f;
        var r = float.Sqrt(float.Max(0, 1 - (z * z)));
        var local = new Vector3(r * float.Cos(phi), z, r * float.Sin(phi));
        return Vector3.Transform(local, MeshBuilder.RotationFromY(axis));
    }
}
