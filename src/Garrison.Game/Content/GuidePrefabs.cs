using System.Numerics;
using Garrison.Engine.Rendering;
using Garrison.Game.Guide;

namespace Garrison.Game.Content;

/// <summary>The guide's look: a yellow arrow bouncing over the next step, and a flat arrow on the ground.</summary>
public static class GuidePrefabs
{
    private static readonly Color Yellow = Color.FromHex("#ffd84a");

    public static Kv_Guide Build(Engine.Scenes.Scene scene)
    {
        var guide = scene.CreateObject("Guide");
        var marker = scene.CreateObject("Marker", guide.Node);
        // A cone points up; a negative height turns it to point down at the target.
        Figures.Part(marker, "Arrow", Shape.Cone, Yellow, new Vector3(0, 0.45f, 0), new Vector3(0.9f, -0.9f, 0.9f), shadow: false);
        Figures.Part(marker, "Shaft", Shape.Cylinder, Yellow, new Vector3(0, 1.2f, 0), new Vector3(0.38f, 0.7f, 0.38f), shadow: false);
        Figures.Part(marker, "Rim", Shape.Cone, Color.FromHex("#c98a1a"), new Vector3(0, 0.42f, 0), new Vector3(1.0f, -0.8f, 1.0f), shadow: false);
        marker.SetActive(false);

        var arrow = scene.CreateObject("GroundArrow", guide.Node);
        // Flat on the ground, tip along +z once turned (as the start-attack zone's arrow).
        Figures.Part(arrow, "Head", Shape.Cone, Yellow, new Vector3(0, 0.02f, 0.35f), new Vector3(0.9f, 0.8f, 0.04f), shadow: false)
            .GetComponent<ShapeVisual>()!.EulerAngles = new Vector3(90, 0, 0);
        Figures.Part(arrow, "Tail", Shape.Box, Yellow, new Vector3(0, 0.02f, -0.3f), new Vector3(0.34f, 0.04f, 0.6f), shadow: false);
        arrow.SetActive(false);

        return guide.AddComponent<Kv_Guide>(g =>
        {
            g.m_Marker_Obj = marker;
            g.m_Arrow_Obj = arrow;
        });
    }
}
