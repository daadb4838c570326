using Brawlworks.Engine.Scenes;
using Brawlworks.Names;

namespace Brawlworks.Camera;

/// <summary>Effects asked of the main camera; each is skipped when the camera lacks the component.</summary>
public static class CameraEffects
{
    public static SceneObject? MainCamera(World world) => world.FindByTag(Tags.MainCamera);

    /// <summary>Shakes the main camera when it has a shake component.</summary>
    public static void Shake(World world, float intensity) => MainCamera(world)?.Get<CamShake>()?.Shake(intensity);
}
