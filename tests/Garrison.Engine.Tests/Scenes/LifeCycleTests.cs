/*
 * Checks when components are woken, enabled, started, updated and destroyed, and how they are
 * looked up. Recorder writes each call down with the current frame number, so one list shows both
 * order and timing. Set-up happens in frame 0 and the first frame run is number 1. Some tests hook
 * OnUpdate to create or destroy objects in the middle of a frame.
 */
using Garrison.Engine.Scenes;

namespace Garrison.Engine.Tests.Scenes;

/// <summary>Records each life-cycle call with the frame it came in.</summary>
internal sealed class Recorder : Component
{
    public readonly List<string> Calls = new();
    public Action<Recorder>? OnUpdate;

    private void Note(string what) => Calls.Add($"{what}@{Engine.Timing.GameTime.FrameCount}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    /// <summary>
    /// The note comes before the hook, so the update is on record before the hook can destroy
    /// anything.
    /// </summary>
    protected internal override void Update() { Note("Update"); OnUpdate?.Invoke(this); }
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
    protected internal override void OnApplicationPause(bool paused) => Note($"Pause({paused})");
}

internal interface IMarker { }

internal sealed class Marked : Component, IMarker { }

[Collection("Scene")]
public class LifeCycleTests
{
    [Fact]
    public void Awake_runs_at_creation_even_on_an_inactive_object_and_the_rest_waits_for_activation()
    {
        var t = new TestScene();
        var obj = t.Create();
        obj.SetActive(false);
        var r = obj.AddComponent<Recorder>();
        // The component is added to an object that is already inactive, so Awake does not depend
        // on activation.
        Assert.Equal(new[] { "Awake@0" }, r.Calls);

        t.Host.RunFrames(2);
        Assert.Equal(new[] { "Awake@0" }, r.Calls);

        obj.SetActive(true);
        t.Host.RunFrames(2);
        // OnEnable carries frame 2 because SetActive calls it at once, between frames; Start waits
        // for the next frame and comes just before its Update.
        Assert.Equal(new[] { "Awake@0", "OnEnable@2", "Start@3", "Update@3", "Update@4" }, r.Calls);
    }

    [Fact]
    public void Start_comes_before_the_first_update_and_an_object_made_during_a_frame_starts_next_frame()
    {
        var t = new TestScene();
        var first = t.Create().AddComponent<Recorder>();
        Recorder? spawned = null;
        first.OnUpdate = self =>
        {
            // The check limits this to one spawn, since the hook runs again in frame 2.
            if (spawned is null) spawned = t.Create("spawned").AddComponent<Recorder>();
        };
        t.Host.RunFrames(2);
        Assert.Equal(new[] { "Awake@0", "OnEnable@0", "Start@1", "Update@1", "Update@2" }, first.Calls);
        // Awake and OnEnable run inside frame 1 as the object is made, but it gets no Update in
        // that frame even though updates are still going on.
        Assert.Equal(new[] { "Awake@1", "OnEnable@1", "Start@2", "Update@2" }, spawned!.Calls);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_after_a_delay()
    {
        var t = new TestScene();
        var parent = t.Create("parent");
        var child = t.Create("child", parent.Node);
        var r = child.AddComponent<Recorder>();
        var later = t.Create("later");

        r.OnUpdate = _ =>
        {
            // Destroying the parent from its child's update also tests that the child is taken
            // along and that its call can finish.
            SceneObject.Destroy(parent);
            Assert.False(parent.IsDestroyed); // still there for the rest of this frame
        };
        SceneObject.Destroy(later, 0.5f);
        t.Host.RunFrames(1);
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        // The child is disabled before it is destroyed, both still in frame 1.
        Assert.Equal(new[] { "Awake@0", "OnEnable@0", "Start@1", "Update@1", "OnDisable@1", "OnDestroy@1" }, r.Calls);
        Assert.DoesNotContain(parent.Node, t.Scene.Roots);

        // Together with the frame already run this stays just short of the 0.5 s delay; the 0.1 s
        // that follows carries it past.
        t.Host.RunFor(0.45f);
        Assert.False(later.IsDestroyed);
        t.Host.RunFor(0.1f);
        Assert.True(later.IsDestroyed);
    }

    [Fact]
    public void Deactivating_a_parent_disables_its_children_and_application_pause_reaches_active_ones()
    {
        var t = new TestScene();
        var parent = t.Create("parent");
        var r = t.Create("child", parent.Node).AddComponent<Recorder>();
        t.Host.RunFrames(1);
        parent.SetActive(false);
        Assert.False(r.SceneObject.ActiveInHierarchy);
        // Sent while the child is inactive, so it must leave no trace; only the second call, after
        // reactivation, shows up in the list.
        t.Scene.SendApplicationPause(true);
        parent.SetActive(true);
        t.Scene.SendApplicationPause(false);
        // No frame runs after the first, so the later entries carry frame 1 as well.
        Assert.Equal(new[] { "Awake@0", "OnEnable@0", "Start@1", "Update@1", "OnDisable@1", "OnEnable@1", "Pause(False)@1" }, r.Calls);
    }

    [Fact]
    public void Components_are_found_by_type_by_interface_and_in_inactive_children()
    {
        var t = new TestScene();
        var root = t.Create("root");
        var hidden = t.Create("hidden", root.Node);
        hidden.SetActive(false);
        var marked = hidden.AddComponent<Marked>();

        // By default the search skips inactive children, so the only match is not found.
        Assert.Null(root.GetComponentInChildren<IMarker>());
        Assert.Same(marked, root.GetComponentInChildren<IMarker>(includeInactive: true));
        // Asked directly, an inactive object still gives up its own components; only the search
        // through children filters.
        Assert.Same(marked, hidden.GetComponent<IMarker>());
        Assert.Single(root.GetComponentsInChildren<Marked>(includeInactive: true));
    }

    [Fact]
    public void A_builder_sets_fields_before_the_component_wakes()
    {
        var t = new TestScene();
        var seen = "";
        var template = new Engine.Content.ObjectTemplate("Prefabs/Test/Thing", root =>
        {
            var r = root.AddComponent<Recorder>();
            // Set while the component has not yet woken, so a field filled in here is already in
            // place when Awake runs.
            r.OnUpdate = _ => { };
            seen = string.Join(",", r.Calls); // nothing yet: Awake waits for the build to finish
        });
        var obj = t.Scene.Instantiate(template);
        Assert.Equal("", seen);
        // The name is the last part of the template's path.
        Assert.Equal("Thing", obj.Name);
        // Both calls have come by the time Instantiate returns, without a frame being run; Start
        // is still outstanding.
        Assert.Equal(new[] { "Awake@0", "OnEnable@0" }, obj.GetComponent<Recorder>()!.Calls);
    }
}
