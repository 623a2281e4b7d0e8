/*
 * Runs a button on a headless host and checks how it looks through a press, a release, a click
 * that hides it, and being disabled. Each test builds a UiFixture canvas, lays out boxes, adds a
 * Button, then drives pointer input or properties and runs frames before reading node scales or
 * draw colours.
 */
using System.Numerics;
using Garrison.Engine.Hosting;
using Garrison.Engine.Rendering;
using Garrison.Engine.Timing;
using Garrison.Engine.UI;

namespace Garrison.Engine.Tests.UI;

public class ButtonFeelTests
{
    [Fact]
    public void A_press_shrinks_the_button_and_the_release_springs_it_back_past_its_size_and_home_even_when_paused()
    {
        var ui = new UiFixture();
        var obj = ui.Box("Button", new Vector2(0.5f, 0.5f), new Vector2(300, 120), Vector2.Zero);
        // A rest scale other than one shows whether the press multiplies the object's own scale or
        // overwrites it.
        obj.Node.LocalScale = new Vector3(2f);
        var button = obj.AddComponent<Button>();
        var host = new HeadlessHost(ui.Scene);
        var centre = ui.PixelCentre(obj);
        // Length of the drawn matrix's first row, the horizontal scale on screen. The var pattern
        // always matches and only names the matrix; Single throws unless exactly one collected
        // element belongs to the button.
        float DrawnScale() => UiHitTest.Collect(ui.Scene).Single(e => e.Graphic.SceneObject == obj).ToScreen is var m
            ? new Vector2(m.M11, m.M12).Length() : 0f;
        var atRest = DrawnScale();

        host.PointerPress(centre);
        host.RunFrames(5);
        Assert.Equal(2f * button.PressScale, obj.Node.LocalScale.X, 4);
        // Drawn as pressed too: the element's frame carries the node's scale.
        Assert.Equal(button.PressScale, DrawnScale() / atRest, 3);

        // With scaled time stopped, the spring can only move on real time.
        GameTime.TimeScale = 0f;
        host.PointerRelease();
        var largest = 0f;
        for (var i = 0; i < 30; i++)
        {
            host.RunFrames(1);
            // Sampled every frame because the overshoot is brief; the final size alone would not
            // show it. The 2.05 bound asks for at least 2.5% past the rest size of 2.
            largest = MathF.Max(largest, obj.Node.LocalScale.X);
        }
        Assert.True(largest > 2.05f, $"no overshoot: at most {largest}");
        // Compared exactly, so the spring must settle on the rest scale and not merely near it.
        Assert.Equal(new Vector3(2f), obj.Node.LocalScale);
    }

    [Fact]
    public void A_click_that_hides_the_button_leaves_it_at_rest_size_for_the_next_showing()
    {
        var ui = new UiFixture();
        var obj = ui.Box("Button", new Vector2(0.5f, 0.5f), new Vector2(300, 120), Vector2.Zero);
        var button = obj.AddComponent<Button>();
        button.AddListener(() => obj.SetActive(false));
        var host = new HeadlessHost(ui.Scene);

        host.Click(ui.PixelCentre(obj));
        // The listener hid the button during the click, so a scale still shrunk from the press
        // would show here.
        obj.SetActive(true);
        host.RunFrames(1);
        Assert.Equal(Vector3.One, obj.Node.LocalScale);
    }

    [Fact]
    public void A_disabled_button_draws_grey_and_shows_its_lock_in_its_own_colours()
    {
        var ui = new UiFixture();
        var obj = ui.Box("Button", new Vector2(0.5f, 0.5f), new Vector2(300, 120), Vector2.Zero);
        var face = ui.Box("Face", new Vector2(0.5f, 0.5f), new Vector2(280, 100), Vector2.Zero, parent: obj, target: false).GetComponent<Image>()!;
        // Unequal channels, so equal ones in DrawColor can only come from the grey tint.
        face.Color = new Color(40, 200, 60);
        var lockIcon = ui.Box("Lock", new Vector2(1f, 1f), new Vector2(60, 60), Vector2.Zero, parent: obj, target: false);
        var lockImage = lockIcon.GetComponent<Image>()!;
        lockImage.Color = new Color(255, 215, 90);
        lockIcon.SetActive(false);
        var button = obj.AddComponent<Button>();
        button.LockIcon = lockIcon;
        var host = new HeadlessHost(ui.Scene);

        button.Interactable = false;
        host.RunFrames(1);
        var grey = face.DrawColor;
        Assert.True(grey.R == grey.G && grey.G == grey.B, $"face drawn {grey}");
        Assert.True(lockIcon.ActiveSelf);
        // The lock is a child of the button like the face, yet must escape the tint.
        Assert.Equal(lockImage.Color, lockImage.DrawColor);

        button.Interactable = true;
        host.RunFrames(1);
        // Color itself stays untouched while disabled, which lets the face return to it.
        Assert.Equal(face.Color, face.DrawColor);
        Assert.False(lockIcon.ActiveSelf);
    }
}
