/*
 * Works out by reflection which contact callbacks a component type overrides and caches the answer
 * as a bit mask per type. ContactBook asks Of before each call and tests the bit of the callback
 * it is about to send.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Garrison.Engine.Scenes;

namespace Garrison.Engine.Physics;

/// <summary>Which contact callbacks a component type overrides, so contacts skip components that ignore them.</summary>
internal static class ContactHandlers
{
    /// <summary>
    /// Each value is a separate bit, so a type handling trigger enter and exit has the mask 1 | 4 =
    /// 5.
    /// </summary>
    public const int TriggerEnter = 1, TriggerStay = 2, TriggerExit = 4;
    public const int CollisionEnter = 8, CollisionStay = 16, CollisionExit = 32;

    private static readonly ConcurrentDictionary<Type, int> Masks = new();

    public static int Of([DynamicallyAccessedMembers(Component.LookedUp)] Type type)
    {
        if (Masks.TryGetValue(type, out var mask)) return mask;
        mask = Bit(type, nameof(Component.OnTriggerEnter), typeof(Collider), TriggerEnter)
            | Bit(type, nameof(Component.OnTriggerStay), typeof(Collider), TriggerStay)
            | Bit(type, nameof(Component.OnTriggerExit), typeof(Collider), TriggerExit)
            | Bit(type, nameof(Component.OnCollisionEnter), typeof(Collision), CollisionEnter)
            | Bit(type, nameof(Component.OnCollisionStay), typeof(Collision), CollisionStay)
            | Bit(type, nameof(Component.OnCollisionExit), typeof(Collision), CollisionExit);
        // Threads racing on a new type compute the same mask, so whichever is stored first serves.
        return Masks.GetOrAdd(type, mask);
    }

    private static int Bit([DynamicallyAccessedMembers(Component.LookedUp)] Type type, string name, Type argument, int bit)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [argument]);
        // An override inherited from an intermediate base class counts too; only Component's own
        // version gives 0.
        return m is not null && m.DeclaringType != typeof(Component) ? bit : 0;
    }
}
