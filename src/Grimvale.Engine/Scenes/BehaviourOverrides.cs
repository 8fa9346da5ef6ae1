using System.Collections.Concurrent;
using System.Reflection;

namespace Grimvale.Engine.Scenes;

/// <summary>Which per-frame hooks a behaviour type really has, so that empty ones are never called.</summary>
internal readonly record struct BehaviourOverrides(bool Update, bool FixedUpdate, bool LateUpdate)
{
    private static readonly ConcurrentDictionary<Type, BehaviourOverrides> Cache = new();

    public static BehaviourOverrides Of(Type type) => Cache.GetOrAdd(type, static t => new BehaviourOverrides(
        Overrides(t, "Update"), Overrides(t, "FixedUpdate"), Overrides(t, "LateUpdate")));

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return method != null && method.DeclaringType != typeof(Behaviour);
    }
}
