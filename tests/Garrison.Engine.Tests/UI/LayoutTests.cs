using System.Numerics;
using Garrison.Engine.Inputs;
using Garrison.Engine.UI;

namespace Garrison.Engine.Tests.UI;

public class LayoutTests
{
    [Theory]
    [InlineData(540, 960, 0.5f, 0.5f)]        // the reference aspect: both matches agree
    [InlineData(1080, 1080, 0f, 1f)]          // square window, match width
    [InlineData(1080, 1080, 1f, 0.5625f)]     // square window, match height
    [InlineData(1080, 1080, 0.5f, 0.75f)]     // halfway, blended logarithmically
    public void Canvas_scale_follows_the_window(int width, int height, float match, float expected)
    {
        var ui = new UiFixture(width, height);
        ui.Canvas.MatchWidthOrHeight = match;
        Assert.Equal(expected, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(width / expected, ui.Canvas.Size.X, 2);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void Anchored_elements_land_on_the_same_window_fraction_at_any_size(int width, int height)
    {
        var ui = new UiFixture(width, height);
        var topLeft = ui.Box("TopLeft", new Vector2(0, 1), new Vector2(200, 100), new Vector2(150, -100));
        var centre = ui.Box("Centre", new Vector2(0.5f, 0.5f), new Vector2(100, 100), Vector2.Zero);
        var s = width / 1080f;

        Assert.Equal(new Vector2(150 * s, height - 100 * s), ui.PixelCentre(topLeft));
        Assert.Equal(new Vector2(width / 2f, height / 2f), ui.PixelCentre(centre));
    }

    [Fact]
    public void Stretched_child_fills_its_parent_minus_margins_and_follows_a_resize()
    {
        var ui = new UiFixture(540, 960);
        var panel = ui.Box("Panel", new Vector2(0.5f, 0f), new Vector2(800, 400), new Vector2(0, 300));
        var fill = ui.Scene.CreateObject("Fill", panel.Node);
        var rect = fill.AddComponent<RectTransform>().Stretch(left: 10, bottom: 20, right: 30, top: 40);

        Assert.Equal(new Vector2(760, 340), rect.Size);
        ui.Canvas.UpdateLayout();
        // Centre of the inset rectangle, relative to the panel's centre: ((10-30)/2, (20-40)/2) in reference units.
        Assert.Equal(new Vector3(-10, -10, 0), fill.Node.LocalPosition);

        // A wider window widens a stretched canvas child but not a fixed-size one.
        var full = ui.Scene.CreateObject("Full", ui.CanvasObject.Node).AddComponent<RectTransform>().Stretch();
        var before = full.Size;
        Screen.Width = 1080;
        Assert.True(full.Size.X > before.X);
        Assert.Equal(new Vector2(760, 340), rect.Size);
    }

    [Fact]
    public void Moving_the_node_by_world_position_is_kept_by_the_next_layout()
    {
        var ui = new UiFixture(540, 960);
        var knob = ui.Box("Knob", new Vector2(0.5f, 0.5f), new Vector2(50, 50), Vector2.Zero);
        knob.Node.Position = new Vector3(100, 200, 0);   // window pixels on a screen canvas

        ui.Canvas.UpdateLayout();
        Assert.Equal(new Vector2(100, 200), ui.PixelCentre(knob));
        // (100 - 270, 200 - 480) pixels at scale 0.5 is (-340, -560) reference units from the centre anchor.
        var rect = knob.GetComponent<RectTransform>()!;
        Assert.Equal(-340f, rect.AnchoredPosition.X, 3);
        Assert.Equal(-560f, rect.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void A_laid_out_canvas_lays_out_again_after_a_window_resize()
    {
        var ui = new UiFixture(540, 960);
        var corner = ui.Box("Corner", new Vector2(1, 1), new Vector2(100, 100), new Vector2(-50, -50));
        Assert.Equal(new Vector2(540 - 25, 960 - 25), ui.PixelCentre(corner));
        // Nothing changed: the next layout leaves the element alone.
        Assert.Equal(new Vector2(540 - 25, 960 - 25), ui.PixelCentre(corner));

        Screen.Width = 1080;
        Screen.Height = 1920;
        Assert.Equal(new Vector2(1080 - 50, 1920 - 50), ui.PixelCentre(corner));

        // The player's UI size is a change of scale too.
        try
        {
            Canvas.UserScale = 2f;
            Assert.Equal(new Vector2(1080 - 100, 1920 - 100), ui.PixelCentre(corner));
        }
        finally
        {
            Canvas.UserScale = 1f;
        }
    }

    [Fact]
    public void A_changed_rectangle_or_parent_moves_the_elements_it_holds()
    {
        var ui = new UiFixture(540, 960);
        var panel = ui.Box("Panel", new Vector2(0.5f, 0.5f), new Vector2(400, 400), Vector2.Zero);
        var badge = ui.Box("Badge", new Vector2(1, 1), new Vector2(40, 40), Vector2.Zero, parent: panel);
        Assert.Equal(new Vector3(200, 200, 0), badge.Node.LocalPosition);

        panel.GetComponent<RectTransform>()!.SizeDelta = new Vector2(600, 200);
        ui.Canvas.UpdateLayout();
        Assert.Equal(new Vector3(300, 100, 0), badge.Node.LocalPosition);

        // Moved under another rectangle, it takes that one's corner at the next layout.
        var other = ui.Box("Other", new Vector2(0.5f, 0.5f), new Vector2(100, 100), Vector2.Zero);
        badge.Node.SetParent(other.Node, keepWorldPlacement: false);
        ui.Canvas.UpdateLayout();
        Assert.Equal(new Vector3(50, 50, 0), badge.Node.LocalPosition);
    }

    [Fact]
    public void A_node_moved_by_hand_keeps_its_offset_from_its_anchor_through_a_resize()
    {
        var ui = new UiFixture(540, 960);
        var marker = ui.Box("Marker", new Vector2(1, 0), new Vector2(50, 50), Vector2.Zero);
        marker.Node.Position = new Vector3(500, 40, 0);
        ui.Canvas.UpdateLayout();
        Screen.Width = 1080;
        Screen.Height = 1920;
        // 40 pixels left of the bottom right corner and 40 up at half scale: 80 and 80 at full scale.
        Assert.Equal(new Vector2(1080 - 80, 80), ui.PixelCentre(marker));
    }
}
