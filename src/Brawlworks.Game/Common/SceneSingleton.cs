using Brawlworks.Engine.Scenes;

namespace Brawlworks.Common;

/// <summary>
/// The one live component of a kind that a static accessor hands out (a scene's UI manager, the ad manager...).
/// It caches on first use; when the cache is empty or its object is gone it finds the scene's component again;
/// and it forgets the component as soon as its scene object is released, so a scene load never leaves a dead
/// one behind. Keep it in a static field of the component and list that field in <see cref="GameStatics"/>.
/// </summary>
public sealed class SceneSingleton<T>
    where T : Component
{
    private readonly Action<SceneObject> onReleased;
    private T? cached;
    private World? watched;

    public SceneSingleton() => onReleased = Released;

    /// <summary>The cached component, or else the first live one in the running world (cached from then on); null when there is none.</summary>
    public T? Instance
    {
        get
        {
            if (IsLive(cached))
            {
                return cached;
            }

            var world = GameWorld.Current ?? watched;
            Store(world == null || world.IsShutDown ? null : world.FindComponent<T>());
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

        Store(candidate);
        return true;
    }

    /// <summary>Forgets <paramref name="leaving"/> if it is the cached one (a destroy hook calls this).</summary>
    public void Forget(T leaving)
    {
        if (ReferenceEquals(cached, leaving))
        {
            Store(null);
        }
    }

    /// <summary>Forgets whatever is cached (the statics reset calls this).</summary>
    public void Clear() => Store(null);

    private static bool IsLive(T? component) => component != null && !component.IsDestroyed && !component.Owner.IsDestroyed;

    private void Store(T? component)
    {
        cached = component;
        var world = component?.World;
        if (!ReferenceEquals(world, watched))
        {
            if (watched != null)
            {
                watched.ObjectReleased -= onReleased;
            }

            watched = world;
            if (watched != null)
            {
                watched.ObjectReleased += onReleased;
            }
        }
    }

    private void Released(SceneObject obj)
    {
        if (cached != null && ReferenceEquals(cached.Owner, obj))
        {
            cached = null;
        }
    }
}
