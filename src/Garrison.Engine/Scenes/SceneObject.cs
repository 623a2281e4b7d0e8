using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Garrison.Engine.Content;

namespace Garrison.Engine.Scenes;

/// <summary>An object of the scene: a name, a layer, an active flag, components and a node.</summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private int _contactHandlers = -1;
    private bool _activeSelf = true;

    /// <summary>Creates an object in <paramref name="parent"/>'s scene, or the active scene at its root.</summary>
    public SceneObject(string name, Node? parent = null)
        : this(parent?.SceneObject.Scene ?? Scene.Active ?? throw new InvalidOperationException("No scene is active."), name, parent)
    {
    }

    internal SceneObject(Scene scene, string name, Node? parent)
    {
        Scene = scene;
        Name = name;
        Node = new Node(this);
        scene.Register(this);
        if (parent is not null) Node.SetParent(parent, keepWorldPlacement: false);
        ActiveInHierarchy = _activeSelf && (parent?.SceneObject.ActiveInHierarchy ?? true);
    }

    public string Name { get; set; }
    public int Layer { get; set; }
    public string Tag { get; set; } = "";
    public Node Node { get; }
    public Scene Scene { get; }
    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>True once the object has been removed at the end of a frame.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True between a Destroy call and the end of the frame that carries it out.</summary>
    public bool IsDestroying { get; internal set; }

    // Sequences of this object's components in the scene's list (stopped ones until they are swept out).
    internal int SequenceCount;

    /// <summary>The object exists and has not been destroyed.</summary>
    public static bool Alive(SceneObject? obj) => obj is { IsDestroyed: false };

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        RefreshActive();
    }

    public T AddComponent<T>() where T : Component, new() => (T)Attach(new T());

    public Component AddComponent([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type type) =>
        Attach((Component)(Activator.CreateInstance(type) ?? throw new ArgumentException($"Cannot create {type}.")));

    /// <summary>Adds a component and lets <paramref name="configure"/> set its fields before it wakes.</summary>
    public T AddComponent<T>(Action<T> configure) where T : Component, new()
    {
        var component = new T();
        using (Scene.Construct())
        {
            Attach(component);
            configure(component);
        }
        return component;
    }

    private Component Attach(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed.");
        component.Bind(this);
        _components.Add(component);
        _contactHandlers = -1;
        Scene.OnComponentAdded(component);
        return component;
    }

    internal void RemoveComponent(Component component)
    {
        _components.Remove(component);
        _contactHandlers = -1;
    }

    /// <summary>The contact callbacks any of the components overrides, so a contact can pass an object that has none.</summary>
    internal int ContactHandlers
    {
        get
        {
            if (_contactHandlers >= 0) return _contactHandlers;
            var mask = 0;
            foreach (var c in _components) mask |= c.CallbackMask;
            return _contactHandlers = mask;
        }
    }

    /// <summary>The first component of type T (a class or an interface) on this object.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed) return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed) list.Add(t);
        }
        return list;
    }

    /// <summary>The first T on this object or a descendant, depth first; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        foreach (var node in Node.SelfAndDescendants())
        {
            var obj = node.SceneObject;
            if (!includeInactive && !obj.ActiveInHierarchy) continue;
            var found = obj.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var node in Node.SelfAndDescendants())
        {
            var obj = node.SceneObject;
            if (!includeInactive && !obj.ActiveInHierarchy) continue;
            foreach (var c in obj._components)
            {
                if (c is T t && !c.IsDestroyed) list.Add(t);
            }
        }
        return list;
    }

    /// <summary>The first T on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var n = Node; n is not null; n = n.Parent)
        {
            var found = n.SceneObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Destroys the object and its children at the end of this frame, or after <paramref name="delaySeconds"/> of game time.</summary>
    public static void Destroy(SceneObject? obj, float delaySeconds = 0f)
    {
        if (obj is null || obj.IsDestroyed) return;
        obj.Scene.Destroy(obj, delaySeconds);
    }

    public static SceneObject Instantiate(ObjectTemplate template, Node? parent = null) =>
        (parent?.SceneObject.Scene ?? Scene.Active!).Instantiate(template, parent);

    public static SceneObject Instantiate(ObjectTemplate template, Vector3 position, Quaternion rotation, Node? parent = null) =>
        (parent?.SceneObject.Scene ?? Scene.Active!).Instantiate(template, position, rotation, parent);

    internal void OnHierarchyChanged() => RefreshActive();

    private void RefreshActive()
    {
        var parentActive = Node.Parent?.SceneObject.ActiveInHierarchy ?? true;
        var now = _activeSelf && parentActive;
        if (now == ActiveInHierarchy) return;
        ActiveInHierarchy = now;
        Scene.OnActiveChanged(this, now);
        // A copy, since enabling or disabling may re-parent a child.
        var children = Node.Children;
        var count = children.Count;
        if (count == 0) return;
        var copy = ArrayPool<Node>.Shared.Rent(count);
        for (var i = 0; i < count; i++) copy[i] = children[i];
        for (var i = 0; i < count; i++) copy[i].SceneObject.RefreshActive();
        ArrayPool<Node>.Shared.Return(copy, clearArray: true);
    }

    public override string ToString() => Name;
}
