/*
 * Builds a bit mask of the callbacks a component type overrides, using reflection, and caches it
 * by type. Component.CallbackMask calls Of on first use and stores the result per instance, so
 * later reads skip even the dictionary.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Garrison.Engine.Physics;

namespace Garrison.Engine.Scenes;

/// <summary>
/// Which ticks and contact callbacks a component type overrides, looked up once per type: the scene lists only the
/// components that tick, and contacts skip components that ignore them.
/// </summary>
internal static class ComponentCallbacks
{
    /// <summary>
    /// Each value is a separate bit, so overriding OnTriggerEnter and Update gives 1 | 64 = 65.
    /// Masks are never negative, which lets Component use -1 for "not looked up yet".
    /// </summary>
    public const int TriggerEnter = 1, TriggerStay = 2, TriggerExit = 4;
    public const int CollisionEnter = 8, CollisionStay = 16, CollisionExit = 32;
    public const int Update = 64, FixedUpdate = 128, LateUpdate = 256;

    private static readonly ConcurrentDictionary<Type, int> Masks = new();

    public static int Of([DynamicallyAccessedMembers(Component.LookedUp)] Type type)
    {
        if (Masks.TryGetValue(type, out var mask)) return mask;
        mask = Bit(type, nameof(Component.OnTriggerEnter), [typeof(Collider)], TriggerEnter)
            | Bit(type, nameof(Component.OnTriggerStay), [typeof(Collider)], TriggerStay)
            | Bit(type, nameof(Component.OnTriggerExit), [typeof(Collider)], TriggerExit)
            | Bit(type, nameof(Component.OnCollisionEnter), [typeof(Collision)], CollisionEnter)
            | Bit(type, nameof(Component.OnCollisionStay), [typeof(Collision)], CollisionStay)
            | Bit(type, nameof(Component.OnCollisionExit), [typeof(Collision)], CollisionExit)
            | Bit(type, nameof(Component.Update), Type.EmptyTypes, Update)
            | Bit(type, nameof(Component.FixedUpdate), Type.EmptyTypes, FixedUpdate)
            | Bit(type, nameof(Component.LateUpdate), Type.EmptyTypes, LateUpdate);
        // Threads racing on a new type compute the same mask; the first stored one is returned.
        return Masks.GetOrAdd(type, mask);
    }

    private static int Bit([DynamicallyAccessedMembers(Component.LookedUp)] Type type, string name, Type[] arguments, int bit)
    {
        // NonPublic is required because the callbacks are protected internal; the argument types
        // rule out same-named overloads.
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, arguments);
        // An override inherited from an intermediate base class counts too, since its declaring
        // type is not Component.
        return m is not null && m.DeclaringType != typeof(Component) ? bit : 0;
    }
}
