using Brawlworks.Engine.Diagnostics;

namespace Brawlworks.Engine.Audio;

/// <summary>Where sound goes: the desktop's audio device, or nowhere.</summary>
public interface IAudioOutput
{
}

/// <summary>Audio sources and the listener of a world. (Filled in by the audio layer.)</summary>
public sealed class AudioSystem
{
    private readonly IAudioOutput? output;
    private readonly Log log;

    public AudioSystem(IAudioOutput? output, Log log)
    {
        this.output = output;
        this.log = log;
    }

    internal void Update()
    {
    }
}
