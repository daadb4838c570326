/*
 * Reflects over a component type to build its set of hook flags, then caches the set by type so
 * later lookups skip the reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Brawlworks.Engine.Scenes;

/// <summary>Works out once per component type which of the per-frame hooks it overrides.</summary>
internal static class HookTable
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> Cache = new();

    public static ComponentHooks For(Type type) => Cache.GetOrAdd(type, static t =>
    {
        var hooks = ComponentHooks.None;
        if (Overrides(t, nameof(Component.OnFrame)))
        {
            hooks |= ComponentHooks.Frame;
        }

        if (Overrides(t, nameof(Component.OnAfterFrame)))
        {
            hooks |= ComponentHooks.AfterFrame;
        }

        if (Overrides(t, nameof(Component.OnFrameSettled)))
        {
            hooks |= ComponentHooks.FrameSettled;
        }

        if (Overrides(t, nameof(Component.OnPhysicsStep)))
        {
            hooks |= ComponentHooks.PhysicsStep;
        }

        // Both trigger hooks share one flag, so overriding either is enough: a type with OnFrame
        // and only OnTriggerExited gets 1 | 8 = 9.
        if (Overrides(t, nameof(Component.OnTriggerEntered)) || Overrides(t, nameof(Component.OnTriggerExited)))
        {
            hooks |= ComponentHooks.Trigger;
        }

        return hooks;
    });

    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        // GetMethod returns the most derived version, so an override inherited from an
        // intermediate base class counts too; Component's own empty body does not.
        return m != null && m.DeclaringType != typeof(Component);
    }
}
