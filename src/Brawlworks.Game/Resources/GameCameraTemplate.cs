using System.Numerics;
using Brawlworks.Camera;
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.Scenes;
using Brawlworks.Names;
using Brawlworks.Scenes;

namespace Brawlworks.Resources;

/// <summary>
/// The template "GameCamera": the follow rig that eases after the hero within the current wave's bound, and under
/// it the main camera with its view, shake and slow motion. The scene's sky and street ends, when it states them,
/// are taken at creation.
/// </summary>
public static class GameCameraTemplate
{
    public const string Name = ResourceNames.GameCamera;

    public static void Register(ResourceLibrary resources) => resources.Register(Name, new Template(Name, Build));

    private static void Build(SceneObject rig)
    {
        var sky = rig.World.FindComponent<StageSky>();
        var follow = rig.Add<CameraFollow>();
        follow.distanceToTarget = 9f;
        follow.heightOffset = -2.6f;
        follow.viewAngle = -15f;
        follow.MinLeft = sky?.maxX ?? 1000f;
        follow.MaxRight = sky?.minX ?? -1000f;
        follow.UseWaveAreaCollider = true;
        follow.AreaColliderViewOffset = StageKit.WaveBoxViewOffset;
        rig.Transform.Position = new Vector3(0, 2.6f, 9f);
        rig.Transform.Rotation = CameraFollow.ViewRotation(follow.viewAngle);

        var cam = rig.World.CreateObject("Main Camera", rig.Transform);
        cam.Tag = Tags.MainCamera;
        var view = cam.Add<CameraView>();
        view.FieldOfView = 34f;
        view.SkyTop = sky?.SkyTop ?? Rgba.FromHex(0x5B8FD6);
        view.SkyHorizon = sky?.SkyHorizon ?? Rgba.FromHex(0xF4D6B0);
        view.FogColor = view.SkyHorizon;
        view.FogStart = 20f;
        view.FogEnd = 70f;
        cam.Add<CamShake>();
        cam.Add<CamSlowMotionDelay>();
    }
}
