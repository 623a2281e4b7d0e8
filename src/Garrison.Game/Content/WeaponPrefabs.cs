/*
 * Registers a build function under a path key for each projectile and visual effect. The
 * projectile builders assemble a model, colliders and a behaviour component, then fetch their
 * trail, flash and impact templates by the same keys, so a projectile depends on its effects being
 * registered. Shells and missiles share one assembly method, while the strike is an emitter that
 * refers to a separate bolt template. Blast radii are shared constants, which keep the trigger
 * sphere and the drawn blast in step. RegisterAll must run before these templates are requested.
 */
using System.Numerics;
using Garrison.Engine.Content;
using Garrison.Engine.Physics;
using Garrison.Engine.Rendering;
using Garrison.Engine.Scenes;
using Garrison.Game.Units;
using Garrison.Game.Weapons;

namespace Garrison.Game.Content;

/// <summary>
/// The projectiles the weapon table names and their effects: muzzle flashes, tracers and smoke trails, impact
/// sparks, and blasts sized to the blast radius so a player sees where the damage lands.
/// </summary>
public static class WeaponPrefabs
{
    /// <summary>
    /// These strings are lookup keys, used both to register a builder and to fetch its template.
    /// Data that spells out a path has to change along with the constant.
    /// </summary>
    public const string Bullet_Rifle = "Prefabs/Bullet/Bullet_Rifle";
    public const string Bullet_EnemyRifle = "Prefabs/Bullet/Bullet_EnemyRifle";
    public const string Bullet_Shell = "Prefabs/Bullet/Bullet_Shell";
    public const string Bullet_Missile = "Prefabs/Bullet/Bullet_Missile";
    public const string Bullet_Strike = "Prefabs/Bullet/Bullet_Strike";
    public const string Bullet_StrikeBolt = "Prefabs/Bullet/Bullet_StrikeBolt";
    public const string Bullet_Slash = "Prefabs/Bullet/Bullet_Slash";

    public const string MuzzleFlash = "Prefabs/Effect/MuzzleFlash";
    public const string CannonFlash = "Prefabs/Effect/CannonFlash";
    public const string Tracer_Player = "Prefabs/Effect/Tracer_Player";
    public const string Tracer_Enemy = "Prefabs/Effect/Tracer_Enemy";
    public const string Spark = "Prefabs/Effect/Spark";
    public const string ShellTrail = "Prefabs/Effect/ShellTrail";
    public const string SmokeTrail = "Prefabs/Effect/SmokeTrail";
    public const string Blast_Shell = "Prefabs/Effect/Blast_Shell";
    public const string Blast_Missile = "Prefabs/Effect/Blast_Missile";
    public const string Blast_Bolt = "Prefabs/Effect/Blast_Bolt";
    public const string StrikeMarker = "Prefabs/Effect/StrikeMarker";

    // Blast radii: the blast sphere grows to this, and the blast effect is drawn to the same size.
    private const float ShellRadius = 2f;
    private const float MissileRadius = 2.5f;
    private const float StrikeRadius = 2.5f;

    /// <summary>
    /// One colour serves both the round and its tracer, so the two match and the sides can be told
    /// apart in flight.
    /// </summary>
    private static readonly Color PlayerTracer = Color.FromHex("#ffd84a");
    private static readonly Color EnemyTracer = Color.FromHex("#ff5a3a");

    /// <summary>
    /// The strike's builder asks for Bullet_StrikeBolt, which is registered after it, so builders
    /// count on running once the registrations are in, not during them.
    /// </summary>
    public static void RegisterAll()
    {
        Resources.Register(MuzzleFlash, root => Flash(root, 0.55f, Color.FromHex("#fff2a8"), 6));
        Resources.Register(CannonFlash, root => Flash(root, 1.2f, Color.FromHex("#ffd27a"), 10));
        Resources.Register(Tracer_Player, root => Tracer(root, PlayerTracer));
        Resources.Register(Tracer_Enemy, root => Tracer(root, EnemyTracer));
        Resources.Register(Spark, BuildSpark);
        Resources.Register(ShellTrail, root => Smoke(root, 0.35f, 0.35f, Color.FromHex("#50505080")));
        Resources.Register(SmokeTrail, BuildMissileTrail);
        Resources.Register(Blast_Shell, root => Blast(root, ShellRadius));
        Resources.Register(Blast_Missile, root => Blast(root, MissileRadius));
        // The 0.8 sizes the look of a bolt's impact and nothing else, as the bolt has no blast
        // sphere. The strike that drops the bolts carries the sphere, which grows to StrikeRadius.
        Resources.Register(Blast_Bolt, root => Blast(root, 0.8f));
        Resources.Register(StrikeMarker, BuildStrikeMarker);

        Resources.Register(Bullet_Rifle, root => Bullet(root, PlayerTracer, Tracer_Player));
        Resources.Register(Bullet_EnemyRifle, root => Bullet(root, EnemyTracer, Tracer_Enemy));
        Resources.Register(Bullet_Shell, BuildShell);
        Resources.Register(Bullet_Missile, BuildMissile);
        Resources.Register(Bullet_Strike, BuildStrike);
        Resources.Register(Bullet_StrikeBolt, BuildBolt);
        // A sword launches nothing; the cut's template is only a look for the table's record.
        Resources.Register(Bullet_Slash, root => Figures.Part(root, "Model", Shape.Box, Color.FromHex("#f0f0ff"), Vector3.Zero, new Vector3(1.2f, 0.05f, 0.2f), shadow: false));
    }

    // ---- projectiles ----

    private static void Bullet(SceneObject root, Color colour, string tracer)
    {
        var model = Figures.Part(root, "Model", Shape.Capsule, colour, Vector3.Zero, new Vector3(0.12f, 0.2f, 0.12f), shadow: false);
        var visual = model.GetComponent<ShapeVisual>()!;
        // The capsule is longest along y, so a quarter turn about x lays it along z, the direction
        // of flight. The turn is on the visual, which leaves the root's own axes alone.
        visual.EulerAngles = new Vector3(90, 0, 0);
        visual.Unlit = true;
        Body(root);
        root.AddComponent<SphereCollider>(c => { c.Radius = 0.12f; c.IsTrigger = true; });
        root.AddComponent<Kv_Bullet>(b =>
        {
            // The tracer differs by side, while the spark and muzzle flash are common to both
            // kinds of bullet.
            b.projectileParticle = Resources.GetTemplate(tracer);
            b.projectileScale = 0.5f;
            b.impactParticle = Resources.GetTemplate(Spark);
            b.impactScale = 1f;
            b.muzzleParticle = Resources.GetTemplate(MuzzleFlash);
            b.muzzleScale = 0.5f;
        });
    }

    private static void BuildShell(SceneObject root)
    {
        Figures.Part(root, "Model", Shape.Sphere, Color.FromHex("#2b2b2b"), Vector3.Zero, new Vector3(0.38f), shadow: true);
        // The contact radius of 0.2 is just over half the ball's 0.38 width, so contact matches
        // what the player sees. The larger ShellRadius belongs to the burst.
        Bursting<Kv_Cannon>(root, 0.2f, ShellTrail, Blast_Shell, CannonFlash, ShellRadius);
    }

    private static void BuildMissile(SceneObject root)
    {
        var body = Figures.Part(root, "Model", Shape.Cylinder, Color.FromHex("#d8d8d8"), Vector3.Zero, new Vector3(0.2f, 0.8f, 0.2f), shadow: true);
        body.GetComponent<ShapeVisual>()!.EulerAngles = new Vector3(90, 0, 0);
        // Once turned, the 0.8 long body ends at z = 0.4. The nose is 0.25 long and centred at
        // 0.5, so it starts at 0.375 and overlaps the body slightly, leaving no gap. Move it if
        // the body's length changes.
        var nose = Figures.Part(root, "Nose", Shape.Cone, Color.FromHex("#d03a2a"), new Vector3(0, 0, 0.5f), new Vector3(0.2f, 0.25f, 0.2f), shadow: false);
        nose.GetComponent<ShapeVisual>()!.EulerAngles = new Vector3(90, 0, 0);
        Figures.Part(root, "Fins", Shape.Box, Color.FromHex("#8a8a8a"), new Vector3(0, 0, -0.35f), new Vector3(0.45f, 0.04f, 0.15f), shadow: false);
        Bursting<Kv_Missile>(root, 0.18f, SmokeTrail, Blast_Missile, MuzzleFlash, MissileRadius);
    }

    /// <summary>The body, contact sphere, blast sphere and effects of a projectile that bursts.</summary>
    internal static void Bursting<T>(SceneObject root, float radius, string trail, string blastEffect, string flash, float blastRadius,
        float muzzleScale = 1f, float? colliderSpeed = null)
        where T : Kv_BlastProjectile, new()
    {
        Body(root);
        root.AddComponent<SphereCollider>(c => { c.Radius = radius; c.IsTrigger = true; });
        var blast = BlastSphere(root);
        root.AddComponent<T>(k =>
        {
            k.projectileParticle = Resources.GetTemplate(trail);
            k.projectileScale = 1f;
            k.impactParticle = Resources.GetTemplate(blastEffect);
            k.muzzleParticle = Resources.GetTemplate(flash);
            k.muzzleScale = muzzleScale;
            // These are scales on a sphere of radius 1, so they read directly as world radii: a
            // shell's blast grows from 1 to 2, a missile's from 1 to 2.5. A blastRadius under 1
            // would put the maximum below the minimum.
            k.colliderMinScale = 1f;
            k.colliderMaxScale = blastRadius;
            // Null leaves the growth speed the component starts with, which is the case for the
            // shell and the missile.
            if (colliderSpeed is { } speed) k.colliderSpeed = speed;
            k.m_Collider_obj = blast;
        });
    }

    private static void BuildStrike(SceneObject root)
    {
        root.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
        var blast = BlastSphere(root);
        // The start sits 11 above the root and a little to one side, and the end stays at the
        // root, so the path slants. Its length is the root of 1.5² + 11² + 2.5², about 11.4 units,
        // or roughly 0.47 s at moveSpeed 24.
        var start = root.Scene.CreateObject("CreateStart", root.Node);
        start.Node.LocalPosition = new Vector3(-1.5f, 11f, -2.5f);
        var end = root.Scene.CreateObject("CreateEnd", root.Node);
        root.AddComponent<Kv_PointAttack>(k =>
        {
            k.m_Bullet_Prefab = Resources.GetTemplate(Bullet_StrikeBolt);
            // Five bolts 0.3 s apart span 4 x 0.3 = 1.2 s from first to last, and the flight adds
            // about 0.47 s. The lifeTime of 1.8 is just above that sum, so review it when changing
            // the count, interval, speed or height.
            k.createNum = 5;
            k.createInterval = 0.3f;
            k.isRandom = true;
            // Gives a range of -2 to 2, which along one axis stays within the 2.5 radius drawn by
            // the marker.
            k.createScope = new Vector2(-StrikeRadius * 0.8f, StrikeRadius * 0.8f);
            k.m_CreateStartPos_Tra = start.Node;
            k.m_CreateEndPos_Tra = end.Node;
            k.isMove = true;
            k.moveSpeed = 24f;
            // The muzzle slot carries the ground warning here instead of a flash.
            k.muzzleParticle = Resources.GetTemplate(StrikeMarker);
            k.muzzleScale = 1f;
            // A strike from a soldier's weapon must not fly the camera away at every shot.
            k.isCameraMove = false;
            k.colliderTime = 0.5f;
            k.colliderMinScale = 1f;
            // Must stay equal to the radius BuildStrikeMarker draws, or the warning would misstate
            // the area hit.
            k.colliderMaxScale = StrikeRadius;
            k.m_Collider_obj = blast;
            k.delayTime = 0.6f;
            k.lifeTime = 1.8f;
        });
    }

    /// <summary>
    /// A bolt has a contact sphere and an impact effect but no rigidbody. Its speed and path are
    /// set on the strike's Kv_PointAttack, not here.
    /// </summary>
    private static void BuildBolt(SceneObject root)
    {
        var cone = Figures.Part(root, "Model", Shape.Cone, Color.FromHex("#ff8c1a"), Vector3.Zero, new Vector3(0.3f, 0.6f, 0.3f), shadow: false);
        var visual = cone.GetComponent<ShapeVisual>()!;
        visual.EulerAngles = new Vector3(90, 0, 0);
        visual.Unlit = true;
        EffectParts.Trail(root, "Trail", 0.25f, 0.35f, 0f, Color.FromHex("#ffc060e0"), Color.FromHex("#ff400000"), additive: true);
        root.AddComponent<SphereCollider>(c => { c.Radius = 0.2f; c.IsTrigger = true; });
        root.AddComponent<Kv_PointAttack_Item>(i =>
        {
            i.impactParticle = Resources.GetTemplate(Blast_Bolt);
            i.impactScale = 1f;
        });
    }

    /// <summary>
    /// A kinematic body without gravity is not moved by forces, so the projectile's component has
    /// to move it. Continuous detection matters because a small, fast round could otherwise pass a
    /// thin target between two physics steps.
    /// </summary>
    private static void Body(SceneObject root) =>
        root.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; b.Continuous = true; b.Mass = 0.01f; });

    /// <summary>The blast object: a trigger sphere whose radius the projectile grows.</summary>
    private static SceneObject BlastSphere(SceneObject root)
    {
        var blast = root.Scene.CreateObject("Blast", root.Node);
        // Keep the radius at 1: the projectiles set scales as if they were radii, so another value
        // would multiply the damage area without changing the drawn blast.
        blast.AddComponent<SphereCollider>(c => { c.Radius = 1f; c.IsTrigger = true; });
        return blast;
    }

    // ---- effects ----

    /// <summary>A flash: a bright blob and a few sparks thrown forward (+z).</summary>
    private static void Flash(SceneObject root, float size, Color colour, int sparks)
    {
        // The glow shrinks to 0.4 of its size within 0.09 s, for example from 0.55 to 0.22 for a
        // rifle. CalmFlash sits on the glow alone, so the sparks are outside its reach.
        EffectParts.Glow(root, "Glow", ParticleShape.Disc, 0.09f, size, size * 0.4f, colour, colour.WithAlpha(0)).AddComponent<Feedback.CalmFlash>();
        EffectParts.Particles(root, "Sparks", new Vector3(90, 0, 0), p =>
        {
            p.Shape = ParticleShape.Streak;
            p.Count = sparks;
            p.Lifetime = 0.12f;
            p.SpeedMin = 4f;
            p.SpeedMax = 9f;
            p.ConeAngle = 25f;
            p.StartSize = size * 0.25f;
            p.EndSize = 0f;
            p.StartColor = colour;
            p.EndColor = Color.FromHex("#ff802000");
            p.Additive = true;
        });
    }

    /// <summary>
    /// The trail keeps 0.14 s of flight, so its length follows the speed: at 30 units a second it
    /// would be 4.2 units long. It tapers to nothing at the tail.
    /// </summary>
    private static void Tracer(SceneObject root, Color colour) =>
        EffectParts.Trail(root, "Trail", 0.14f, 0.28f, 0f, colour.WithAlpha(230), colour.WithAlpha(0), additive: true, minVertexDistance: 0.05f);

    /// <summary>
    /// The trail widens to 2.5 times its starting width, from 0.35 to 0.875 for a shell. It is not
    /// additive, since added grey would brighten the scene like light instead of veiling it.
    /// </summary>
    private static void Smoke(SceneObject root, float width, float time, Color colour) =>
        EffectParts.Trail(root, "Trail", time, width, width * 2.5f, colour, colour.WithAlpha(0), additive: false);

    private static void BuildMissileTrail(SceneObject root)
    {
        Smoke(root, 0.3f, 0.7f, Color.FromHex("#e8e8e8c0"));
        EffectParts.Flame(root, 0.08f, 0.3f, 0.05f);
    }

    private static void BuildSpark(SceneObject root)
    {
        // The effect's up axis points along the bullet's flight: sparks fly back the way it came.
        EffectParts.Particles(root, "Sparks", new Vector3(180, 0, 0), p =>
        {
            p.Shape = ParticleShape.Streak;
            p.Count = 10;
            p.Lifetime = 0.3f;
            p.SpeedMin = 3f;
            p.SpeedMax = 7f;
            p.ConeAngle = 70f;
            // Over the 0.3 s lifetime this bends a spark's path by up to 0.5 x 12 x 0.3² = 0.54
            // units.
            p.Gravity = new Vector3(0, -12f, 0);
            p.StartSize = 0.16f;
            p.EndSize = 0.02f;
            p.StartColor = Color.FromHex("#fff4b0");
            p.EndColor = Color.FromHex("#ff702000");
            p.Additive = true;
        });
        EffectParts.Glow(root, "Pop", ParticleShape.Disc, 0.1f, 0.5f, 0.15f, Color.FromHex("#ffffffe0"), Color.FromHex("#ffd04000"));
    }

    /// <summary>A blast of radius <paramref name="r"/>: flash, a shock ring on the ground, fire, debris and smoke.</summary>
    private static void Blast(SceneObject root, float r)
    {
        // The shake grows with the blast: 0.08 for a bolt, 0.2 for a shell and 0.25 for a missile.
        root.AddComponent<Feedback.ShakeOnEnable>(s => s.strength = 0.1f * r);
        EffectParts.Glow(root, "Flash", ParticleShape.Disc, 0.16f, r * 1.1f, r * 1.9f, Color.FromHex("#fff6d0d0"), Color.FromHex("#ffb03000"), worldUp: true).AddComponent<Feedback.CalmFlash>();
        // The ring ends at exactly r, the figure the blast sphere also grows to, so this is the
        // part that shows the reach. The worldUp setting keeps it flat however the round was
        // turned on impact.
        EffectParts.Glow(root, "Ring", ParticleShape.Ring, 0.45f, r * 0.3f, r, Color.FromHex("#fff0b0f0"), Color.FromHex("#ff803000"), worldUp: true);
        EffectParts.Particles(root, "Fire", Vector3.Zero, p =>
        {
            p.WorldUp = true;
            p.Shape = ParticleShape.Disc;
            p.Count = 10;
            p.Lifetime = 0.4f;
            // Speeds and sizes scale with r while the lifetime is fixed, so a larger blast throws
            // its fire further in the same time.
            p.SpeedMin = r * 0.8f;
            p.SpeedMax = r * 2.2f;
            p.ConeAngle = 80f;
            p.Drag = 4f;
            p.SpawnRadius = r * 0.2f;
            p.StartSize = r * 0.55f;
            p.EndSize = r * 0.2f;
            p.StartColor = Color.FromHex("#ffd060f0");
            p.EndColor = Color.FromHex("#c0301000");
            p.Additive = true;
        });
        EffectParts.Particles(root, "Debris", Vector3.Zero, p =>
        {
            p.WorldUp = true;
            p.Shape = ParticleShape.Square;
            p.Count = 12;
            p.Lifetime = 0.5f;
            p.LifetimeSpread = 0.3f;
            p.SpeedMin = r * 1.5f;
            p.SpeedMax = r * 3.5f;
            p.ConeAngle = 60f;
            p.Gravity = new Vector3(0, -18f, 0);
            // The fixed 0.1 keeps pieces visible in small blasts: about 0.15 for a bolt against
            // 0.22 for a shell.
            p.StartSize = 0.1f + r * 0.06f;
            p.EndSize = 0.05f;
            p.StartColor = Color.FromHex("#4a3a2aff");
            p.EndColor = Color.FromHex("#2a2218a0");
        });
        EffectParts.Particles(root, "Smoke", Vector3.Zero, p =>
        {
            p.WorldUp = true;
            p.Shape = ParticleShape.Disc;
            p.Count = 7;
            p.Lifetime = 0.5f;
            p.LifetimeSpread = 0.2f;
            p.SpeedMin = 0.5f;
            // The lower bound is a fixed 0.5, so r must not fall below that or the range turns
            // over. The smallest radius used here is 0.8.
            p.SpeedMax = r;
            p.ConeAngle = 70f;
            // The positive y pull makes the smoke rise, where the debris above is drawn down.
            p.Gravity = new Vector3(0, 2f, 0);
            p.Drag = 2f;
            p.SpawnRadius = r * 0.4f;
            p.StartSize = r * 0.5f;
            p.EndSize = r * 0.9f;
            p.StartColor = Color.FromHex("#5a5550c0");
            p.EndColor = Color.FromHex("#8a857f00");
        });
    }

    /// <summary>The warning on the ground where a strike comes down: a turning reticle and pulsing rings.</summary>
    private static void BuildStrikeMarker(SceneObject root)
    {
        EffectParts.Reticle(root, Color.FromHex("#ff3020"), StrikeRadius, 0.03f, new Vector3(0.15f, 0.04f, 0.7f));
        // The ring closes inward from 2.5 to 0.75 and fades in as it goes, the reverse of a blast
        // ring. It repeats every 0.35 s but lasts 0.5 s, so a new ring starts before the last has
        // gone.
        EffectParts.Glow(root, "Pulse", ParticleShape.Ring, 0.5f, StrikeRadius, StrikeRadius * 0.3f, Color.FromHex("#ff302000"), Color.FromHex("#ff4020e0"), repeat: 0.35f);
    }
}
