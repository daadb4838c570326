using System.Numerics;
using Brawlworks.Engine.Scenes;
using Raylib_cs;

namespace Brawlworks.Desktop.Rendering;

/// <summary>
/// Draws the 3D view of the world. Until the game's scenes carry their own camera and models it shows a
/// placeholder stage: a sky gradient, a floor and a few shapes.
/// </summary>
public sealed class WorldRenderer : IDisposable
{
    private Model floor;
    private Model cube;
    private Model sphere;
    private bool loaded;

    /// <summary>True while the world has nothing of its own to show.</summary>
    public bool ShowsPlaceholder { get; private set; } = true;

    public void Draw(World world, int screenWidth, int screenHeight)
    {
        EnsureLoaded();
        Raylib.DrawRectangleGradientV(0, 0, screenWidth, screenHeight, new Color(94, 140, 204, 255), new Color(238, 200, 160, 255));
        var t = (float)world.Clock.RealTimeExact;
        var camera = new Camera3D(new Vector3(6 * MathF.Sin(t * 0.2f), 4, 10), new Vector3(0, 1, 0), Vector3.UnitY, 45, CameraProjection.Perspective);
        Raylib.BeginMode3D(camera);
        Raylib.DrawModel(floor, Vector3.Zero, 1, new Color(120, 110, 100, 255));
        Raylib.DrawModel(cube, new Vector3(-2.5f, 1, 0), 2, new Color(200, 70, 60, 255));
        Raylib.DrawModel(sphere, new Vector3(0, 1, -1), 1, new Color(240, 200, 70, 255));
        Raylib.DrawModel(cube, new Vector3(2.5f, 0.75f, 1), 1.5f, new Color(70, 130, 200, 255));
        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        if (loaded)
        {
            Raylib.UnloadModel(floor);
            Raylib.UnloadModel(cube);
            Raylib.UnloadModel(sphere);
        }
    }

    private void EnsureLoaded()
    {
        if (loaded)
        {
            return;
        }

        // Meshes are uploaded once and drawn with a transform every frame.
        floor = Raylib.LoadModelFromMesh(Raylib.GenMeshPlane(30, 30, 1, 1));
        cube = Raylib.LoadModelFromMesh(Raylib.GenMeshCube(1, 1, 1));
        sphere = Raylib.LoadModelFromMesh(Raylib.GenMeshSphere(1, 24, 24));
        loaded = true;
    }
}
