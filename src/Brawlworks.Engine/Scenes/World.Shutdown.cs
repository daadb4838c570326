namespace Brawlworks.Engine.Scenes;

public sealed partial class World
{
    /// <summary>Whether <see cref="Shutdown"/> has run.</summary>
    public bool IsShutDown { get; private set; }

    /// <summary>
    /// Destroys every object, survivors included, and releases them at once: each component gets its
    /// disabled and destroyed hooks, so listeners of the game's shared events let go. Run when the game
    /// closes and when a test is done with its world.
    /// </summary>
    public void Shutdown()
    {
        if (IsShutDown)
        {
            return;
        }

        Enter();
        IsShutDown = true;
        releasingForGood = true;
        foreach (var o in objects.ToArray())
        {
            Destroy(o);
        }

        ReleaseDestroyed();
        DiscardPutAside();
        ShuttingDown?.Invoke();
    }

    /// <summary>Raised once by <see cref="Shutdown"/> after the objects are gone (the store writes its file).</summary>
    public event Action? ShuttingDown;
}
