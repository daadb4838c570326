using Brawlworks.Audio;
using Brawlworks.Common;
using Brawlworks.Engine.Audio;
using Brawlworks.Engine.Scenes;
using Brawlworks.Names;
using Brawlworks.Resources.Sounds;

namespace Brawlworks.Resources;

/// <summary>The stored template "AudioPlayer": the audio player object with its own source and the sound table.</summary>
public static class AudioPlayerTemplate
{
    public static Template Create() => new(ResourceNames.AudioPlayer, Build);

    /// <summary>Registers the template under its name.</summary>
    public static void Register(ResourceLibrary resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        resources.Register(ResourceNames.AudioPlayer, Create());
    }

    private static void Build(SceneObject obj)
    {
        var source = obj.Add<SoundEmitter>();
        source.Group = obj.World.Session().Audio.EffectsGroup;
        // Flat one-shots are interface and close-up sounds: the buttons of the pause screen must still click.
        source.PlaysWhileListenerPaused = true;
        var player = obj.Add<AudioPlayer>();
        player.AudioList = SoundBank.Shared.CreateTable();
    }
}
