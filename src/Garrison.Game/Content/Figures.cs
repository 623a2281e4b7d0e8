using System.Numerics;
using Garrison.Engine.Rendering;
using Garrison.Engine.Scenes;

namespace Garrison.Game.Content;

/// <summary>Builds the low-poly looks of templates: one shape per child object.</summary>
public static class Figures
{
    public static SceneObject Part(SceneObject parent, string name, Shape shape, Color color, Vector3 position, Vector3 scale, bool shadow = true)
    {
        var obj = parent.Scene.CreateObject(name, parent.Node);
        obj.Node.LocalPosition = position;
        obj.AddComponent<ShapeVisual>(v =>
        {
            v.Shape = shape;
            v.Color = color;
            v.Scale = scale;
            v.CastsShadow = shadow;
        });
        return obj;
    }

    /// <summary>A standing figure, feet at the node, facing +z, holding a weapon of the given shape.</summary>
    public static SceneObject Person(SceneObject root, Color body, Color head, float size, Shape weapon, Color weaponColor)
    {
        var model = root.Scene.CreateObject("Model", root.Node);
        // Legs and arms are named so the walk cycle swings them. A capsule shape is 2 high at scale 1.
        var trousers = new Color((byte)(body.R * 0.7f), (byte)(body.G * 0.7f), (byte)(body.B * 0.7f), body.A);
        Part(model, "LegL", Shape.Box, trousers, new Vector3(-0.14f, 0.32f, 0) * size, new Vector3(0.22f, 0.64f, 0.26f) * size);
        Part(model, "LegR", Shape.Box, trousers, new Vector3(0.14f, 0.32f, 0) * size, new Vector3(0.22f, 0.64f, 0.26f) * size);
        Part(model, "Body", Shape.Capsule, body, new Vector3(0, 1.05f, 0) * size, new Vector3(0.6f, 0.45f, 0.52f) * size);
        Part(model, "ArmL", Shape.Capsule, body, new Vector3(-0.38f, 1.1f, 0.04f) * size, new Vector3(0.17f, 0.3f, 0.17f) * size);
        Part(model, "ArmR", Shape.Capsule, body, new Vector3(0.38f, 1.1f, 0.04f) * size, new Vector3(0.17f, 0.3f, 0.17f) * size);
        Part(model, "Head", Shape.Sphere, head, new Vector3(0, 1.75f, 0) * size, new Vector3(0.45f) * size);
        var weaponScale = weapon == Shape.Box ? new Vector3(0.1f, 0.1f, 0.9f) : new Vector3(0.22f, 0.22f, 0.7f);
        Part(model, "Weapon", weapon, weaponColor, new Vector3(0.35f, 1.0f, 0.35f) * size, weaponScale * size, shadow: false);
        return model;
    }
}
