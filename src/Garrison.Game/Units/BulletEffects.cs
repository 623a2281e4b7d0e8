using System.Numerics;
using Garrison.Engine.Content;
using Garrison.Engine.Mathematics;
using Garrison.Engine.Physics;
using Garrison.Engine.Pooling;
using Garrison.Engine.Rendering;
using Garrison.Engine.Scenes;
using Garrison.Game.Data;
using Garrison.Game.Game;

namespace Garrison.Game.Units;

/// <summary>The effect and placement chores every projectile shares: flashes, impacts, attached trails, layers.</summary>
public static class BulletEffects
{
    /// <summary>The collision layer of a shooter's side: 0 the player's, anything else the enemy's.</summary>
    public static int BulletLayer(int layerType) =>
        LayerMask.NameToLayer(layerType == 0 ? StaticData.PLAYERBULLET : StaticData.ENEMYBULLET);

    /// <summary>Uniform scale on the object and on each of its direct children.</summary>
    public static void ScaleWithChildren(SceneObject obj, float scale)
    {
        var s = new Vector3(scale);
        obj.Node.LocalScale = s;
        foreach (var child in obj.Node.Children) child.LocalScale = s;
    }

    /// <summary>
    /// Attaches the flying effect (from the pool) at the projectile's centre, scaled, its trails narrowed by the same factor.
    /// Returns the effect, or the one already attached.
    /// </summary>
    public static SceneObject? AttachFlying(SceneObject bullet, ObjectTemplate? template, float scale, SceneObject? existing, bool pooled = true)
    {
        if (template is null) return existing;
        if (SceneObject.Alive(existing))
        {
            existing!.SetActive(true);
            foreach (var trail in existing.GetComponentsInChildren<TrailRenderer>(includeInactive: true)) trail.Clear();
            return existing;
        }
        SceneObject? effect = null;
        if (pooled && ObjPool.instance is { } pool)
        {
            pool.OnAddPool(template);
            effect = pool.GetPoolObj(template);
        }
        effect ??= bullet.Scene.Instantiate(template);
        effect.Node.SetParent(bullet.Node, keepWorldPlacement: false);
        effect.Node.LocalPosition = Vector3.Zero;
        effect.Node.LocalRotation = Quaternion.Identity;
        ScaleWithChildren(effect, scale);
        foreach (var child in effect.Node.Children)
        {
            if (child.SceneObject.GetComponent<TrailRenderer>() is not { } trail) continue;
            trail.StartWidth *= scale;
            trail.EndWidth *= scale;
        }
        effect.SetActive(true);
        foreach (var trail in effect.GetComponentsInChildren<TrailRenderer>()) trail.Clear();
        return effect;
    }

    /// <summary>
    /// A flash at the projectile's placement under the effect root, gone after <paramref name="life"/> seconds.
    /// A <paramref name="recycled"/> one comes from the world's <see cref="EffectRecycler"/> and goes back to it.
    /// </summary>
    public static SceneObject? Flash(SceneObject bullet, ObjectTemplate? template, float scale, float life, bool recycled = false)
    {
        if (template is null) return null;
        if (recycled) return ShowRecycled(bullet.Scene, template, bullet.Node.Position, bullet.Node.Rotation, scale, life);
        var flash = bullet.Scene.Instantiate(template, bullet.Node.Position, bullet.Node.Rotation);
        ScaleWithChildren(flash, scale);
        flash.Node.SetParent(EffectRoot, keepWorldPlacement: true);
        SceneObject.Destroy(flash, life);
        return flash;
    }

    /// <summary>
    /// An impact effect at <paramref name="position"/>, its up axis along <paramref name="normal"/> (unturned for zero).
    /// A <paramref name="recycled"/> one comes from the world's <see cref="EffectRecycler"/> and goes back to it.
    /// </summary>
    public static SceneObject? Impact(Engine.Scenes.Scene scene, ObjectTemplate? template, Vector3 position, Vector3 normal, float scale, float life,
        bool recycled = false)
    {
        if (template is null) return null;
        if (recycled) return ShowRecycled(scene, template, position, UpAlong(normal), scale, life);
        var impact = scene.Instantiate(template, position, UpAlong(normal));
        impact.Node.SetParent(EffectRoot, keepWorldPlacement: true);
        ScaleWithChildren(impact, scale);
        SceneObject.Destroy(impact, life);
        return impact;
    }

    // As a new one: placed, enabled (its bursts thrown at the template's own scale), then scaled.
    private static SceneObject ShowRecycled(Engine.Scenes.Scene scene, ObjectTemplate template, Vector3 position, Quaternion rotation, float scale, float life)
    {
        var recycler = EffectRecycler.Current;
        var effect = recycler.Take(scene, template, EffectRoot);
        ScaleWithChildren(effect, 1f);
        effect.Node.Position = position;
        effect.Node.Rotation = rotation;
        recycler.Show(effect, life);
        ScaleWithChildren(effect, scale);
        return effect;
    }

    /// <summary>The rotation that turns +y onto <paramref name="normal"/>.</summary>
    public static Quaternion UpAlong(Vector3 normal)
    {
        if (normal.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var n = Vector3.Normalize(normal);
        var dot = Vector3.Dot(Vector3.UnitY, n);
        if (dot > 0.99999f) return Quaternion.Identity;
        if (dot < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, n));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }

    /// <summary>
    /// Re-registers the colliders of a projectile just placed at its launch point, so their first sweep starts there
    /// and not where the pool handed the object out.
    /// </summary>
    public static void SettleColliders(SceneObject obj)
    {
        foreach (var c in obj.GetComponentsInChildren<Collider>())
        {
            if (!c.Enabled) continue;
            c.Enabled = false;
            c.Enabled = true;
        }
    }

    /// <summary>The effect root, or the scene root where the game's roots are not built (a bench).</summary>
    public static Node? EffectRoot => Kv_GameTra.instance?.m_Effect_Tra;

    /// <summary>The heading, 0 … 360 clockwise from +z, of <paramref name="to"/> seen from <paramref name="from"/>.</summary>
    public static float HeadingTo(Vector3 from, Vector3 to) =>
        UI_Config.GetVectorAngle(Vector3.UnitZ, new Vector3(to.X - from.X, 0f, to.Z - from.Z), 1f);

    internal static Quaternion Heading(float degrees) => Angles.FromEuler(0f, degrees, 0f);
}
