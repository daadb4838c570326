using System.Numerics;
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.Scenes;

namespace Brawlworks.Coop;

/// <summary>
/// A coloured ring on the ground round a hero's feet while two play, so each player finds his own hero in a
/// crowd: blue for the first player, orange for the second.
/// </summary>
public sealed class PlayerRing : Component
{
    public const string ObjectName = "Player Ring";

    public static readonly Rgba FirstColour = Rgba.FromHex(0x3FA9FF);

    public static readonly Rgba SecondColour = Rgba.FromHex(0xFF8A2A);

    private static readonly MeshData Mesh = RingMesh();

    /// <summary>The player the ring marks.</summary>
    public int player;

    /// <summary>The colour of player <paramref name="player"/>'s ring.</summary>
    public static Rgba ColourOf(int player) => player == 1 ? SecondColour : FirstColour;

    /// <summary>Shows (making it the first time) or hides the ring round <paramref name="hero"/>.</summary>
    public static void Show(SceneObject hero, int player, bool shown)
    {
        PlayerRing? ring = null;
        foreach (var child in hero.Transform.Children)
        {
            if (child.Owner.Get<PlayerRing>() is { } found)
            {
                ring = found;
                break;
            }
        }

        if (ring == null)
        {
            if (!shown)
            {
                return;
            }

            var o = hero.World.CreateObject(ObjectName, hero.Transform);
            o.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
            o.Layer = hero.Layer;
            ring = o.Add<PlayerRing>();
            var renderer = o.Add<ModelRenderer>();
            renderer.Mesh = Mesh;
            renderer.CastsShadow = false;
            renderer.Material = new Material(Rgba.White) { Unlit = true };
        }

        ring.player = player;
        if (ring.Owner.Get<ModelRenderer>() is { } r)
        {
            r.Tint = ColourOf(player);
        }

        ring.Owner.SwitchActive(shown);
    }

    private static MeshData RingMesh()
    {
        const int segments = 32;
        const float inner = 0.42f;
        const float outer = 0.55f;
        var b = new MeshBuilder();
        var first = b.VertexCount;
        for (var k = 0; k < segments; k++)
        {
            var a = 2f * float.Pi * k / segments;
            var dir = new Vector3(float.Cos(a), 0f, float.Sin(a));
            b.Vertex(dir * inner, Vector3.UnitY, Rgba.White);
            b.Vertex(dir * outer, Vector3.UnitY, Rgba.White);
        }

        for (var k = 0; k < segments; k++)
        {
            var i = first + (k * 2);
            var j = first + (((k + 1) % segments) * 2);
            b.Quad(i, i + 1, j + 1, j);
        }

        return b.Build("Player ring");
    }
}
