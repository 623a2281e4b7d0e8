using System.Numerics;
using Garrison.Engine.Physics;
using Garrison.Engine.Scenes;
using Garrison.Game.Data;
using Garrison.Game.Units;

namespace Garrison.Game.Content;

/// <summary>Solid footprints of the things a unit cannot walk through: a box on the "Wall" layer that soldiers steer around.</summary>
public static class Solids
{
    /// <summary>A box standing on the ground at <paramref name="position"/> (its foot), <paramref name="size"/> big.</summary>
    public static SceneObject Block(SceneObject parent, string name, Vector3 position, Vector3 size)
    {
        var block = parent.Scene.CreateObject(name, parent.Node);
        block.Layer = LayerMask.NameToLayer(StaticData.WALL);
        block.Node.LocalPosition = position;
        block.AddComponent<BoxCollider>(c => { c.Size = size; c.Center = new Vector3(0, size.Y / 2, 0); });
        block.AddComponent<Obstacle>();
        return block;
    }
}
