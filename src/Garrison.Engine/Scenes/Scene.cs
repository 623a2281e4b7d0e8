using System.Buffers;
using System.Numerics;
using Garrison.Engine.Animation;
using Garrison.Engine.Content;
using Garrison.Engine.Physics;
using Garrison.Engine.Timing;

namespace Garrison.Engine.Scenes;

/// <summary>
/// Holds the scene objects and runs one frame at a time: input snapshot → pending Starts → fixed ticks
/// (FixedUpdate, then the fixed-step systems) → Update → delayed calls, then sequences → tweens → LateUpdate →
/// end-of-frame destruction.
/// </summary>
public sealed class Scene
{
    /// <summary>The cap on fixed steps a frame unless the host sets another: a frame of 0.16 s of game time.</summary>
    public const int DefaultMaxFixedSteps = 8;

    private readonly List<Node> _roots = new();
    /// <summary>
    /// The three tick lists hold just the components whose type overrides that tick. Destroyed
    /// entries stay until CompactLists, so loops must skip them.
    /// </summary>
    private readonly List<Component> _fixedUpdates = new();
    private readonly List<Component> _updates = new();
    private readonly List<Component> _lateUpdates = new();
    private readonly List<Component> _all = new();
    private List<Component> _pendingStart = new();
    private List<Component> _startingNow = new();
    private readonly List<Component> _pendingAwake = new();
    private readonly List<SceneObject> _destroyQueue = new();
    /// <summary>
    /// DueAt is a reading of GameTime.Elapsed, so these delays run on the game clock.
    /// </summary>
    private readonly List<(SceneObject Obj, double DueAt)> _delayedDestroys = new();
    private readonly List<IFixedStepSystem> _fixedSystems = new();
    private readonly Dictionary<Type, object> _systems = new();
    /// <summary>
    /// Number of open Construct scopes; above zero, new components collect in _pendingAwake.
    /// </summary>
    private int _constructionDepth;
    /// <summary>
    /// Game time not yet used up by fixed ticks, carried from frame to frame.
    /// </summary>
    private double _fixedAccumulator;
    private bool _listsNeedCompaction;

    /// <summary>A scene on the thread's current world, or on a fresh one when another scene owns that already.</summary>
    public Scene() : this(Worlds.World.Unclaimed())
    {
    }

    /// <summary>A scene on <paramref name="world"/>, which becomes the thread's current world.</summary>
    public Scene(Worlds.World world)
    {
        if (world.Scene is not null) throw new InvalidOperationException("the world already has a scene");
        World = world;
        world.Scene = this;
        Worlds.World.Enter(world);
        Sequences = new SequenceRunner(this);
        DelayedCalls = new DelayedCalls(this);
        Tweens = new TweenRunner(this);
    }

    /// <summary>The scene of the thread's current world (the one being built or stepped); game code that creates objects uses it.</summary>
    public static Scene? Active => Worlds.World.Current.Scene;

    /// <summary>What this scene's game owns: clock, input, store, services, generator, the game's state.</summary>
    public Worlds.World World { get; }

    public ExceptionPolicy ExceptionPolicy { get; set; } = ExceptionPolicy.LogAndContinue;
    public SequenceRunner Sequences { get; }
    public DelayedCalls DelayedCalls { get; }
    public TweenRunner Tweens { get; }
    public IReadOnlyList<Node> Roots => _roots;

    /// <summary>Every live component, in creation order.</summary>
    public IReadOnlyList<Component> Components => _all;

    public int FixedStepsLastFrame { get; private set; }

    /// <summary>
    /// Fixed steps one frame may run. A frame longer than that many steps plays only that much game time: the game
    /// slows instead of spiralling (more steps, a longer frame, more steps).
    /// </summary>
    public int MaxFixedStepsPerFrame { get; set; } = DefaultMaxFixedSteps;

    /// <summary>Counts the nodes that changed parent (what laid-out rectangles are measured against).</summary>
    public int HierarchyVersion { get; private set; }

    // ---- objects ----

    public SceneObject CreateObject(string name, Node? parent = null) => new(this, name, parent);

    /// <summary>Builds a fresh copy of a template under <paramref name="parent"/>, keeping the template's local placement.</summary>
    public SceneObject Instantiate(ObjectTemplate template, Node? parent = null)
    {
        // The scope closes after BuildInto but before the caller gets the object, so its
        // components are already awake by then unless an outer scope is still open.
        using (Construct()) return template.BuildInto(this, parent);
    }

    /// <summary>Builds a copy of a template and puts it at a world position and rotation.</summary>
    public SceneObject Instantiate(ObjectTemplate template, Vector3 position, Quaternion rotation, Node? parent = null)
    {
        using (Construct())
        {
            // Placement is set inside the scope so that Awake and OnEnable see the final position,
            // not the template's.
            var obj = template.BuildInto(this, parent);
            obj.Node.Position = position;
            obj.Node.Rotation = rotation;
            return obj;
        }
    }

    /// <summary>
    /// While the returned scope is open, new components wait to wake until it closes,
    /// so a builder can set their fields and references first.
    /// </summary>
    public IDisposable Construct()
    {
        _constructionDepth++;
        return new ConstructionScope(this);
    }

    private sealed class ConstructionScope(Scene scene) : IDisposable
    {
        /// <summary>
        /// Guards against a second Dispose, which would lower the depth twice and wake components
        /// while an outer scope is still open.
        /// </summary>
        private bool _closed;

        public void Dispose()
        {
            if (_closed) return;
            _closed = true;
            scene.EndConstruction();
        }
    }

    private void EndConstruction()
    {
        // With nested scopes the depth goes 2 → 1 and returns here; the outermost close takes it
        // to 0 and wakes the whole batch.
        if (--_constructionDepth > 0) return;
        // Awake may create more objects; those wake at once since construction is over.
        var batch = _pendingAwake.ToArray();
        // Emptied before waking, because an Awake may open and close its own scope, which would
        // otherwise wake this batch a second time.
        _pendingAwake.Clear();
        foreach (var c in batch)
        {
            // An earlier Awake in the batch may have destroyed this component.
            if (!c.IsDestroyed) Wake(c);
        }
    }

    /// <summary>Looks up an object by name among the roots and, with a path, below them ("Root/Child").</summary>
    public SceneObject? Find(string path)
    {
        // "Root/Child/Leaf" splits into "Root" and "Child/Leaf", and Node.Find takes the second
        // part. Roots may share a name, so one lacking the path does not end the search. Inactive
        // objects are found too.
        var slash = path.IndexOf('/');
        var first = slash < 0 ? path : path[..slash];
        foreach (var root in _roots)
        {
            if (root.Name != first) continue;
            if (slash < 0) return root.SceneObject;
            var found = root.Find(path[(slash + 1)..]);
            if (found is not null) return found.SceneObject;
        }
        return null;
    }

    /// <summary>Every live object, roots first, depth first.</summary>
    public IEnumerable<SceneObject> AllObjects()
    {
        // Works on a copy of the roots, so the caller may add or remove roots while enumerating.
        foreach (var root in _roots.ToArray())
        {
            foreach (var n in root.SelfAndDescendants()) yield return n.SceneObject;
        }
    }

    /// <summary>The first component of type T on any active object.</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (var c in _all)
        {
            if (c is T t && !c.IsDestroyed && c.SceneObject.ActiveInHierarchy) return t;
        }
        return null;
    }

    public void Destroy(SceneObject obj, float delaySeconds = 0f)
    {
        if (obj.IsDestroyed) return;
        if (delaySeconds > 0f)
        {
            _delayedDestroys.Add((obj, World.Clock.Elapsed + delaySeconds));
            return;
        }
        if (obj.IsDestroying) return;
        obj.IsDestroying = true;
        _destroyQueue.Add(obj);
    }

    /// <summary>Takes one component off its object at once (disabled and destroyed first); the object stays.</summary>
    public void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        TearDown(c);
        Sequences.StopAll(c);
        c.SceneObject.RemoveComponent(c);
        _listsNeedCompaction = true;
    }

    /// <summary>A component's last steps, alone or with its object: disabled, destroyed, its delayed calls dropped.</summary>
    private void TearDown(Component c)
    {
        if (c.EnabledCalled)
        {
            c.EnabledCalled = false;
            try { c.OnDisable(); } catch (Exception e) when (Report(e, c)) { }
        }
        if (c.Awoken)
        {
            try { c.OnDestroy(); } catch (Exception e) when (Report(e, c)) { }
        }
        c.IsDestroyed = true;
        DelayedCalls.Cancel(c, null);
    }

    // ---- systems ----

    /// <summary>A scene-wide system (physics, UI), made on first use.</summary>
    public T GetSystem<T>(Func<Scene, T> create) where T : class
    {
        // Keyed by the T asked for, not by the system's runtime type, so callers must use the same
        // T to share one instance.
        if (_systems.TryGetValue(typeof(T), out var existing)) return (T)existing;
        var system = create(this);
        _systems[typeof(T)] = system;
        if (system is IFixedStepSystem fixedStep) _fixedSystems.Add(fixedStep);
        return system;
    }

    /// <summary>
    /// Returns null when the system has not been made yet, instead of making it.
    /// </summary>
    public T? TryGetSystem<T>() where T : class =>
        _systems.TryGetValue(typeof(T), out var existing) ? (T)existing : null;

    // ---- the frame ----

    /// <summary>Runs one frame of <paramref name="realSeconds"/> real time.</summary>
    public void Step(float realSeconds)
    {
        Worlds.World.Enter(World);
        var clock = World.Clock;
        clock.BeginFrame(realSeconds, MaxFixedStepsPerFrame * clock.FixedDeltaTime);
        World.Input.BeginFrame();

        RunPendingStarts();
        RunFixedSteps();

        RunTicks(_updates, static c => c.Update());
        if (clock.TimeScale > 0f)
        {
            DelayedCalls.Step();
            Sequences.Step();
        }
        Tweens.Step(clock.DeltaTime);
        RunTicks(_lateUpdates, static c => c.LateUpdate());

        RunDueDestroys();
        FlushDestroyQueue();
        if (_listsNeedCompaction) CompactLists();
    }

    /// <summary>Tells every active component that the application went to (true) or came back from (false) the background.</summary>
    public void SendApplicationPause(bool paused)
    {
        // The count is fixed up front, so components added by a handler are not told.
        var count = _all.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _all[i];
            if (!c.Awoken || !c.IsActiveAndEnabled) continue;
            try { c.OnApplicationPause(paused); }
            catch (Exception e) when (Report(e, c)) { }
        }
    }

    private void RunPendingStarts()
    {
        (_startingNow, _pendingStart) = (_pendingStart, _startingNow);
        // The lists were just swapped, so a component enabled by one of these Starts goes into the
        // other list and waits for the next frame.
        foreach (var c in _startingNow)
        {
            // Cleared even when the Start is skipped, so that EnableNow can queue the component
            // again once it is turned back on.
            c.StartQueued = false;
            if (c.Started || !c.IsActiveAndEnabled) continue;
            // Set before the call, so a Start that throws is not retried and, if the exception is
            // swallowed, the component still ticks.
            c.Started = true;
            try { c.Start(); }
            catch (Exception e) when (Report(e, c)) { }
        }
        _startingNow.Clear();
    }

    private void RunFixedSteps()
    {
        FixedStepsLastFrame = 0;
        var clock = World.Clock;
        var step = clock.FixedDeltaTime;
        if (clock.TimeScale <= 0f || step <= 0f) return;
        _fixedAccumulator += clock.DeltaTime;
        while (_fixedAccumulator + 1e-7 >= step && FixedStepsLastFrame < MaxFixedStepsPerFrame)
        {
            _fixedAccumulator -= step;
            FixedStepsLastFrame++;
            clock.EnterFixedStep();
            try
            {
                RunTicks(_fixedUpdates, static c => c.FixedUpdate());
                foreach (var system in _fixedSystems) system.FixedStep(step);
            }
            finally
            {
                clock.LeaveFixedStep();
            }
        }
    }

    private void RunTicks(List<Component> list, Action<Component> tick)
    {
        // Components added during the pass land beyond this count and wait for a later one.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            // EnabledCalled is read afresh for each entry, so a component disabled earlier in the
            // same pass is skipped.
            if (!c.Started || !c.EnabledCalled || c.IsDestroyed) continue;
            try { tick(c); }
            catch (Exception e) when (Report(e, c)) { }
        }
    }

    private void RunDueDestroys()
    {
        if (_delayedDestroys.Count == 0) return;
        for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (obj, due) = _delayedDestroys[i];
            if (obj.IsDestroyed) { _delayedDestroys.RemoveAt(i); continue; }
            if (World.Clock.Elapsed + 1e-9 < due) continue;
            _delayedDestroys.RemoveAt(i);
            Destroy(obj);
        }
    }

    private void FlushDestroyQueue()
    {
        // OnDestroy may destroy more; keep going until nothing is queued.
        while (_destroyQueue.Count > 0)
        {
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var obj in batch) DestroyNow(obj);
        }
    }

    private void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        var nodes = obj.Node.SelfAndDescendants().ToArray();
        foreach (var node in nodes)
        {
            var o = node.SceneObject;
            foreach (var c in o.Components.ToArray())
            {
                if (!c.IsDestroyed) TearDown(c);
            }
            Sequences.StopAllOf(o);
            Tweens.KillAll(node);
            o.IsDestroyed = true;
        }
        if (obj.Node.Parent is null) Node.RemoveNode(_roots, obj.Node);
        obj.Node.DetachFromParentForDestroy();
        _listsNeedCompaction = true;
    }

    /// <summary>
    /// RemoveAll keeps the order of what remains, so components go on ticking in the order they
    /// were added.
    /// </summary>
    private void CompactLists()
    {
        _listsNeedCompaction = false;
        _all.RemoveAll(static c => c.IsDestroyed);
        _updates.RemoveAll(static c => c.IsDestroyed);
        _fixedUpdates.RemoveAll(static c => c.IsDestroyed);
        _lateUpdates.RemoveAll(static c => c.IsDestroyed);
    }

    // ---- life cycle bookkeeping, called by objects and components ----

    internal void Register(SceneObject obj) => _roots.Add(obj.Node);

    internal void OnParentChanging(Node node, Node? oldParent, Node? newParent)
    {
        HierarchyVersion++;
        Collider.MarkBodiesStale(node);
        if (oldParent is null) Node.RemoveNode(_roots, node);
        if (newParent is null) _roots.Add(node);
    }

    internal void MoveRootToLast(Node node)
    {
        if (Node.RemoveNode(_roots, node)) _roots.Add(node);
    }

    internal int RootIndex(Node node) => Node.LastIndexOf(_roots, node);

    internal void OnComponentAdded(Component c)
    {
        _all.Add(c);
        // One look-up per component type (a battle makes thousands of components a second).
        var ticks = c.CallbackMask;
        if ((ticks & ComponentCallbacks.Update) != 0) _updates.Add(c);
        if ((ticks & ComponentCallbacks.FixedUpdate) != 0) _fixedUpdates.Add(c);
        if ((ticks & ComponentCallbacks.LateUpdate) != 0) _lateUpdates.Add(c);

        if (_constructionDepth > 0) _pendingAwake.Add(c);
        else Wake(c);
    }

    private void Wake(Component c)
    {
        // Set first so that an Awake that changes Enabled is acted on at once; the EnabledCalled
        // check below then prevents a second OnEnable.
        c.Awoken = true;
        try { c.Awake(); }
        catch (Exception e) when (Report(e, c)) { }
        if (c.IsActiveAndEnabled && !c.EnabledCalled) EnableNow(c);
    }

    internal void OnActiveChanged(SceneObject obj, bool active)
    {
        // A copy, since the calls may add or remove components; rented, since a spent bullet hides in a contact callback.
        var components = obj.Components;
        var count = components.Count;
        var copy = ArrayPool<Component>.Shared.Rent(count);
        for (var i = 0; i < count; i++) copy[i] = components[i];
        for (var i = 0; i < count; i++)
        {
            var c = copy[i];
            if (!c.Awoken || c.IsDestroyed) continue;
            if (active && c.Enabled && !c.EnabledCalled) EnableNow(c);
            else if (!active && c.EnabledCalled) DisableNow(c);
        }
        ArrayPool<Component>.Shared.Return(copy, clearArray: true);
        if (!active) Sequences.StopAllOf(obj);
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        // Before Awake the new value is merely stored; Wake reads it later.
        if (!c.Awoken || c.IsDestroyed) return;
        // On an inactive object neither branch applies to a component that was off, so OnEnable
        // waits for OnActiveChanged.
        if (c.IsActiveAndEnabled && !c.EnabledCalled) EnableNow(c);
        else if (!c.IsActiveAndEnabled && c.EnabledCalled) DisableNow(c);
    }

    private void EnableNow(Component c)
    {
        c.EnabledCalled = true;
        try { c.OnEnable(); }
        catch (Exception e) when (Report(e, c)) { }
        // Start runs once in a lifetime, and StartQueued stops quick off-and-on toggling from
        // queueing it twice.
        if (!c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            _pendingStart.Add(c);
        }
    }

    private void DisableNow(Component c)
    {
        c.EnabledCalled = false;
        try { c.OnDisable(); }
        catch (Exception e) when (Report(e, c)) { }
    }

    /// <summary>Logs a component's exception; returns true to swallow it, false to let it escape.</summary>
    internal bool Report(Exception e, Component? source) => Report(e, source?.ToString() ?? "scene");

    /// <summary>
    /// Used as an exception filter: false means the catch does not apply, so the exception travels
    /// on with its stack intact.
    /// </summary>
    internal bool Report(Exception e, string source)
    {
        if (ExceptionPolicy == ExceptionPolicy.Rethrow) return false;
        Log.Error($"{source}: {e}");
        return true;
    }
}
