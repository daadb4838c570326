using Brawlworks.Engine.Scenes;

namespace Brawlworks;

/// <summary>A marker some scenes carry on their sound object; it has no fields and does nothing.</summary>
public sealed class AudioManager : Component
{
}
