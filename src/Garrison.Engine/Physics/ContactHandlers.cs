using System.Collections.Concurrent;
using System.Reflection;
using Garrison.Engine.Scenes;

namespace Garrison.Engine.Physics;

/// <summary>Which contact callbacks a component type overrides, so contacts skip components that ignore them.</summary>
internal static class ContactHandlers
{
    public const int TriggerEnter = 1, TriggerStay = 2, TriggerExit = 4;
    public const int CollisionEnter = 8, CollisionStay = 16, CollisionExit = 32;

    private static readonly ConcurrentDictionary<Type, int> Masks = new();

    public static int Of(Type type) => Masks.GetOrAdd(type, static t =>
        Bit(t, nameof(Component.OnTriggerEnter), typeof(Collider), TriggerEnter)
        | Bit(t, nameof(Component.OnTriggerStay), typeof(Collider), TriggerStay)
        | Bit(t, nameof(Component.OnTriggerExit), typeof(Collider), TriggerExit)
        | Bit(t, nameof(Component.OnCollisionEnter), typeof(Collision), CollisionEnter)
        | Bit(t, nameof(Component.OnCollisionStay), typeof(Collision), CollisionStay)
        | Bit(t, nameof(Component.OnCollisionExit), typeof(Collision), CollisionExit));

    private static int Bit(Type type, string name, Type argument, int bit)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [argument]);
        return m is not null && m.DeclaringType != typeof(Component) ? bit : 0;
    }
}
