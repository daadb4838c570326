/*
 * Checks what the physics world answers about shapes: box, sphere, capsule and ray queries,
 * collider bounds and the layer table. Finds turns a Query value into a fixed probe aimed at the
 * one unit that StandingUnit builds, so a theory can hold all kinds of query to the same rule.
 * Other tests build their own scene with numbers chosen so that a wrong reading fails. Several ask
 * again straight after a move, turn or resize with no step between, because queries must see such
 * changes at once.
 */
using System.Numerics;
using Brawlworks.Engine.Physics;
using Brawlworks.Names;

namespace Brawlworks.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// A value added here reaches the theories through AllQueries by itself and fails them until
    /// Finds has a case for it, as its default case throws.
    /// </summary>
    public enum Query
    {
        Box,
        RotatedBox,
        Sphere,
        Capsule,
        AnyBox,
        AnySphere,
        AnyCapsule,
        Ray,
    }

    /// <summary>Runs one kind of query at the unit standing at x = 0 (capsule from y 0 to 1.8, radius 0.4).</summary>
    private static bool Finds(PhysicsScene scene, Query query, LayerSet layers, TriggerHits triggers = TriggerHits.Ignore)
    {
        var p = scene.Physics;
        var list = new List<Collider>();
        // Boxes take half extents: the plain one spans x 0.3 to 1.3 and so overlaps the capsule's
        // side at 0.4. The rotated one would span only 0.95 to 1.15 unturned; the quarter turn
        // lays its long side along x, from 0.05 to 2.05, so it hits only if rotation is honoured.
        // The sphere reaches in to z = 0.3, the capsule probe runs right through, and the ray
        // meets the side after 2.6 of its 5 units.
        return query switch
        {
            Query.Box => p.QueryBox(new Vector3(0.8f, 1, 0), new Vector3(0.5f, 0.5f, 0.5f), Quaternion.Identity, layers, list, triggers) > 0,
            Query.RotatedBox => p.QueryBox(new Vector3(1.05f, 1, 0), new Vector3(0.1f, 0.1f, 1f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, float.Pi / 2), layers, list, triggers) > 0,
            Query.Sphere => p.QuerySphere(new Vector3(0, 1, 0.6f), 0.3f, layers, list, triggers) > 0,
            Query.Capsule => p.QueryCapsule(new Vector3(-2, 1, 0), new Vector3(2, 1, 0), 0.2f, layers, list, triggers) > 0,
            Query.AnyBox => p.AnyInBox(new Vector3(0.8f, 1, 0), new Vector3(0.5f, 0.5f, 0.5f), Quaternion.Identity, layers, triggers),
            Query.AnySphere => p.AnyInSphere(new Vector3(0, 1, 0.6f), 0.3f, layers, triggers),
            Query.AnyCapsule => p.AnyInCapsule(new Vector3(-2, 1, 0), new Vector3(2, 1, 0), 0.2f, layers, triggers),
            Query.Ray => p.CastRay(new Vector3(-3, 1, 0), Vector3.UnitX, 5, layers, triggers),
            _ => throw new ArgumentOutOfRangeException(nameof(query)),
        };
    }

    private static PhysicsScene StandingUnit(bool trigger = false)
    {
        var scene = new PhysicsScene();
        var (body, capsule) = scene.Unit(Vector3.Zero, "enemy", GameLayers.Enemy);
        // There is no floor here, so with gravity on the unit would start to fall away from the
        // fixed probes.
        body.AffectedByGravity = false;
        capsule.IsTrigger = trigger;
        scene.Host.Step();
        return scene;
    }

    public static TheoryData<Query> AllQueries() => new(Enum.GetValues<Query>());

    [Theory]
    [MemberData(nameof(AllQueries))]
    public void Layer_set_filters_every_query(Query query)
    {
        var scene = StandingUnit();
        var layers = scene.Physics.Layers;

        // The unit is on Enemy: one matching layer in the set is enough to find it, and a set of
        // other layers finds nothing.
        Assert.True(Finds(scene, query, layers.Set("Enemy", "DestroyableObject")));
        Assert.True(Finds(scene, query, LayerSet.Everything));
        Assert.False(Finds(scene, query, layers.Set("Player", "DestroyableObject", "Environment")));
        Assert.False(Finds(scene, query, LayerSet.None));
    }

    [Theory]
    [MemberData(nameof(AllQueries))]
    public void Queries_leave_triggers_out_unless_asked(Query query)
    {
        var scene = StandingUnit(trigger: true);

        // Finds ignores triggers by default, so even a set of all layers does not bring the
        // trigger in.
        Assert.False(Finds(scene, query, LayerSet.Everything));
        Assert.True(Finds(scene, query, LayerSet.Everything, TriggerHits.Include));
    }

    [Theory]
    [MemberData(nameof(AllQueries))]
    public void Queries_miss_what_is_just_out_of_reach(Query query)
    {
        var scene = StandingUnit();
        // The capsule now covers z 2.1 to 2.9, while the probe reaching farthest that way, the
        // sphere, ends at 0.6 + 0.3 = 0.9.
        scene.World.FindByName("enemy")!.Transform.Position = new Vector3(0, 0, 2.5f); // out of every probe above

        Assert.False(Finds(scene, query, LayerSet.Everything));
    }

    [Theory]
    [InlineData(0f, true)] // over the floor
    [InlineData(1.9f, true)] // near the edge, still over it
    [InlineData(2.1f, false)] // past the ledge
    public void Downward_ray_one_unit_long_from_just_above_the_floor_hits_it_and_misses_past_the_ledge(float x, bool hits)
    {
        var scene = new PhysicsScene();
        var floor = scene.Floor(left: -5, right: 2, top: 0.5f);
        scene.Floor(left: -5, right: 20, top: -3, name: "far below");

        // The ray runs from y = 0.8 down to -0.2. It meets the top at 0.5 after 0.3 units and ends
        // well above the second floor at -3, so past the ledge it finds nothing.
        var found = scene.Physics.CastRay(new Vector3(x, 0.8f, 0), -Vector3.UnitY, 1.0f, LayerSet.Of(GameLayers.Environment), out var hit);

        Assert.Equal(hits, found);
        if (hits)
        {
            Assert.Same(floor, hit.Collider);
            Assert.Equal(0.3f, hit.Distance, 3);
            Assert.Equal(0.5f, hit.Point.Y, 3);
            Assert.Equal(x, hit.Point.X, 3);
            Assert.Equal(1f, hit.Normal.Y, 3);
        }
    }

    [Fact]
    public void Ray_finds_the_nearest_collider_and_skips_the_one_it_starts_inside()
    {
        var scene = new PhysicsScene();
        var (near, _) = scene.Unit(new Vector3(2, 0, 0), "near");
        scene.Unit(new Vector3(5, 0, 0), "far");
        var (start, _) = scene.Unit(new Vector3(0, 0, 0), "start");
        foreach (var b in scene.Physics.Bodies)
        {
            b.AffectedByGravity = false;
        }

        // The direction is 3 long, yet the distance comes back in world units: the near unit's
        // side is at 2 - 0.4 = 1.6. The far one would give 4.6, and the unit around the origin is
        // passed over.
        Assert.True(scene.Physics.CastRay(new Vector3(0, 1, 0), new Vector3(3, 0, 0), 10, LayerSet.Everything, out var hit));
        Assert.Same(near.Owner, hit.Collider.Owner);
        Assert.Equal(1.6f, hit.Distance, 3);
        Assert.Equal(-1f, hit.Normal.X, 3);
        Assert.NotSame(start.Owner, hit.Collider.Owner);
    }

    [Fact]
    public void Ground_capsule_test_of_a_standing_unit_finds_the_floor_and_a_wall_sphere_above_the_feet_does_not()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var (body, capsule) = scene.Unit(Vector3.Zero, "hero", GameLayers.Player);
        scene.Seconds(1);
        var env = LayerSet.Of(GameLayers.Environment);
        var origin = body.Transform.Position;

        // The lower centre is 0.4 - 0.1 = 0.3 above the feet, so the probe's bottom is at 0.3 -
        // 0.4 = -0.1 and dips into the floor the unit stands on.
        var grounded = scene.Physics.AnyInCapsule(origin + capsule.Center, origin + new Vector3(0, capsule.Radius - 0.1f, 0), capsule.Radius, env);
        // Centred 0.4 + 0.1 = 0.5 up, this sphere ends 0.1 above the feet, so the floor is not
        // taken for a wall.
        var wall = scene.Physics.AnyInSphere(origin + new Vector3(0, capsule.Radius + 0.1f, 0) + new Vector3(0.3f, 0, 0), capsule.Radius, env);

        Assert.True(grounded);
        Assert.False(wall);

        body.Transform.Position = origin + new Vector3(0, 0.3f, 0);
        // Lifted by 0.3, the same probe ends 0.2 above the floor and the unit no longer counts as
        // grounded.
        Assert.False(scene.Physics.AnyInCapsule(body.Transform.Position + capsule.Center, body.Transform.Position + new Vector3(0, capsule.Radius - 0.1f, 0), capsule.Radius, env));
    }

    [Fact]
    public void Results_come_in_the_order_the_colliders_were_made_wherever_they_stand()
    {
        var scene = new PhysicsScene();
        // The order of making differs from the order by name and from the order along x (a, d, b,
        // c), so sorting by either would fail.
        var names = new[] { "c", "a", "d", "b" };
        float[] xs = [3, -3, 0, 1.5f];
        for (var i = 0; i < names.Length; i++)
        {
            var (b, _) = scene.Unit(new Vector3(xs[i], 0, 0), names[i]);
            b.AffectedByGravity = false;
        }

        var results = new List<Collider> { null! }; // the query replaces the list's contents
        // Repeated with steps between, on the same list, to show that neither the order nor the
        // count drifts.
        for (var round = 0; round < 3; round++)
        {
            scene.Host.Step();
            var n = scene.Physics.QueryBox(new Vector3(0, 1, 0), new Vector3(5, 1, 1), LayerSet.Everything, results);
            Assert.Equal(4, n);
            Assert.Equal(names, results.Select(c => c.Owner.Name));
        }
    }

    [Theory]
    [InlineData("capsule", 0f, 1f, 0f, 0.5f, 1.0f, 0.5f)]
    [InlineData("box", 0f, 0.5f, 0f, 1f, 0.5f, 1.5f)]
    [InlineData("sphere", 0f, 1f, 0f, 0.5f, 0.5f, 0.5f)]
    [InlineData("scaled box", 0f, 1f, 0f, 2f, 1f, 3f)]
    [InlineData("turned box", 0f, 0.5f, 0f, 1.5f, 0.5f, 1f)]
    public void Bounds_give_centre_and_extents_in_world_space(string kind, float cx, float cy, float cz, float ex, float ey, float ez)
    {
        var scene = new PhysicsScene();
        var obj = scene.World.CreateObject(kind);
        obj.Transform.Position = new Vector3(10, 0, 0);
        // "scaled box" and "turned box" take the default case, so they start as the same 2 by 1 by
        // 3 box and are changed below. Extents are half sizes, here 1, 0.5 and 1.5. The capsule's
        // Height includes its round ends, so a height of 2 gives 1.
        Collider c = kind switch
        {
            "capsule" => obj.Add(new CapsuleCollider { Radius = 0.5f, Height = 2, Center = new Vector3(0, 1, 0) }),
            "sphere" => obj.Add(new SphereCollider { Radius = 0.5f, Center = new Vector3(0, 1, 0) }),
            _ => obj.Add(new BoxCollider { Size = new Vector3(2, 1, 3), Center = new Vector3(0, 0.5f, 0) }),
        };
        if (kind == "scaled box")
        {
            // Scale acts on Center as well as Size: the centre rises from 0.5 to 1 and the extents
            // double to 2, 1 and 3.
            obj.Transform.LocalScale = new Vector3(2, 2, 2);
        }

        if (kind == "turned box")
        {
            // A quarter turn about y swaps the extents along x and z: 1 and 1.5 become 1.5 and 1.
            obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, float.Pi / 2);
        }

        var b = c.Bounds;
        Assert.Equal(10 + cx, b.Center.X, 3);
        Assert.Equal(cy, b.Center.Y, 3);
        Assert.Equal(cz, b.Center.Z, 3);
        Assert.Equal(ex, b.Extents.X, 3);
        Assert.Equal(ey, b.Extents.Y, 3);
        Assert.Equal(ez, b.Extents.Z, 3);

        // The shape in the physics world matches the bounds: a sphere query just inside the top finds it.
        Assert.True(scene.Physics.AnyInSphere(new Vector3(10, b.Max.Y - 0.02f, 0), 0.01f, LayerSet.Everything));
        Assert.False(scene.Physics.AnyInSphere(new Vector3(10, b.Max.Y + 0.05f, 0), 0.01f, LayerSet.Everything));
    }

    [Fact]
    public void Changing_a_colliders_size_changes_what_queries_find()
    {
        var scene = new PhysicsScene();
        var obj = scene.World.CreateObject("ball");
        var sphere = obj.Add<SphereCollider>();
        var probe = new Vector3(0.8f, 0, 0);
        // The probe reaches in to 0.8 - 0.1 = 0.7, so this holds only while the radius a new
        // sphere starts with is smaller than that.
        Assert.False(scene.Physics.AnyInSphere(probe, 0.1f, LayerSet.Everything));

        sphere.Radius = 1;

        Assert.True(scene.Physics.AnyInSphere(probe, 0.1f, LayerSet.Everything));
    }

    [Fact]
    public void Layer_table_names_and_numbers()
    {
        var layers = new PhysicsScene().Physics.Layers;

        Assert.Equal(0, layers.NumberOf(GameLayers.DefaultName));
        Assert.Equal(GameLayers.Player, layers.NumberOf(GameLayers.PlayerName));
        Assert.Equal(GameLayers.Enemy, layers.NumberOf(GameLayers.EnemyName));
        Assert.Equal(GameLayers.DestroyableObject, layers.NumberOf(GameLayers.DestroyableObjectName));
        Assert.Equal(GameLayers.Environment, layers.NumberOf(GameLayers.EnvironmentName));
        Assert.Equal(-1, layers.NumberOf("Water"));

        var water = layers.Define("Water");
        // Water gets the next number after the game's own layers, and defining it again must
        // return that number, not take another.
        Assert.Equal(5, water);
        Assert.Equal(water, layers.Define("Water"));
        Assert.Equal("Water", layers.NameOf(water));
        // Bits 2 and 3 make 4 + 8 = 12. The unknown name adds no bit and does not throw.
        Assert.Equal((1 << 2) | (1 << 3), layers.Set("Enemy", "DestroyableObject", "Nowhere").Bits);
        Assert.True(layers.Collide(water, GameLayers.Player));
        // Set as (Player, water) but read back as (water, Player): the switch holds in both
        // directions. Before it, the new layer collided with Player by default.
        layers.SetCollision(GameLayers.Player, water, false);
        Assert.False(layers.Collide(water, GameLayers.Player));
        Assert.False(layers.CollidingWith(water).Contains(GameLayers.Player));
    }

    [Fact]
    public void Turning_an_object_turns_its_collider_for_queries_and_for_contacts()
    {
        var scene = new PhysicsScene();
        var beam = scene.World.CreateObject("beam");
        beam.Layer = GameLayers.Environment;
        beam.Transform.Position = new Vector3(0, 1, 0);
        beam.Add(new BoxCollider { Size = new Vector3(6, 0.2f, 0.6f) }); // long along x
        var env = LayerSet.Of(GameLayers.Environment);
        Assert.True(scene.Physics.AnyInSphere(new Vector3(2.5f, 1, 0), 0.05f, env));

        beam.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, float.Pi / 2); // now long along z

        // The beam is 3 long to either side of its middle but only 0.3 across, so after the turn x
        // = 2.5 is empty and z = 2.5 is covered.
        Assert.False(scene.Physics.AnyInSphere(new Vector3(2.5f, 1, 0), 0.05f, env));
        Assert.True(scene.Physics.AnyInSphere(new Vector3(0, 1, 2.5f), 0.05f, env));
        var (body, _) = scene.Unit(new Vector3(0, 2, 2.5f));
        scene.Seconds(1);
        // The beam's top is at 1 + 0.1 = 1.1. With contacts still using the old direction, a unit
        // at z = 2.5 would fall past it.
        Assert.InRange(body.Transform.Position.Y, 1.08f, 1.12f); // stands on the turned beam
    }
}
