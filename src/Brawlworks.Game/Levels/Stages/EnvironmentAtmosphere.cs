using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.Scenes;

namespace Brawlworks.Levels.Stages;

/// <summary>
/// Gives every camera of the scene the environment's sky and fog, including cameras made from a template
/// after the scene started (the game camera appears a second in).
/// </summary>
public sealed class EnvironmentAtmosphere : Component
{
    public EnvironmentLook? Look;

    private int applied = -1;

    protected internal override void OnFrame()
    {
        var cameras = World.Tracked<CameraView>();
        if (Look == null || cameras.Count == applied)
        {
            return;
        }

        for (var i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            c.SkyTop = Look.SkyTop;
            c.SkyHorizon = Look.SkyHorizon;
            c.FogColor = Look.Fog;
            c.FogStart = Look.FogStart;
            c.FogEnd = Look.FogEnd;
        }

        applied = cameras.Count;
    }
}

/// <summary>Keeps its object above the camera in x (weather that falls wherever the player looks).</summary>
public sealed class FollowView : Component
{
    public float Height = 7f;

    public float Depth = 1f;

    /// <summary>Seconds of weather run ahead once the view is found, so the sky is full from the first frame.</summary>
    public float Prewarm = 6f;

    private bool warmed;

    protected internal override void OnAfterFrame()
    {
        var camera = CameraView.ActiveIn(World);
        if (camera == null)
        {
            return;
        }

        Transform.Position = new System.Numerics.Vector3(camera.Transform.Position.X, Height, Depth);
        if (!warmed)
        {
            warmed = true;
            var emitter = Get<ParticleEmitter>();
            for (var t = 0f; emitter != null && t < Prewarm; t += 0.1f)
            {
                emitter.AdvanceBy(0.1f);
            }
        }
    }
}
