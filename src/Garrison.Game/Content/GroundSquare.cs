using System.Numerics;
using Garrison.Engine.Physics;
using Garrison.Engine.Rendering;
using Garrison.Engine.Scenes;

namespace Garrison.Game.Content;

/// <summary>The marked squares on the ground that the commander steps on: a light border round a coloured square, and the trigger over it.</summary>
internal static class GroundSquare
{
    private static readonly Color DefaultBorder = Color.FromHex("#f5f5f5");

    /// <summary>Draws the square: <paramref name="border"/> wide outside, <paramref name="inner"/> wide in <paramref name="colour"/>.</summary>
    public static void Draw(SceneObject area, Color colour, float border, float inner, Color? borderColour = null)
    {
        Figures.Part(area, "Border", Shape.Box, borderColour ?? DefaultBorder, new Vector3(0, 0.015f, 0), new Vector3(border, 0.03f, border), shadow: false);
        Figures.Part(area, "Square", Shape.Box, colour, new Vector3(0, 0.02f, 0), new Vector3(inner, 0.04f, inner), shadow: false);
    }

    /// <summary>
    /// The trigger the commander walks into: the whole drawn square, border included (<paramref name="border"/> wide),
    /// two high, standing on the ground. With his body's radius on top, a commander whose feet touch the border counts.
    /// </summary>
    public static void Trigger(SceneObject obj, float border) =>
        obj.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(border, 2f, border);
            c.Center = new Vector3(0, 1f, 0);
        });
}
