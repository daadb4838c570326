using System.Numerics;
using Brawlworks.Audio;
using Brawlworks.Camera;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.Timing;
using Brawlworks.Fight;
using Brawlworks.Menus;
using Brawlworks.Names;

namespace Brawlworks.Levels;

/// <summary>
/// Prepares a gameplay scene: applies the settings, creates the long-lived objects the scene lacks (audio player,
/// input manager, in-level UI, game camera), hands over from the opening camera to the HUD after a second and
/// starts the level's music.
/// </summary>
public sealed class LevelInit : Component
{
    public string LevelMusic = "Music";
    public string showMenuAtStart = "";
    public bool playMusic = true;
    public bool createInputManager;
    public bool createUI;
    public bool createAudioPlayer;
    public bool createGameCamera;

    /// <summary>The audio player this component created, if it created one.</summary>
    public SceneObject? audioplayer;
    public GameSettings? settings;

    /// <summary>The opening camera, switched off after one second.</summary>
    public SceneObject? CameraExtra;

    protected internal override void OnCreated()
    {
        settings = World.Resources.Contains(ResourceNames.GameSettings) ? World.Resources.Load<GameSettings>(ResourceNames.GameSettings) : null;
        if (settings != null)
        {
            Clock.TimeScale = settings.timeScale;
            Clock.TargetFrameRate = settings.framerate;
        }

        if (World.FindComponent<AudioPlayer>() == null && createAudioPlayer)
        {
            audioplayer = World.Spawn(ResourceNames.AudioPlayer, Vector3.Zero, Quaternion.Identity);
        }

        if (World.FindComponent<InputManager>() == null && createInputManager)
        {
            World.Spawn(ResourceNames.InputManager, Vector3.Zero, Quaternion.Identity);
        }

        if (World.FindComponent<UIManager>() == null && createUI)
        {
            World.Spawn(ResourceNames.UI, Vector3.Zero, Quaternion.Identity);
        }

        StartSequence(ActiveCamera(), nameof(ActiveCamera));
        if (playMusic && createAudioPlayer)
        {
            CallLater(nameof(PlayMusic), 1f);
        }

        if (showMenuAtStart.Length > 0)
        {
            ShowMenuAtStart();
        }
    }

    public void ShowMenuAtStart() => World.FindComponent<UIManager>()?.ShowMenu(showMenuAtStart);

    public void PlayMusic()
    {
        if (audioplayer != null)
        {
            audioplayer.Get<AudioPlayer>()?.playMusic(LevelMusic);
        }
    }

    public IEnumerator<Wait> ActiveCamera()
    {
        yield return Wait.GameSeconds(1f);
        CameraExtra?.SwitchActive(false);
        World.FindComponent<UIManager>()?.ShowMenu(ScreenNames.HUD);
        if (World.FindComponent<CameraFollow>() == null && createGameCamera)
        {
            World.Spawn(ResourceNames.GameCamera, Vector3.Zero, Quaternion.Identity);
        }
    }
}
