/*
 * Finds out by reflection which hooks a behaviour type overrides and keeps the answer per type.
 * Scene.Register uses it to put a behaviour only into the update lists it needs.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Grimvale.Engine.Scenes;

/// <summary>Which per-frame hooks a behaviour type really has, so that empty ones are never called.</summary>
internal readonly record struct BehaviourOverrides(bool Update, bool FixedUpdate, bool LateUpdate, bool Contacts, bool Stay)
{
    private static readonly ConcurrentDictionary<Type, BehaviourOverrides> Cache = new();

    /// <summary>
    /// Contacts is true for any of the six contact hooks, Stay only for the two that repeat, so
    /// Stay implies Contacts.
    /// </summary>
    public static BehaviourOverrides Of(Type type) => Cache.GetOrAdd(type, static t => new BehaviourOverrides(
        Overrides(t, "Update"), Overrides(t, "FixedUpdate"), Overrides(t, "LateUpdate"),
        Overrides(t, "OnCollisionEnter2D", typeof(Physics.Collision2D)) || Overrides(t, "OnCollisionExit2D", typeof(Physics.Collision2D))
            || Overrides(t, "OnTriggerEnter2D", typeof(Physics.Collider2D)) || Overrides(t, "OnTriggerExit2D", typeof(Physics.Collider2D))
            || Overrides(t, "OnCollisionStay2D", typeof(Physics.Collision2D)) || Overrides(t, "OnTriggerStay2D", typeof(Physics.Collider2D)),
        Overrides(t, "OnCollisionStay2D", typeof(Physics.Collision2D)) || Overrides(t, "OnTriggerStay2D", typeof(Physics.Collider2D))));

    private static bool Overrides(Type type, string name, params Type[] parameters)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, parameters);
        // The lookup yields the most derived version, so an override inherited from a class
        // between Behaviour and this type counts too.
        return method != null && method.DeclaringType != typeof(Behaviour);
    }
}
