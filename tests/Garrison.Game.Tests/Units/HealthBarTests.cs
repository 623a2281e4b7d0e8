/*
 * Checks the health bar above a soldier: the slider takes over the current and maximum value, and
 * the bar turns toward the camera unless isLookAt is off. A small scene with a camera, a slider
 * and the bar is enough, and one host frame lets the bar update its rotation.
 */
using System.Numerics;
using Garrison.Engine.Hosting;
using Garrison.Engine.Rendering;
using Garrison.Engine.UI;
using Garrison.Game.Units;

namespace Garrison.Game.Tests.Units;

public class HealthBarTests
{
    /// <summary>
    /// The camera stands above and to one side of the bar, so facing it needs both a turn and a
    /// tilt, and a roll would be noticed.
    /// </summary>
    private static (HeadlessHost Host, Kv_SoldierHP Bar, Camera Camera) Scene()
    {
        var scene = new Engine.Scenes.Scene();
        var host = new HeadlessHost(scene);
        var camera = scene.CreateObject("Main Camera").AddComponent<Camera>();
        camera.Node.Position = new Vector3(0, 15, -12);
        var obj = scene.CreateObject("HP");
        obj.Node.Position = new Vector3(3, 2, 4);
        var slider = obj.AddComponent<Slider>();
        var bar = obj.AddComponent<Kv_SoldierHP>(h => h.m_HP_Slider = slider);
        return (host, bar, camera);
    }

    [Fact]
    public void The_bar_shows_current_over_maximum_in_both_number_forms()
    {
        var (_, bar, _) = Scene();
        bar.OnShowCurHP(30f, 120f);
        Assert.Equal(120f, bar.m_HP_Slider!.MaxValue);
        Assert.Equal(30f, bar.m_HP_Slider.Value);
        // Whole numbers go through the other form of the call and must not be cut down by an
        // integer division.
        bar.OnShowCurHP(7, 9);
        Assert.Equal(9f, bar.m_HP_Slider.MaxValue);
        Assert.Equal(7f, bar.m_HP_Slider.Value);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_bar_turns_to_face_the_camera_keeping_world_up_unless_told_not_to(bool lookAt)
    {
        var (host, bar, camera) = Scene();
        bar.isLookAt = lookAt;
        host.RunFrames(1);
        var toCamera = Vector3.Normalize(camera.Node.Position - bar.Node.Position);
        if (lookAt)
        {
            // A dot product above 0.999 allows an error of about two and a half degrees.
            Assert.True(Vector3.Dot(bar.Node.Forward, toCamera) > 0.999f);
            Assert.True(MathF.Abs(bar.Node.Right.Y) < 1e-4f, "no roll: right stays level");
        }
        else
        {
            // The object was created without a rotation, so identity means the bar has not been
            // touched.
            Assert.Equal(Quaternion.Identity, bar.Node.Rotation);
        }
    }
}
