using System.Numerics;
using Garrison.Engine.Hosting;
using Garrison.Engine.Physics;
using Garrison.Engine.Scenes;
using Garrison.Game.Data;
using Garrison.Game.Units;

namespace Garrison.Game.Tests.Units;

/// <summary>The real game scene with a weapon on a post and dummy units to shoot at.</summary>
internal sealed class WeaponRange
{
    private WeaponRange(TestGame game) => Game = game;

    public TestGame Game { get; }
    public HeadlessHost Host => Game.Host;
    public Engine.Scenes.Scene Scene => Game.Scene;

    /// <summary>A started game with 1/50 s frames, so each frame holds exactly one fixed tick.</summary>
    public static WeaponRange Start(float frameTime = 0.02f)
    {
        var game = TestGame.Started();
        game.Host.FrameTime = frameTime;
        return new WeaponRange(game);
    }

    /// <summary>A weapon whose muzzle stands at <paramref name="muzzle"/>, facing +z, set up from the table.</summary>
    public Kv_Weapon Weapon(int weaponId, Vector3 muzzle, float range = 20f, int layerType = 0, Action<Kv_Weapon>? configure = null)
    {
        var obj = Scene.CreateObject("Weapon" + weaponId);
        obj.Node.Position = muzzle;
        var weapon = obj.AddComponent<Kv_Weapon>(w =>
        {
            w.weaponID = weaponId;
            configure?.Invoke(w);
        });
        weapon.Init(range, obj.Node, layerType);
        return weapon;
    }

    /// <summary>A standing unit with a capsule body on a layer (enemy soldier by default) and plenty of health.</summary>
    public Kv_Soldier Dummy(Vector3 feet, string? layer = null, float radius = 0.4f, float blood = 10000f)
    {
        var obj = Scene.CreateObject("Dummy");
        obj.Layer = LayerMask.NameToLayer(layer ?? StaticData.ENEMYSOLDIER);
        obj.Node.Position = feet;
        obj.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
        obj.AddComponent<CapsuleCollider>(c => { c.Radius = radius; c.Height = 1.8f; c.Center = new Vector3(0, 0.9f, 0); });
        var soldier = obj.AddComponent<Kv_Soldier>();
        soldier.OnInit_Blood(blood);
        return soldier;
    }

    public SceneObject Wall(Vector3 centre, Vector3 size)
    {
        var obj = Scene.CreateObject("Wall");
        obj.Layer = LayerMask.NameToLayer(StaticData.WALL);
        obj.Node.Position = centre;
        obj.AddComponent<BoxCollider>(c => c.Size = size);
        return obj;
    }

    /// <summary>Projectiles of a kind flying now.</summary>
    public List<T> Live<T>() where T : Component =>
        Scene.Components.OfType<T>().Where(c => !c.IsDestroyed && c.SceneObject.ActiveInHierarchy && !c.SceneObject.IsDestroying).ToList();
}
