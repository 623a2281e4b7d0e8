using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Garrison.Engine.Physics;
using Garrison.Engine.Timing;

namespace Garrison.Engine.Scenes;

/// <summary>
/// Behaviour attached to a scene object. Life cycle: Awake (at creation, even on an inactive object) →
/// OnEnable (each time it becomes active) → Start (once, before its first tick) → FixedUpdate / Update / LateUpdate →
/// OnDisable → OnDestroy.
/// Every component type keeps its methods in a trimmed build, since the scene finds its overrides and its
/// delayed calls by name.
/// </summary>
[DynamicallyAccessedMembers(LookedUp)]
public abstract class Component
{
    internal const DynamicallyAccessedMemberTypes LookedUp =
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private bool _enabled = true;
    private SceneObject? _sceneObject;

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached.");
    public Node Node => SceneObject.Node;
    public Scene Scene => SceneObject.Scene;
    public string Name => SceneObject.Name;

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    internal bool StartQueued;
    private int _callbackMask = -1;

    /// <summary>Which ticks and contact callbacks this component's type overrides (<see cref="ComponentCallbacks"/>).</summary>
    internal int CallbackMask => _callbackMask >= 0 ? _callbackMask : _callbackMask = ComponentCallbacks.Of(GetType());
    public bool IsDestroyed { get; internal set; }

    /// <summary>Whether the component ticks; turning it off calls OnDisable, back on OnEnable.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Scene.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    internal void Bind(SceneObject owner) => _sceneObject = owner;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    // Contacts, sent after the physics step of a fixed tick to the collider's object and to the object of the rigid body it belongs to.
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }

    /// <summary>True when the application goes to the background, false when it returns.</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    /// <summary>Starts a timed sequence; its first step runs inside this call. It stops with this object.</summary>
    public Sequence StartSequence(IEnumerator routine) => Scene.Sequences.Start(this, routine);

    public void StopSequence(Sequence? sequence) => sequence?.Stop();

    public void StopAllSequences() => Scene.Sequences.StopAll(this);

    /// <summary>Calls the parameterless method <paramref name="methodName"/> after <paramref name="seconds"/> of game time.</summary>
    public void Invoke(string methodName, float seconds) => Scene.DelayedCalls.Add(this, methodName, seconds);

    public void CancelInvoke(string methodName) => Scene.DelayedCalls.Cancel(this, methodName);

    public void CancelInvoke() => Scene.DelayedCalls.Cancel(this, null);

    public bool IsInvoking(string methodName) => Scene.DelayedCalls.IsPending(this, methodName);

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    public override string ToString() => $"{GetType().Name} on {_sceneObject?.Name ?? "(unattached)"}";
}
