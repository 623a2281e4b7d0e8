using System.Numerics;
using Garrison.Engine.Physics;
using Garrison.Engine.Scenes;
using Garrison.Game.Data;
using Garrison.Game.Units;

namespace Garrison.Game.Content;

/// <summary>What makes a player soldier's figure a soldier at the base: its layer, body and walking behaviour.</summary>
public static class PlayerSoldierBody
{
    public static void Add(SceneObject root, float size)
    {
        root.Layer = LayerMask.NameToLayer(StaticData.PLAYERSOLDIER);
        root.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; b.Mass = 1f; });
        root.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = 0.35f * size;
            c.Height = 1.8f * size;
            c.Center = new Vector3(0, 0.9f * size, 0);
        });
        root.AddComponent<Kv_PlayerSoldier>();
    }
}
