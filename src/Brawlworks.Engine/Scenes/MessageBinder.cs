using System.Collections.Concurrent;
using System.Reflection;

namespace Brawlworks.Engine.Scenes;

/// <summary>
/// Finds a component's operation by name, once per component type and name, and keeps a typed delegate for
/// it, so messages, delayed calls and animation events cost a dictionary lookup and a call, not reflection.
/// Operations may be public or not, declared on the type or on a base type.
/// </summary>
internal static class MessageBinder
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<(Type, string), Action<Component>?> NoArgument = new();

    /// <summary>The operation <paramref name="name"/> without parameters on <paramref name="type"/>, or null.</summary>
    public static Action<Component>? Find(Type type, string name) =>
        NoArgument.GetOrAdd((type, name), static key => Bind(key.Item1, key.Item2));

    /// <summary>
    /// The operation <paramref name="name"/> taking a <typeparamref name="TArg"/> (or a base of it); failing
    /// that, one without parameters, which then ignores the argument. Null when there is neither.
    /// </summary>
    public static Action<Component, TArg>? Find<TArg>(Type type, string name) =>
        WithArgument<TArg>.Cache.GetOrAdd((type, name), static key => Bind<TArg>(key.Item1, key.Item2));

    private static MethodInfo? FindMethod(Type type, string name, Func<ParameterInfo[], bool> accepts)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags))
            {
                if (m.Name == name && !m.IsGenericMethodDefinition && accepts(m.GetParameters()))
                {
                    return m;
                }
            }
        }

        return null;
    }

    private static Action<Component>? Bind(Type type, string name)
    {
        var method = FindMethod(type, name, static p => p.Length == 0);
        if (method == null)
        {
            return null;
        }

        var binder = typeof(MessageBinder).GetMethod(nameof(BindNoArgument), BindingFlags.Static | BindingFlags.NonPublic)!
            .MakeGenericMethod(method.DeclaringType!);
        return (Action<Component>)binder.Invoke(null, [method])!;
    }

    private static Action<Component, TArg>? Bind<TArg>(Type type, string name)
    {
        var method = FindMethod(type, name, static p => p.Length == 1 && p[0].ParameterType.IsAssignableFrom(typeof(TArg)));
        if (method != null)
        {
            var binder = typeof(MessageBinder).GetMethod(nameof(BindOneArgument), BindingFlags.Static | BindingFlags.NonPublic)!
                .MakeGenericMethod(method.DeclaringType!, method.GetParameters()[0].ParameterType, typeof(TArg));
            return (Action<Component, TArg>)binder.Invoke(null, [method])!;
        }

        var plain = Find(type, name);
        return plain == null ? null : (c, _) => plain(c);
    }

    private static Action<Component> BindNoArgument<TOwner>(MethodInfo method)
        where TOwner : Component
    {
        var call = method.CreateDelegate<Action<TOwner>>();
        return c => call((TOwner)c);
    }

    private static Action<Component, TArg> BindOneArgument<TOwner, TParam, TArg>(MethodInfo method)
        where TOwner : Component
        where TArg : TParam
    {
        var call = method.CreateDelegate<Action<TOwner, TParam>>();
        return (c, a) => call((TOwner)c, a);
    }

    private static class WithArgument<TArg>
    {
        public static readonly ConcurrentDictionary<(Type, string), Action<Component, TArg>?> Cache = new();
    }
}
