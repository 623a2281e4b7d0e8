/*
 * Holds calls to component methods until scaled game time reaches their due moment. Add resolves
 * the name and queues an entry, Cancel and IsPending search the queue by owner and name, and Step
 * makes the calls that are due. Entries are only marked when cancelled or spent; the sweep ending
 * Step removes them, so a called method may add or cancel calls while Step is walking the list.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Garrison.Engine.Scenes;

namespace Garrison.Engine.Timing;

/// <summary>Calls a component's parameterless method by name after a delay of game time.</summary>
public sealed class DelayedCalls
{
    private sealed class Pending
    {
        public required Component Owner;
        public required string Name;
        public required MethodInfo Method;
        public double DueAt;
        /// <summary>
        /// Also set once the call is made or its owner is destroyed, so it means finished with, not
        /// just called off.
        /// </summary>
        public bool Cancelled;
    }

    private const BindingFlags AnyInstance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly Dictionary<(Type, string), MethodInfo> MethodCache = new();

    private readonly List<Pending> _pending = new();
    private readonly Scenes.Scene _scene;

    internal DelayedCalls(Scenes.Scene scene) => _scene = scene;

    internal void Add(Component owner, string methodName, float seconds)
    {
        // The lookup happens here, so an unknown name throws to the caller and queues nothing. A
        // negative delay counts as zero.
        _pending.Add(new Pending
        {
            Owner = owner,
            Name = methodName,
            Method = Find(owner.GetType(), methodName),
            DueAt = GameTime.Elapsed + Math.Max(0f, seconds),
        });
    }

    internal void Cancel(Component owner, string? methodName)
    {
        foreach (var p in _pending)
        {
            if (p.Owner == owner && (methodName is null || p.Name == methodName)) p.Cancelled = true;
        }
    }

    internal bool IsPending(Component owner, string methodName)
    {
        foreach (var p in _pending)
        {
            if (!p.Cancelled && p.Owner == owner && p.Name == methodName) return true;
        }
        return false;
    }

    internal void Step()
    {
        // Calls added during the loop lie past this count and wait for the next Step, so a method
        // that requeues itself with no delay cannot loop forever.
        var count = _pending.Count;
        for (var i = 0; i < count; i++)
        {
            var p = _pending[i];
            if (p.Cancelled) continue;
            if (p.Owner.IsDestroyed) { p.Cancelled = true; continue; }
            if (GameTime.Elapsed + 1e-9 < p.DueAt) continue;
            // Marked before the call, so the entry is spent even if the method throws, and
            // IsPending inside the method sees only a newly added call.
            p.Cancelled = true;
            try
            {
                p.Method.Invoke(p.Owner, BindingFlags.DoNotWrapExceptions, null, null, null);
            }
            catch (Exception e) when (_scene.Report(e, p.Owner))
            {
            }
        }
        _pending.RemoveAll(static p => p.Cancelled);
    }

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Every base of a component is a component, and components keep their methods.")]
    private static MethodInfo Find([DynamicallyAccessedMembers(Component.LookedUp)] Type type, string name)
    {
        lock (MethodCache)
        {
            if (MethodCache.TryGetValue((type, name), out var cached)) return cached;
            // Reflection on a derived type does not return private methods of its bases, so each
            // level is searched by itself, most derived first.
            for (var t = type; t is not null; t = t.BaseType)
            {
                var m = t.GetMethod(name, AnyInstance | BindingFlags.DeclaredOnly, Type.EmptyTypes);
                if (m is not null)
                {
                    MethodCache[(type, name)] = m;
                    return m;
                }
            }
        }
        throw new MissingMethodException(type.Name, name);
    }
}
