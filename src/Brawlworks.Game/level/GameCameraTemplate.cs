/*
 * Registers a named template whose build step puts together the main camera object. Fixed view
 * values go in first, and a StageSky found in the camera's world then replaces the sky and fog
 * colours and supplies the follow limits.
 */
using System.Numerics;
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.Scenes;

namespace Brawlworks;

/// <summary>The template "GameCamera": the side-on fight camera with its shake and slow motion, following the hero.</summary>
public static class GameCameraTemplate
{
    public const string Name = "GameCamera";

    public static void Register(ResourceLibrary resources) => resources.Register(Name, new Template(Name, Build));

    private static void Build(SceneObject cam)
    {
        cam.Tag = CameraEffects.MainCameraTag;
        var view = cam.Add<CameraView>();
        view.FieldOfView = 36f;
        view.SkyTop = Rgba.FromHex(0x5B8FD6);
        view.SkyHorizon = Rgba.FromHex(0xF4D6B0);
        // Fog shares the horizon's colour so that distant scenery fades into the sky; keep the two
        // equal, as the StageSky branch does.
        view.FogColor = view.SkyHorizon;
        view.FogStart = 20f;
        view.FogEnd = 70f;
        cam.Add<CamShake>();
        cam.Add<CamSlowMotionDelay>();
        var follow = cam.Add<scenes.StageCameraFollow>();
        if (cam.World.FindComponent<scenes.StageSky>() is { } sky)
        {
            view.SkyTop = sky.SkyTop;
            view.SkyHorizon = sky.SkyHorizon;
            view.FogColor = sky.SkyHorizon;
            follow.minX = sky.minX;
            follow.maxX = sky.maxX;
        }
        cam.Transform.Position = new Vector3(0, 3.1f, 11f);
        // Drops 0.16 for each unit forward along −z, a downward tilt of about 9 degrees.
        cam.Transform.LookAlong(new Vector3(0, -0.16f, -1f));
    }
}
