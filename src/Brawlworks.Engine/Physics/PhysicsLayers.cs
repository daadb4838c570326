using System.Globalization;

namespace Brawlworks.Engine.Physics;

/// <summary>
/// A set of physics layers, one bit per layer number (bit n is layer n). Queries take one to choose what they
/// see; scene data stores one where a component tests against "the environment layers" and the like.
/// </summary>
public readonly record struct LayerSet(int Bits)
{
    /// <summary>Every layer.</summary>
    public static LayerSet Everything => new(-1);

    /// <summary>No layer at all: a query with it finds nothing.</summary>
    public static LayerSet None => default;

    public bool IsEmpty => Bits == 0;

    /// <summary>The set holding only <paramref name="layer"/> (empty for a number outside 0..31).</summary>
    public static LayerSet Of(int layer) => IsValid(layer) ? new LayerSet(1 << layer) : default;

    public bool Contains(int layer) => IsValid(layer) && (Bits & (1 << layer)) != 0;

    public LayerSet With(int layer) => IsValid(layer) ? new LayerSet(Bits | (1 << layer)) : this;

    public LayerSet Without(int layer) => IsValid(layer) ? new LayerSet(Bits & ~(1 << layer)) : this;

    public static LayerSet operator |(LayerSet a, LayerSet b) => new(a.Bits | b.Bits);

    public static LayerSet operator &(LayerSet a, LayerSet b) => new(a.Bits & b.Bits);

    public override string ToString() => "layers 0x" + Bits.ToString("X8", CultureInfo.InvariantCulture);

    private static bool IsValid(int layer) => layer is >= 0 and < PhysicsLayers.Count;
}

/// <summary>
/// The layer table of one world: 32 numbered layers, some of them named, and which pairs of layers collide.
/// Layer 0 is "Default"; the game names its own (through the world's options or <see cref="Define(int, string)"/>).
/// Every pair collides until <see cref="SetCollision"/> says otherwise. Triggers follow the same table: a trigger only notices colliders
/// on layers that collide with its own.
/// </summary>
public sealed class PhysicsLayers
{
    /// <summary>How many layers there are (numbers 0..31).</summary>
    public const int Count = 32;

    /// <summary>The layer every new object is on.</summary>
    public const int Default = 0;

    private readonly string?[] names = new string?[Count];
    private readonly int[] collides = new int[Count];
    private readonly Diagnostics.Log log;

    internal PhysicsLayers(Diagnostics.Log log)
    {
        this.log = log;
        names[Default] = "Default";
        Array.Fill(collides, -1);
    }

    /// <summary>Number of the layer called <paramref name="name"/>, or -1 when no layer has that name.</summary>
    public int NumberOf(string name)
    {
        for (var i = 0; i < Count; i++)
        {
            if (names[i] == name)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Name of layer <paramref name="number"/>, or null for an unnamed or impossible number.</summary>
    public string? NameOf(int number) => number is >= 0 and < Count ? names[number] : null;

    /// <summary>
    /// Names a layer: returns the number it already has, or gives it the first free number.
    /// Logs an error and returns -1 when all 32 are taken.
    /// </summary>
    public int Define(string name)
    {
        var existing = NumberOf(name);
        if (existing >= 0)
        {
            return existing;
        }

        for (var i = 0; i < Count; i++)
        {
            if (names[i] == null)
            {
                names[i] = name;
                return i;
            }
        }

        log.Error($"No free physics layer left for {name}");
        return -1;
    }

    /// <summary>Names layer <paramref name="number"/> (renaming it if it had another name).</summary>
    public void Define(int number, string name)
    {
        if (number is < 0 or >= Count)
        {
            log.Error($"Physics layer number {number} is outside 0..{Count - 1}; {name} not defined");
            return;
        }

        var other = NumberOf(name);
        if (other >= 0 && other != number)
        {
            names[other] = null;
        }

        names[number] = name;
    }

    /// <summary>The set of the named layers. An unknown name is logged and left out.</summary>
    public LayerSet Set(params string[] layerNames)
    {
        var set = LayerSet.None;
        foreach (var n in layerNames)
        {
            var number = NumberOf(n);
            if (number < 0)
            {
                log.Warning($"No physics layer named {n}");
                continue;
            }

            set = set.With(number);
        }

        return set;
    }

    /// <summary>Whether bodies on layer <paramref name="a"/> and layer <paramref name="b"/> touch (and notice each other as triggers).</summary>
    public bool Collide(int a, int b) => a is >= 0 and < Count && b is >= 0 and < Count && (collides[a] & (1 << b)) != 0;

    /// <summary>Sets one cell of the collision table (both ways round).</summary>
    public void SetCollision(int a, int b, bool collide)
    {
        if (a is < 0 or >= Count || b is < 0 or >= Count)
        {
            log.Error($"Physics layer pair {a}, {b} is outside 0..{Count - 1}");
            return;
        }

        if (collide)
        {
            collides[a] |= 1 << b;
            collides[b] |= 1 << a;
        }
        else
        {
            collides[a] &= ~(1 << b);
            collides[b] &= ~(1 << a);
        }
    }

    /// <summary>The layers that collide with layer <paramref name="layer"/>.</summary>
    public LayerSet CollidingWith(int layer) => layer is >= 0 and < Count ? new LayerSet(collides[layer]) : LayerSet.None;
}
