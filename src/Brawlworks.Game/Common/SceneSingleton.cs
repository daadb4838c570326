using Brawlworks.Engine.Scenes;

namespace Brawlworks.Common;

/// <summary>
/// The one live component of a kind in a world that a static accessor hands out (a scene's UI manager, the ad
/// manager...). Each world's session holds one per kind. It caches on first use; when the cache is empty or its
/// object is gone it finds the world's component again; and it forgets the component as soon as its scene
/// object is released, so a scene load never leaves a dead one behind.
/// </summary>
public sealed class SceneSingleton<T>
    where T : Component
{
    private readonly World world;
    private T? cached;

    internal SceneSingleton(World world)
    {
        this.world = world;
        world.ObjectReleased += Released;
    }

    /// <summary>The current world's live one (the static accessors' answer); null when there is none.</summary>
    public static T? Current => GameSession.Current?.Singleton<T>().Instance;

    /// <summary>The holder of <paramref name="world"/>.</summary>
    public static SceneSingleton<T> In(World world) => GameSession.Of(world).Singleton<T>();

    /// <summary>The cached component, or else the first live one in the world (cached from then on); null when there is none.</summary>
    public T? Instance
    {
        get
        {
            if (!IsLive(cached))
            {
                cached = world.IsShutDown ? null : world.FindComponent<T>();
            }

            return cached;
        }
    }

    /// <summary>The cached component if it is still live, without searching.</summary>
    public T? Cached => IsLive(cached) ? cached : null;

    /// <summary>
    /// For components that take the place as they are created: stores <paramref name="candidate"/> and returns true
    /// unless another live one holds the place (then false: the newcomer should destroy its own object).
    /// </summary>
    public bool Claim(T candidate)
    {
        if (Cached is { } holder && !ReferenceEquals(holder, candidate))
        {
            return false;
        }

        cached = candidate;
        return true;
    }

    /// <summary>Forgets <paramref name="leaving"/> if it is the cached one (a destroy hook calls this).</summary>
    public void Forget(T leaving)
    {
        if (ReferenceEquals(cached, leaving))
        {
            cached = null;
        }
    }

    private static bool IsLive(T? component) => component != null && !component.IsDestroyed && !component.Owner.IsDestroyed;

    private void Released(SceneObject obj)
    {
        if (cached != null && ReferenceEquals(cached.Owner, obj))
        {
            cached = null;
        }
    }
}
