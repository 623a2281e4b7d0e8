/*
 * Checks which UI element a window pixel hits: sibling order, skipped elements, rotation, button
 * clicks and allocation. The tests build their scene through UiFixture, take a pixel from
 * PixelCentre and pass it to UiHitTest, or to a HeadlessHost that feeds pointer input to the
 * scene. At the fixture's default 540 × 960 window the canvas scale is 0.5, so boxes, sized in
 * reference units, cover half as many pixels.
 */
using System.Numerics;
using Garrison.Engine.Hosting;
using Garrison.Engine.UI;

namespace Garrison.Engine.Tests.UI;

public class HitTestTests
{
    [Fact]
    public void The_later_sibling_wins_and_children_are_above_their_parent()
    {
        var ui = new UiFixture();
        var back = ui.Box("Back", new Vector2(0.5f, 0.5f), new Vector2(400, 400), Vector2.Zero);
        var front = ui.Box("Front", new Vector2(0.5f, 0.5f), new Vector2(200, 200), Vector2.Zero);
        // The child sits 300 units to the right, past its parent's half-width of 200, so it must
        // be hit on its own rectangle.
        var child = ui.Box("Child", new Vector2(0.5f, 0.5f), new Vector2(50, 50), new Vector2(300, 0), parent: back);
        var centre = ui.PixelCentre(front);

        Assert.Same(front, UiHitTest.TopMost(ui.Scene, centre)?.SceneObject);
        Assert.Equal(new[] { "Front", "Back" }, UiHitTest.RaycastAll(ui.Scene, centre).Select(g => g.Name));
        Assert.Same(child, UiHitTest.TopMost(ui.Scene, ui.PixelCentre(child))?.SceneObject);
        Assert.Null(UiHitTest.TopMost(ui.Scene, new Vector2(1, 1)));

        // Nothing but the sibling order changes here, so Back winning shows that the order decides
        // between overlapping siblings.
        front.Node.SetAsFirstSibling();
        Assert.Same(back, UiHitTest.TopMost(ui.Scene, centre)?.SceneObject);
    }

    [Fact]
    public void Hidden_disabled_and_non_target_elements_are_skipped()
    {
        var ui = new UiFixture();
        var back = ui.Box("Back", new Vector2(0.5f, 0.5f), new Vector2(400, 400), Vector2.Zero);
        var label = ui.Box("Label", new Vector2(0.5f, 0.5f), new Vector2(400, 400), Vector2.Zero, target: false);
        var panel = ui.Box("Panel", new Vector2(0.5f, 0.5f), new Vector2(400, 400), Vector2.Zero);
        var inner = ui.Box("Inner", new Vector2(0.5f, 0.5f), new Vector2(100, 100), Vector2.Zero, parent: panel);
        var centre = ui.PixelCentre(back);

        // Label covers Back completely, so reaching Back in the checks below also shows that a
        // non-target is passed over.
        Assert.Same(inner, UiHitTest.TopMost(ui.Scene, centre)?.SceneObject);
        panel.SetActive(false);   // hides its child too
        Assert.Same(back, UiHitTest.TopMost(ui.Scene, centre)?.SceneObject);
        panel.SetActive(true);
        // The panel is active again, so now only the disabled images keep Inner and Panel from
        // being hit.
        inner.GetComponent<Image>()!.Enabled = false;
        panel.GetComponent<Image>()!.Enabled = false;
        Assert.Same(back, UiHitTest.TopMost(ui.Scene, centre)?.SceneObject);
        Assert.DoesNotContain(UiHitTest.RaycastAll(ui.Scene, centre), g => g.SceneObject == label);
    }

    [Fact]
    public void A_rotated_element_is_hit_in_its_own_frame()
    {
        var ui = new UiFixture();
        var bar = ui.Box("Bar", new Vector2(0.5f, 0.5f), new Vector2(400, 40), Vector2.Zero);
        bar.Node.LocalEulerAngles = new Vector3(0, 0, 90);   // now tall and thin
        var centre = ui.PixelCentre(bar);

        // The bar covers 200 × 20 pixels before the turn and 20 × 200 after it, so 90 up is within
        // the half-height of 100 and 90 sideways is past the half-width of 10.
        Assert.NotNull(UiHitTest.TopMost(ui.Scene, centre + new Vector2(0, 90)));
        Assert.Null(UiHitTest.TopMost(ui.Scene, centre + new Vector2(90, 0)));
    }

    [Fact]
    public void A_button_clicks_only_when_pressed_and_released_on_it_while_interactable()
    {
        var ui = new UiFixture();
        var obj = ui.Box("Button", new Vector2(0.5f, 0.5f), new Vector2(300, 120), Vector2.Zero);
        var button = obj.AddComponent<Button>();
        var clicks = 0;
        button.AddListener(() => clicks++);
        var host = new HeadlessHost(ui.Scene);
        var centre = ui.PixelCentre(obj);

        host.Click(centre);
        Assert.Equal(1, clicks);

        host.PointerPress(centre);
        host.Step(host.FrameTime);
        Assert.True(button.IsPressed);
        // The button spans 150 × 60 pixels around the window's centre, so (2, 2) is well off it.
        host.PointerMove(new Vector2(2, 2));
        host.PointerRelease();
        host.Step(host.FrameTime);
        Assert.Equal(1, clicks);      // released elsewhere
        Assert.False(button.IsPressed);

        button.Interactable = false;
        host.Click(centre);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Hit_testing_into_a_kept_buffer_allocates_nothing_once_warm()
    {
        // The pointer events hit-test every frame; the renderer collects again. Neither should feed the collector.
        var ui = new UiFixture();
        var back = ui.Box("Back", new Vector2(0.5f, 0.5f), new Vector2(400, 400), Vector2.Zero);
        ui.Box("Front", new Vector2(0.5f, 0.5f), new Vector2(200, 200), Vector2.Zero, parent: back);
        // A second canvas with its own sort order makes the measured calls deal with more than
        // one; it holds no elements, so Front stays on top.
        var second = ui.Scene.CreateObject("Overlay").AddComponent<Canvas>();
        second.SortOrder = 5;
        var centre = ui.PixelCentre(back);
        var buffer = new List<UiElement>();
        // This call fills the buffer and takes any one-time cost, so that the ten measured calls
        // can be held to zero bytes.
        Assert.Equal("Front", UiHitTest.TopMost(ui.Scene, centre, buffer)?.Name);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++) UiHitTest.TopMost(ui.Scene, centre, buffer);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
