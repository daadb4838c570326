using System.Numerics;
using Brawlworks.Camera;
using Brawlworks.Engine.Diagnostics;
using Brawlworks.Engine.Physics;
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.Scenes;
using Brawlworks.Names;

namespace Brawlworks.Scenes;

/// <summary>Pieces every fighting stage is made of: solid ground and walls, a backdrop, light and the camera.</summary>
public static class StageKit
{
    /// <summary>A solid block of the level (ground, ledge, wall) on the "Environment" layer, drawn when a colour is given.</summary>
    public static SceneObject Block(World world, string name, Vector3 centre, Vector3 size, Rgba? top = null, Rgba? side = null)
    {
        var obj = world.CreateObject(name);
        obj.Layer = GameLayers.Environment;
        obj.Transform.Position = centre;
        obj.Add<BoxCollider>().Size = size;
        if (top is { } t)
        {
            var r = obj.Add<ModelRenderer>();
            r.Mesh = BlockMesh(name, size, t, side ?? t.Shade(-0.2f));
            r.CastsShadow = false;
        }

        return obj;
    }

    private static MeshData BlockMesh(string name, Vector3 size, Rgba top, Rgba side)
    {
        var b = new MeshBuilder();
        // A thin lighter slab on top so the walking surface reads. It goes first: drawn before the block under it, it
        // leaves the depth test to spare the block's hidden top, which would otherwise be lit across half the screen
        // and then painted over.
        b.AddBox(new Vector3(0, (size.Y / 2f) - 0.02f, 0), new Vector3(size.X, 0.04f, size.Z), top);
        b.AddBox(new Vector3(0, -0.02f, 0), size - new Vector3(0, 0.04f, 0), side);
        return b.Build(name + " mesh");
    }

    /// <summary>A row of buildings behind the fight, for depth and scale.</summary>
    public static void Backdrop(World world, float fromX, float toX, float z, int seed, Rgba wall, Rgba window)
    {
        var b = new MeshBuilder();
        var random = new GameRandom(seed);
        for (var x = fromX; x < toX;)
        {
            var w = 3.5f + ((float)random.Sample() * 3f);
            var h = 5f + ((float)random.Sample() * 7f);
            var shade = wall.Shade(((float)random.Sample() * 0.24f) - 0.12f);
            b.AddBox(new Vector3(x + (w / 2f), h / 2f, z), new Vector3(w - 0.15f, h, 3f), shade);
            b.AddBox(new Vector3(x + (w / 2f), h + 0.15f, z), new Vector3(w + 0.1f, 0.3f, 3.2f), shade.Shade(-0.25f));
            for (var fy = 2.2f; fy < h - 0.8f; fy += 1.8f)
            {
                for (var fx = x + 0.9f; fx < x + w - 0.7f; fx += 1.3f)
                {
                    b.AddBox(new Vector3(fx, fy, z + 1.51f), new Vector3(0.7f, 0.95f, 0.04f), random.Sample() < 0.2 ? window.Shade(0.5f) : window);
                }
            }

            x += w;
        }

        var obj = world.CreateObject("Backdrop");
        var r = obj.Add<ModelRenderer>();
        r.Mesh = b.Build("backdrop");
        r.CastsShadow = false;
    }

    /// <summary>
    /// The camera rig: a follow rig that eases after the hero between the street's ends (<paramref name="leftEndX"/>
    /// is the largest x it takes, <paramref name="rightEndX"/> the smallest), and under it the main camera with its
    /// view, shake and slow motion. The view is tuned for 16:9: fighters stand about a third of the screen high
    /// and the street's depth shows.
    /// </summary>
    public static CameraFollow? Camera(World world, float rightEndX, float leftEndX, Rgba skyTop, Rgba skyHorizon)
    {
        // The rig and its tuning come from the "GameCamera" template; this stage only states its ends and its sky.
        var rig = world.Spawn(ResourceNames.GameCamera, Vector3.Zero, Quaternion.Identity);
        var follow = rig?.Get<CameraFollow>();
        var view = rig?.GetInChildren<CameraView>();
        if (follow == null || view == null)
        {
            world.Log.Error("the \"GameCamera\" template is missing: this stage has no camera");
            return null;
        }

        follow.MinLeft = leftEndX;
        follow.MaxRight = rightEndX;
        view.SkyTop = skyTop;
        view.SkyHorizon = skyHorizon;
        view.FogColor = skyHorizon;
        return follow;
    }

    /// <summary>How far left of a wave's box the camera stops: the box then stands at the screen's right edge.</summary>
    public const float WaveBoxViewOffset = 4.4f;

    public static void Light(World world) => world.CreateObject("Light").Add<SceneLighting>();
}
