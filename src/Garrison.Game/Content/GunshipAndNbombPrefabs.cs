/*
 * Builds the gunship and the N-bomb in two stages that share the constants at the top. RegisterAll
 * files builders with Resources for what appears when the bomb is fired: the flying bomb, its
 * trail, its blast and the cloud. BuildAll puts the two standing weapons under the game node; each
 * build method assembles its objects first and adds the controlling component, Kv_SupportWeapon or
 * Kv_Nbomb, last, because that component is handed references to the finished parts. The muzzle
 * flash templates belong to WeaponPrefabs and are looked up during BuildAll, so they have to be
 * registered before it runs. ButtonCooling stands apart from both stages and dresses a screen
 * button passed in by its caller.
 */
using System.Numerics;
using Garrison.Engine.Animation;
using Garrison.Engine.Content;
using Garrison.Engine.Physics;
using Garrison.Engine.Rendering;
using Garrison.Engine.Scenes;
using Garrison.Engine.UI;
using Garrison.Game.Content.UI;
using Garrison.Game.Data;
using Garrison.Game.UI;
using Garrison.Game.Units;
using Garrison.Game.Weapons;

namespace Garrison.Game.Content;

/// <summary>
/// The two special weapons of the base: the gunship on its helipad at the right edge of the base, and the N-bomb
/// launcher at the left edge, with the bomb and its camp-wide blast. Each has an area in front of it, toward the
/// middle of the base, on which the commander stops to use it.
/// </summary>
public static class GunshipAndNbombPrefabs
{
    /// <summary>
    /// These paths link the pieces of a shot: BuildBomb names the trail and the blast by path, and
    /// the blast's builder looks up the cloud. A renamed path reaches those users through the
    /// constant, but any data holding the text itself must be changed with it.
    /// </summary>
    public const string Bullet_Nbomb = "Prefabs/Bullet/Bullet_Nbomb";
    public const string Blast_Nbomb = "Prefabs/Effect/Blast_Nbomb";
    public const string NbombCloud = "Prefabs/Effect/NbombCloud";
    public const string NbombTrail = "Prefabs/Effect/NbombTrail";

    /// <summary>
    /// The two places mirror each other across x = 0. Each weapon's area lies 3.1 nearer the
    /// middle, so the areas are centred at x = 8.4 and x = -8.4.
    /// </summary>
    public static readonly Vector3 HelipadPlace = new(11.5f, 0, -5f);
    public static readonly Vector3 NbombPlace = new(-11.5f, 0, -5f);

    /// <summary>
    /// Where the gunship's free flight begins and ends: on the line from its pad to the middle of a camp's front
    /// squads, so a craft nobody steers flies on over the camp, fires its run and comes home by itself.
    /// </summary>
    public static readonly Vector3 EntryPoint = new(4.6f, FlightHeight, 9.4f);

    /// <summary>
    /// Used twice: as the height of EntryPoint and, negated, as the drop from the craft to its aim
    /// point. Sharing it keeps the aim point on the ground when the craft is at flight height.
    /// </summary>
    private const float FlightHeight = 3.5f;

    /// <summary>The gunship's and the launcher's records in the weapon table.</summary>
    public const int GunshipWeaponID = 19;
    public const int NbombWeaponID = 20;

    // Unlocks: the gunship once the second level is won, the N-bomb two levels later; each also needs a
    // raised commander.
    public const int GunshipUnlockLevel = 3;
    public const int GunshipUnlockPlayerLevel = 2;
    public const int NbombUnlockLevel = 5;
    public const int NbombUnlockPlayerLevel = 3;

    /// <summary>The blast reaches this far: past the edges of the larger camps from any of their squads.</summary>
    private const float NbombRadius = 7f;

    /// <summary>
    /// Colours used by more than one part; shades that belong to a single part are written where
    /// the part is made.
    /// </summary>
    private static readonly Color Steel = Color.FromHex("#5c6470");
    private static readonly Color DarkSteel = Color.FromHex("#3a3f48");
    private static readonly Color PlayerBlue = Color.FromHex("#2f64b8");
    private static readonly Color Hazard = Color.FromHex("#f2c230");

    /// <summary>
    /// Hands over builders by path and places nothing in a scene. It has to run before anything
    /// asks for one of these paths.
    /// </summary>
    public static void RegisterAll()
    {
        Resources.Register(Bullet_Nbomb, BuildBomb);
        // The cloud is looked up inside the lambda, so that happens when the blast is built.
        // Looked up directly here, it would be asked for before the next line has registered it.
        Resources.Register(Blast_Nbomb, root => root.AddComponent<Kv_NbombBlast>(b => b.m_Cloud_Prefab = Resources.GetTemplate(NbombCloud)));
        Resources.Register(NbombCloud, BuildCloud);
        Resources.Register(NbombTrail, BuildTrail);
    }

    /// <summary>
    /// Both weapons become children of the game node, so their places are measured from it.
    /// </summary>
    public static void BuildAll(Engine.Scenes.Scene scene, Node game)
    {
        BuildSupportWeapon(scene, game);
        BuildNbomb(scene, game);
    }

    // ---- the gunship ----

    public static SceneObject BuildSupportWeapon(Engine.Scenes.Scene scene, Node game)
    {
        // The root stands at the pad's centre, and the pad, craft, marker and take-off area are
        // placed relative to it. Moving HelipadPlace moves them together, while the flight's entry
        // point stays put, as its offset is worked out again below.
        var obj = scene.CreateObject("SupportWeapon", game);
        obj.Node.LocalPosition = HelipadPlace;

        var pad = scene.CreateObject("Helipad", obj.Node);
        // The pad is a stack of thin discs, each with its top a little above the one below: slab
        // 0.12, ring 0.13, inner disc 0.135, letter H 0.145. Equal heights would make the surfaces
        // flicker through each other. The inner disc has the slab's colour, so just a yellow band
        // of the ring stays visible.
        Figures.Part(pad, "Slab", Shape.Cylinder, Color.FromHex("#8d939b"), new Vector3(0, 0.06f, 0), new Vector3(3.4f, 0.12f, 3.4f), shadow: false);
        Figures.Part(pad, "Ring", Shape.Cylinder, Hazard, new Vector3(0, 0.125f, 0), new Vector3(3.0f, 0.01f, 3.0f), shadow: false);
        Figures.Part(pad, "Inner", Shape.Cylinder, Color.FromHex("#8d939b"), new Vector3(0, 0.13f, 0), new Vector3(2.7f, 0.01f, 2.7f), shadow: false);
        foreach (var (name, x) in new[] { ("H_Left", -0.45f), ("H_Right", 0.45f) })
            Figures.Part(pad, name, Shape.Box, Color.White, new Vector3(x, 0.14f, 0), new Vector3(0.16f, 0.01f, 1.1f), shadow: false);
        // The crossbar is 0.9 long, the distance between the uprights at -0.45 and 0.45, so it
        // reaches the middle of each.
        Figures.Part(pad, "H_Bar", Shape.Box, Color.White, new Vector3(0, 0.14f, 0), new Vector3(0.9f, 0.01f, 0.16f), shadow: false);
        for (var i = 0; i < 4; i++)
        {
            // Quarter turns starting at 45 degrees put the lamps on the diagonals, clear of the H.
            // For i = 0 the sine and cosine are both about 0.707, which gives x = z = 1.1 at a
            // distance of 1.55 from the centre.
            var a = i * MathF.PI / 2f + MathF.PI / 4f;
            var lamp = Figures.Part(pad, "Lamp" + i, Shape.Sphere, Color.FromHex("#7fe07f"), new Vector3(MathF.Sin(a) * 1.55f, 0.16f, MathF.Cos(a) * 1.55f), new Vector3(0.14f), shadow: false);
            // Unlit, so that the lamp keeps its full colour whatever the scene's light, as a
            // glowing thing should.
            lamp.GetComponent<ShapeVisual>()!.Unlit = true;
        }

        var home = scene.CreateObject("StartPos", obj.Node);
        home.Node.LocalPosition = new Vector3(0, 0.14f, 0);
        var entry = scene.CreateObject("EndPos", obj.Node);
        // EntryPoint is given in the game node's space but this node hangs under the weapon's
        // root, so the root's place is taken off: (4.6, 3.5, 9.4) - (11.5, 0, -5) = (-6.9, 3.5,
        // 14.4).
        entry.Node.LocalPosition = EntryPoint - HelipadPlace;

        var (body, gun, animator) = BuildGunship(scene, obj.Node);
        // The craft starts on the home point, 0.14 up. The undersides of its skids are at the
        // body's own zero height, so they rest on the painted H.
        body.Node.LocalPosition = home.Node.LocalPosition;
        // The muzzle hangs on the gun and so follows it through the flight.
        var muzzle = scene.CreateObject("LaunchStartPos", gun.Node);
        muzzle.Node.LocalPosition = new Vector3(0, 0.25f, 0.7f);
        var aim = scene.CreateObject("LaunchEndPos", body.Node);
        // The aim point rides with the craft, 3.2 ahead and one flight height down, so at height
        // 3.5 it lies at ground level. On the parked craft it is below the ground.
        aim.Node.LocalPosition = new Vector3(0, -FlightHeight, 3.2f);

        // The marker hangs on the weapon's root and not on the craft, so it does not inherit the
        // craft's height or turns and can lie flat on the ground.
        var marker = BuildAimMarker(scene, obj.Node);

        // The take-off area: in front of the pad, toward the middle of the base.
        var area = AreaPad(scene, obj.Node, "Collider", new Vector3(-3.1f, 0, 0), Color.FromHex("#2f8fd0"));
        // The icon's pieces are centred at 0.05 and 0.01 thick, which puts their undersides at
        // 0.045, just above the coloured square, whose top is at 0.04.
        var icon = scene.CreateObject("Icon", area.Node);
        Figures.Part(icon, "Rotor", Shape.Box, Color.White, new Vector3(0, 0.05f, 0.15f), new Vector3(1.3f, 0.01f, 0.14f), shadow: false);
        Figures.Part(icon, "Hull", Shape.Sphere, Color.White, new Vector3(0, 0.05f, -0.1f), new Vector3(0.45f, 0.01f, 0.6f), shadow: false);
        Figures.Part(icon, "Tail", Shape.Box, Color.White, new Vector3(0, 0.05f, -0.6f), new Vector3(0.1f, 0.01f, 0.6f), shadow: false);

        var (display, fill) = CoolDisplay(scene, area.Node);

        // Added last because each reference below must already exist. The object names are not
        // what joins the parts to the component; these assignments are.
        obj.AddComponent<Kv_SupportWeapon>(w =>
        {
            w.itemName = "SupportWeapon";
            w.m_UI_Obj = display;
            w.m_SupportWeapon_Obj = body;
            w.m_CoolTime_Img = fill;
            w.m_Weapon_Obj = gun;
            w.weaponAnimator = animator;
            w.m_LaunchStartPos_Tra = muzzle.Node;
            w.m_LaunchEndPos_Tra = aim.Node;
            w.m_StartPos_Tra = home.Node;
            w.m_EndPos_Tra = entry.Node;
            w.m_AimAt_Obj = marker;
            w.m_Collider_Obj = area;
            w.unlockLevel = GunshipUnlockLevel;
            w.unlockPlayerLevel = GunshipUnlockPlayerLevel;
            w.coolTime = 300;
            w.attackScope = 5f;
            // With shots one interval apart, nine of them take 8 x 0.5 = 4 seconds from first to
            // last, in which a craft moving at 3.5 covers 14 units. Changing the interval, the
            // count or the speed therefore changes the length of ground a run covers.
            w.attackInterval = 0.5f;
            w.attackNum = 9;
            w.moveSpeed = 3.5f;
            w.rotateSpeed = 3f;
        });
        return obj;
    }

    /// <summary>
    /// A small gunship in the player's blue: hull, canopy, tail boom, skids, stub wings with rocket pods, a main
    /// rotor and a tail rotor. The body turns; its model leans into turns; the gun sits at the body's centre.
    /// </summary>
    private static (SceneObject Body, SceneObject Gun, Animator Animator) BuildGunship(Engine.Scenes.Scene scene, Node parent)
    {
        var body = scene.CreateObject("Gunship", parent);
        // One animator serves the whole craft: both rotors get a reference to it, and the caller
        // passes it on to Kv_SupportWeapon, so the rotors can follow the state that the weapon
        // sets.
        var animator = body.AddComponent<Animator>(a => a.StateParameter = Kv_SupportWeapon.ANIMSTATE);
        var model = scene.CreateObject("Model", body.Node);
        // Leaning is applied to this inner node and not to the body. The gun and the aim point
        // hang on the body directly, so they stay level while the visible craft tilts.
        model.AddComponent<Kv_Bank>();

        var hull = Figures.Part(model, "Hull", Shape.Capsule, PlayerBlue, new Vector3(0, 0.8f, 0.1f), new Vector3(0.75f, 0.85f, 0.75f));
        // The capsule stands upright by default; 90 degrees about x lays it along z, the craft's
        // direction of flight. The boom, pods and barrel are turned the same way.
        hull.GetComponent<ShapeVisual>()!.EulerAngles = new Vector3(90, 0, 0);
        Figures.Part(model, "Belly", Shape.Box, Color.FromHex("#244f93"), new Vector3(0, 0.5f, 0), new Vector3(0.6f, 0.25f, 1.3f));
        Figures.Part(model, "Canopy", Shape.Sphere, Color.FromHex("#9fe0ff"), new Vector3(0, 0.98f, 0.62f), new Vector3(0.55f, 0.45f, 0.6f), shadow: false);
        Figures.Part(model, "Stripe", Shape.Box, Hazard, new Vector3(0, 1.17f, -0.3f), new Vector3(0.36f, 0.04f, 0.6f), shadow: false);
        var boom = Figures.Part(model, "TailBoom", Shape.Cylinder, PlayerBlue, new Vector3(0, 0.92f, -1.35f), new Vector3(0.24f, 1.2f, 0.24f));
        boom.GetComponent<ShapeVisual>()!.EulerAngles = new Vector3(90, 0, 0);
        Figures.Part(model, "Fin", Shape.Box, Color.FromHex("#244f93"), new Vector3(0, 1.25f, -1.9f), new Vector3(0.07f, 0.6f, 0.4f));
        Figures.Part(model, "Stabiliser", Shape.Box, Color.FromHex("#244f93"), new Vector3(0, 0.95f, -1.7f), new Vector3(0.8f, 0.06f, 0.25f));
        foreach (var (side, x) in new[] { ("L", -1f), ("R", 1f) })
        {
            // The factor x is -1 or 1 and mirrors each sideways offset, so one set of numbers
            // makes both sides: the pods, for instance, land at -0.88 and 0.88.
            Figures.Part(model, "Skid" + side, Shape.Box, DarkSteel, new Vector3(0.45f * x, 0.04f, 0.05f), new Vector3(0.08f, 0.08f, 1.5f));
            Figures.Part(model, "Strut" + side, Shape.Box, DarkSteel, new Vector3(0.4f * x, 0.22f, 0.05f), new Vector3(0.06f, 0.35f, 0.06f), shadow: false);
            Figures.Part(model, "Wing" + side, Shape.Box, Color.FromHex("#244f93"), new Vector3(0.6f * x, 0.68f, 0.05f), new Vector3(0.55f, 0.07f, 0.35f));
            var pod = Figures.Part(model, "Pod" + side, Shape.Cylinder, DarkSteel, new Vector3(0.88f * x, 0.58f, 0.1f), new Vector3(0.22f, 0.6f, 0.22f));
            pod.GetComponent<ShapeVisual>()!.EulerAngles = new Vector3(90, 0, 0);
            // The pod's front end is at z = 0.1 + 0.3 = 0.4 and the tip begins at 0.48 - 0.1 =
            // 0.38, a small overlap that leaves no gap between them.
            var tip = Figures.Part(model, "PodTip" + side, Shape.Cone, Color.FromHex("#d03a2a"), new Vector3(0.88f * x, 0.58f, 0.48f), new Vector3(0.2f, 0.2f, 0.2f), shadow: false);
            tip.GetComponent<ShapeVisual>()!.EulerAngles = new Vector3(90, 0, 0);
        }

        // Main rotor: mast, hub and two long blades.
        Figures.Part(model, "Mast", Shape.Cylinder, DarkSteel, new Vector3(0, 1.32f, 0), new Vector3(0.1f, 0.2f, 0.1f), shadow: false);
        // Hub and blades share a node of their own, so turning that node spins them together
        // around the mast. The blades reach 1.3 from the centre and the fin begins 1.7 behind it,
        // so they pass clear of each other.
        var rotor = scene.CreateObject("MainRotor", model.Node);
        rotor.Node.LocalPosition = new Vector3(0, 1.43f, 0);
        Figures.Part(rotor, "Hub", Shape.Cylinder, DarkSteel, Vector3.Zero, new Vector3(0.24f, 0.07f, 0.24f), shadow: false);
        Figures.Part(rotor, "BladeA", Shape.Box, Color.FromHex("#2a2d33"), Vector3.Zero, new Vector3(2.6f, 0.03f, 0.14f));
        Figures.Part(rotor, "BladeB", Shape.Box, Color.FromHex("#2a2d33"), Vector3.Zero, new Vector3(0.14f, 0.03f, 2.6f));
        rotor.AddComponent<Kv_Rotor>(r => r.animator = animator);

        var tail = scene.CreateObject("TailRotor", model.Node);
        // Set 0.09 to the side so that the blade turns beside the fin: the fin's face is at 0.035
        // and the blade's inner face at 0.075.
        tail.Node.LocalPosition = new Vector3(0.09f, 1.3f, -1.95f);
        Figures.Part(tail, "Blade", Shape.Box, Color.FromHex("#2a2d33"), Vector3.Zero, new Vector3(0.03f, 0.6f, 0.09f), shadow: false);
        tail.AddComponent<Kv_Rotor>(r =>
        {
            r.animator = animator;
            // The tail rotor turns about the sideways axis, in the plane of the fin; its blade is
            // thinnest along x to suit.
            r.axis = Vector3.UnitX;
            r.flySpeed = 1800f;
        });

        // The gun turret under the nose: it carries the weapon and, parked, a solid body the commander walks around.
        var gun = scene.CreateObject("Gun", body.Node);
        // The wall layer is what makes the collider below count as an obstacle of the same kind as
        // the base's walls.
        gun.Layer = LayerMask.NameToLayer(StaticData.WALL);
        var turret = Figures.Part(gun, "Turret", Shape.Sphere, DarkSteel, new Vector3(0, 0.4f, 0.95f), new Vector3(0.28f), shadow: false);
        var barrel = Figures.Part(turret, "Barrel", Shape.Cylinder, Color.FromHex("#1e2126"), new Vector3(0, -0.02f, 0.2f), new Vector3(0.07f, 0.35f, 0.07f), shadow: false);
        barrel.GetComponent<ShapeVisual>()!.EulerAngles = new Vector3(90, 0, 0);
        gun.AddComponent<SphereCollider>(c =>
        {
            // The sphere moves with the craft. Parked, it covers the hull near the ground; at
            // flight height its lowest point is 3.5 + 0.7 - 0.9 = 3.3, so it no longer blocks the
            // pad.
            c.Radius = 0.9f;
            c.Center = new Vector3(0, 0.7f, 0);
        });
        gun.AddComponent<Kv_Weapon>(k =>
        {
            k.weaponID = GunshipWeaponID;
            // The template is fetched while the craft is being built, so WeaponPrefabs must have
            // registered the flash by then.
            k.m_ShootEffect_Prefab = Resources.GetTemplate(WeaponPrefabs.MuzzleFlash);
            k.shootEffectTime = 0.3f;
        });
        return (body, gun, animator);
    }

    /// <summary>The aiming marker: a turning red reticle on the ground where the next shot lands.</summary>
    private static SceneObject BuildAimMarker(Engine.Scenes.Scene scene, Node parent)
    {
        var marker = scene.CreateObject("AimAt", parent);
        var red = Color.FromHex("#ff3a28");
        EffectParts.Reticle(marker, red, 1.1f, 0.04f, new Vector3(0.14f, 0.03f, 0.55f));
        var dot = Figures.Part(marker, "Dot", Shape.Cylinder, red, new Vector3(0, 0.04f, 0), new Vector3(0.3f, 0.01f, 0.3f), shadow: false);
        dot.GetComponent<ShapeVisual>()!.Unlit = true;
        // This glow runs inwards: the ring shrinks from 1.6 to 0.5 while its colour goes from
        // clear to nearly solid, so it closes in on the dot. A new ring starts every 0.4 and each
        // lasts 0.5, so the next appears before the last is gone.
        EffectParts.Glow(marker, "Pulse", ParticleShape.Ring, 0.5f, 1.6f, 0.5f, Color.FromHex("#ff3a2800"), Color.FromHex("#ff4a30e0"), worldUp: true, repeat: 0.4f);
        // Starts hidden; Kv_SupportWeapon holds the reference and decides when it shows.
        marker.SetActive(false);
        return marker;
    }

    // ---- the N-bomb ----

    public static SceneObject BuildNbomb(Engine.Scenes.Scene scene, Node game)
    {
        var obj = scene.CreateObject("Nbomb", game);
        obj.Node.LocalPosition = NbombPlace;

        // The launcher: a concrete plinth with a raised rail; the gun on it fires the bomb from the rail's top.
        var launcher = scene.CreateObject("Launcher", obj.Node);
        Figures.Part(launcher, "Plinth", Shape.Box, Color.FromHex("#9a9c98"), new Vector3(0, 0.2f, 0), new Vector3(2.8f, 0.4f, 2.8f));
        Figures.Part(launcher, "Stripes", Shape.Box, Hazard, new Vector3(0, 0.41f, 0), new Vector3(2.6f, 0.02f, 2.6f), shadow: false);
        Figures.Part(launcher, "Deck", Shape.Box, Color.FromHex("#6f736f"), new Vector3(0, 0.43f, 0), new Vector3(2.2f, 0.03f, 2.2f), shadow: false);
        var rail = scene.CreateObject("Rail", launcher.Node);
        rail.Node.LocalPosition = new Vector3(0, 0.45f, -0.2f);
        // Tipping by -55 degrees about x lifts the rail's +z end. The launch point, 0.5 above the
        // rail and 2.4 along it, then comes to about 0.45 + 0.29 + 1.97 = 2.7 above the ground.
        rail.Node.LocalEulerAngles = new Vector3(-55f, 20f, 0);
        Figures.Part(rail, "Beam", Shape.Box, Steel, new Vector3(0, 0.1f, 1.3f), new Vector3(0.35f, 0.18f, 2.8f));
        Figures.Part(launcher, "Prop", Shape.Box, DarkSteel, new Vector3(0, 0.9f, 0.1f), new Vector3(0.25f, 1.0f, 0.25f));
        Figures.Part(launcher, "Cabin", Shape.Box, Color.FromHex("#556b4f"), new Vector3(0.95f, 0.75f, -0.85f), new Vector3(0.7f, 0.6f, 0.7f));
        var launchPos = scene.CreateObject("LaunchPos", rail.Node);
        launchPos.Node.LocalPosition = new Vector3(0, 0.5f, 2.4f);
        // The weapon component sits on the launcher, and that object is what Kv_Nbomb receives as
        // its weapon.
        launcher.AddComponent<Kv_Weapon>(k =>
        {
            k.weaponID = NbombWeaponID;
            k.m_ShootEffect_Prefab = Resources.GetTemplate(WeaponPrefabs.CannonFlash);
            k.shootEffectTime = 0.6f;
        });

        // Ready: the bomb sits loaded on the rail, under a slowly pulsing yellow glow.
        var ready = scene.CreateObject("CanAttackEffect", obj.Node);
        var loaded = scene.CreateObject("LoadedBomb", ready.Node);
        // The loaded bomb copies the rail's place and angles instead of hanging on the rail,
        // because it must show and hide with the ready group. The copy fits as long as the
        // launcher and this group both stand unmoved at the weapon's root.
        loaded.Node.LocalPosition = rail.Node.LocalPosition;
        loaded.Node.LocalEulerAngles = rail.Node.LocalEulerAngles;
        var bombModel = scene.CreateObject("Model", loaded.Node);
        // 1.3 along the rail is the middle of the beam, and 0.45 lifts the bomb's body to rest on
        // the beam's upper face.
        bombModel.Node.LocalPosition = new Vector3(0, 0.45f, 1.3f);
        BombModel(bombModel, 1f);
        // Each ring lives 1.2 and a new one starts every 0.9, so the rings overlap and the glow
        // does not go dark between pulses.
        EffectParts.Glow(ready, "Glow", ParticleShape.Ring, 1.2f, 1.2f, 2.2f, Color.FromHex("#ffd84ad0"), Color.FromHex("#ffd84a00"), worldUp: true, repeat: 0.9f);

        // Cooling: an empty rail, a red warning light and steam rising from the plinth.
        var cooling = scene.CreateObject("CoolingEffect", obj.Node);
        // The light sits on the cabin's roof: the cabin's top is at 0.75 + 0.3 = 1.05, and the
        // lamp's centre at 1.15 shares its x and z. Move the two together.
        var light = Figures.Part(cooling, "Warning", Shape.Sphere, Color.FromHex("#ff3020"), new Vector3(0.95f, 1.15f, -0.85f), new Vector3(0.22f), shadow: false);
        light.GetComponent<ShapeVisual>()!.Unlit = true;
        EffectParts.Particles(cooling, "Steam", Vector3.Zero, p =>
        {
            p.WorldUp = true;
            p.Shape = ParticleShape.Disc;
            p.Count = 3;
            p.Lifetime = 1.4f;
            p.SpeedMin = 0.4f;
            p.SpeedMax = 0.9f;
            p.ConeAngle = 20f;
            p.SpawnRadius = 0.5f;
            p.StartSize = 0.3f;
            p.EndSize = 0.9f;
            p.StartColor = Color.FromHex("#e8e8e8a0");
            p.EndColor = Color.FromHex("#ffffff00");
            // Bursts come faster than the puffs fade (0.5 against 1.4), so two or three bursts are
            // in the air at a time and the steam looks continuous.
            p.RepeatInterval = 0.5f;
        });

        // The decoration that marks the big weapon once it is available: hazard posts, a radar and a warning sign.
        var decoration = scene.CreateObject("Wizards", obj.Node);
        for (var i = 0; i < 4; i++)
        {
            // The parity of i picks the side and its half picks front or back: 0 gives (-1.7,
            // -1.7), 1 gives (1.7, -1.7), 2 gives (-1.7, 1.7) and 3 gives (1.7, 1.7). The posts
            // stand just outside the plinth, whose edge is at 1.4, and stop short of the firing
            // area, which begins at 3.1 - 1.3 = 1.8.
            var x = i % 2 == 0 ? -1.7f : 1.7f;
            var z = i < 2 ? -1.7f : 1.7f;
            Figures.Part(decoration, "Post" + i, Shape.Cylinder, Hazard, new Vector3(x, 0.45f, z), new Vector3(0.18f, 0.9f, 0.18f));
            Figures.Part(decoration, "Cap" + i, Shape.Cylinder, Color.FromHex("#1e1e1e"), new Vector3(x, 0.95f, z), new Vector3(0.2f, 0.12f, 0.2f), shadow: false);
        }
        var radar = scene.CreateObject("Radar", decoration.Node);
        radar.Node.LocalPosition = new Vector3(-1.2f, 0, -1.3f);
        Figures.Part(radar, "Mast", Shape.Cylinder, DarkSteel, new Vector3(0, 0.75f, 0), new Vector3(0.1f, 1.5f, 0.1f));
        var dish = scene.CreateObject("Dish", radar.Node);
        dish.Node.LocalPosition = new Vector3(0, 1.55f, 0);
        // The turning goes on the dish's node, while the bowl's tilt is kept in its visual below,
        // so the bowl keeps its slant as it sweeps round.
        dish.AddComponent<Rotate>();
        var bowl = Figures.Part(dish, "Bowl", Shape.Cone, Color.FromHex("#d8dde3"), new Vector3(0, 0, 0.1f), new Vector3(0.7f, 0.25f, 0.7f));
        bowl.GetComponent<ShapeVisual>()!.EulerAngles = new Vector3(-70, 0, 0);
        var sign = Figures.Part(decoration, "Sign", Shape.Box, Hazard, new Vector3(1.6f, 1.0f, 0), new Vector3(0.06f, 0.55f, 0.55f));
        sign.GetComponent<ShapeVisual>()!.EulerAngles = new Vector3(0, 0, 0);
        // A quarter turn about z points the disc's axis along x, so it lies flat against the sign.
        // The sign's face is 0.03 from its centre and the disc spans 0.035 to 0.045, just in front
        // of it.
        Figures.Part(sign, "Mark", Shape.Cylinder, Color.FromHex("#1e1e1e"), new Vector3(0.04f, 0, 0), new Vector3(0.3f, 0.01f, 0.3f), shadow: false)
            .GetComponent<ShapeVisual>()!.EulerAngles = new Vector3(0, 0, 90);
        Figures.Part(decoration, "SignPost", Shape.Cylinder, DarkSteel, new Vector3(1.6f, 0.4f, 0), new Vector3(0.06f, 0.8f, 0.06f));

        var attackEffect = scene.CreateObject("AttackEffect", obj.Node);

        // The firing area: in front of the launcher, toward the middle of the base.
        var area = AreaPad(scene, obj.Node, "Collider", new Vector3(3.1f, 0, 0), Color.FromHex("#c8382a"));
        var mark = scene.CreateObject("Icon", area.Node);
        for (var i = 0; i < 3; i++)
        {
            // The blades are a third of a turn apart, 0.45 from the centre: (0, 0.45), (0.39,
            // -0.225) and (-0.39, -0.225) in x and z.
            var blade = Figures.Part(mark, "Blade" + i, Shape.Cone, Hazard, new Vector3(MathF.Sin(i * MathF.Tau / 3f) * 0.45f, 0.05f, MathF.Cos(i * MathF.Tau / 3f) * 0.45f), new Vector3(0.55f, 0.01f, 0.55f), shadow: false);
            blade.GetComponent<ShapeVisual>()!.EulerAngles = new Vector3(0, i * 120f + 180f, 0);
        }
        // Raised by 0.005 over the blades, so that the dark centre is drawn on top where they
        // meet.
        Figures.Part(mark, "Centre", Shape.Cylinder, Color.FromHex("#1e1e1e"), new Vector3(0, 0.055f, 0), new Vector3(0.25f, 0.01f, 0.25f), shadow: false);

        var display = scene.CreateObject("UI", area.Node);
        display.AddComponent<Canvas>(c =>
        {
            c.Mode = CanvasMode.WorldSpace;
            c.WorldSize = new Vector2(300, 80);
            c.WorldOffset = new Vector3(0, 0.7f, 0);
        });
        var plate = scene.CreateObject("Plate", display.Node);
        plate.AddComponent<RectTransform>().Stretch(30, 0, 30, 0);
        // Not a raycast target, so the plate does not catch pointer input meant for what lies
        // behind it.
        plate.AddComponent<Image>(i => { i.Sprite = Sprites.Rounded; i.Color = new Color(0, 0, 0, 140); i.RaycastTarget = false; });
        var label = scene.CreateObject("CurTime", display.Node);
        label.AddComponent<RectTransform>().Stretch(0, 0, 0, 0);
        var timeText = label.AddComponent<Text>(t => { t.Value = "00:00"; t.FontSize = 56; t.OutlineWidth = 4; });

        // Kv_Nbomb gets the ready and cooling groups as separate objects, so it can swap the two
        // looks by switching objects and rebuild nothing.
        obj.AddComponent<Kv_Nbomb>(n =>
        {
            n.itemName = "Nbomb";
            n.m_CoolingEffect_Obj = cooling;
            n.m_CanAttackEffect_Obj = ready;
            n.m_Wizards_Obj = decoration;
            n.m_UI_Obj = display;
            n.m_CurTime_Text = timeText;
            n.m_Weapon_Obj = launcher;
            n.m_AttackEffect_Obj = attackEffect;
            n.m_Collider_Obj = area;
            n.m_LaunchPos_Tra = launchPos.Node;
            n.unlockLevel = NbombUnlockLevel;
            n.unlockPlayerLevel = NbombUnlockPlayerLevel;
            n.coolTime = 300;
        });
        return obj;
    }

    /// <summary>The bomb, nose along +z: a fat olive body with a hazard band, a red nose and four fins.</summary>
    private static void BombModel(SceneObject root, float size)
    {
        // Every offset and size is multiplied by the scale, so the shape keeps its proportions.
        // The same model serves the loaded bomb at 1 and the flying one at 1.2.
        var body = Figures.Part(root, "Body", Shape.Capsule, Color.FromHex("#4f6b3a"), Vector3.Zero, new Vector3(0.55f, 0.75f, 0.55f) * size);
        body.GetComponent<ShapeVisual>()!.EulerAngles = new Vector3(90, 0, 0);
        var band = Figures.Part(root, "Band", Shape.Cylinder, Hazard, new Vector3(0, 0, 0.15f) * size, new Vector3(0.57f, 0.18f, 0.57f) * size, shadow: false);
        band.GetComponent<ShapeVisual>()!.EulerAngles = new Vector3(90, 0, 0);
        var nose = Figures.Part(root, "Nose", Shape.Cone, Color.FromHex("#c8302a"), new Vector3(0, 0, 0.78f) * size, new Vector3(0.4f, 0.35f, 0.4f) * size, shadow: false);
        nose.GetComponent<ShapeVisual>()!.EulerAngles = new Vector3(90, 0, 0);
        // Two crossed plates through the tail make the four fins, each plate giving one on either
        // side of the body.
        Figures.Part(root, "FinH", Shape.Box, DarkSteel, new Vector3(0, 0, -0.75f) * size, new Vector3(0.95f, 0.05f, 0.35f) * size, shadow: false);
        Figures.Part(root, "FinV", Shape.Box, DarkSteel, new Vector3(0, 0, -0.75f) * size, new Vector3(0.05f, 0.95f, 0.35f) * size, shadow: false);
    }

    /// <summary>The flying bomb: a shell on a high arc whose blast grows to the whole camp.</summary>
    private static void BuildBomb(SceneObject root)
    {
        BombModel(root, 1.2f);
        // The trail and blast go in as paths, not objects. NbombRadius sets the blast's reach here
        // and also scales BuildCloud, so what is seen and what is hit change together.
        WeaponPrefabs.Bursting<Kv_Cannon>(root, 0.4f, NbombTrail, Blast_Nbomb, WeaponPrefabs.CannonFlash, NbombRadius, muzzleScale: 2f, colliderSpeed: 30f);
    }

    private static void BuildTrail(SceneObject root)
    {
        // Smoke is blended normally, since additive drawing would make the pale grey shine like
        // fire. It ends fully clear, so the tail fades out instead of breaking off.
        EffectParts.Trail(root, "Smoke", 1.2f, 0.6f, 1.6f, Color.FromHex("#f0f0f0d0"), Color.FromHex("#c0c0c000"), additive: false, minVertexDistance: 0.15f);
        EffectParts.Flame(root, 0.12f, 0.55f, 0.1f);
    }

    /// <summary>The blast over the camp: a white flash, a shock ring to the blast's edge, a fireball, a rising column and cap, debris and a dust ring.</summary>
    private static void BuildCloud(SceneObject root)
    {
        // Flash, shock, fireball, debris and dust take sizes or speeds from this radius, so they
        // grow with the blast. Column and cap use fixed numbers and need adjusting by hand if the
        // radius changes much.
        var r = NbombRadius;
        EffectParts.Glow(root, "Flash", ParticleShape.Disc, 0.35f, r * 1.2f, r * 2.2f, Color.FromHex("#fffbe8ff"), Color.FromHex("#ffc04000"), worldUp: true).AddComponent<Feedback.CalmFlash>();
        // With a radius of 7 the ring grows from 1.4 to 7.35, ending just past the blast's edge,
        // so the visible wave covers the whole area of effect.
        EffectParts.Glow(root, "Shock", ParticleShape.Ring, 0.7f, r * 0.2f, r * 1.05f, Color.FromHex("#fff4c0ff"), Color.FromHex("#ff803000"), worldUp: true);
        EffectParts.Particles(root, "Fireball", Vector3.Zero, p =>
        {
            p.WorldUp = true;
            p.Shape = ParticleShape.Disc;
            p.Count = 26;
            p.Lifetime = 1.1f;
            p.LifetimeSpread = 0.4f;
            p.SpeedMin = r * 0.4f;
            p.SpeedMax = r * 1.1f;
            p.ConeAngle = 85f;
            // Drag brakes the fast start, so the fire bursts outwards and then hangs while it
            // shrinks and fades.
            p.Drag = 2.5f;
            p.SpawnRadius = r * 0.25f;
            p.StartSize = r * 0.35f;
            p.EndSize = r * 0.15f;
            p.StartColor = Color.FromHex("#ffe080f0");
            p.EndColor = Color.FromHex("#d0301000");
            p.Additive = true;
        });
        EffectParts.Particles(root, "Column", Vector3.Zero, p =>
        {
            p.WorldUp = true;
            p.Shape = ParticleShape.Disc;
            p.Count = 14;
            p.Lifetime = 2.6f;
            p.LifetimeSpread = 0.3f;
            p.SpeedMin = 2.5f;
            p.SpeedMax = 4.5f;
            // The narrow cone keeps the smoke in a stem; the cap below starts faster and spreads
            // over 25 degrees, which gives the cloud its mushroom shape.
            p.ConeAngle = 8f;
            p.SpawnRadius = 0.8f;
            p.StartSize = 1.6f;
            p.EndSize = 3.2f;
            p.StartColor = Color.FromHex("#8a6a50e0");
            p.EndColor = Color.FromHex("#60585000");
        });
        EffectParts.Particles(root, "Cap", Vector3.Zero, p =>
        {
            p.WorldUp = true;
            p.Shape = ParticleShape.Disc;
            p.Count = 16;
            p.Lifetime = 2.8f;
            p.LifetimeSpread = 0.2f;
            p.SpeedMin = 5f;
            p.SpeedMax = 7f;
            p.ConeAngle = 25f;
            // The cap leaves quicker than the column and is then slowed, so it climbs ahead of the
            // stem and billows out instead of shooting away.
            p.Drag = 0.9f;
            p.SpawnRadius = 0.6f;
            p.StartSize = 2.2f;
            p.EndSize = 4.8f;
            p.StartColor = Color.FromHex("#ff9a50e0");
            p.EndColor = Color.FromHex("#70605800");
        });
        EffectParts.Particles(root, "Debris", Vector3.Zero, p =>
        {
            p.WorldUp = true;
            p.Shape = ParticleShape.Square;
            p.Count = 36;
            p.Lifetime = 1.2f;
            p.LifetimeSpread = 0.4f;
            p.SpeedMin = r * 0.8f;
            p.SpeedMax = r * 1.8f;
            p.ConeAngle = 65f;
            // Strong gravity brings the chunks down within their short life: one thrown straight
            // up at the top speed, 1.8 x 7 = 12.6, turns after 12.6 / 18 = 0.7.
            p.Gravity = new Vector3(0, -18f, 0);
            p.StartSize = 0.35f;
            p.EndSize = 0.15f;
            p.StartColor = Color.FromHex("#4a3a2aff");
            p.EndColor = Color.FromHex("#2a2218a0");
        });
        EffectParts.Particles(root, "Dust", Vector3.Zero, p =>
        {
            p.WorldUp = true;
            p.Shape = ParticleShape.Disc;
            p.Count = 30;
            p.Lifetime = 2.2f;
            p.LifetimeSpread = 0.3f;
            p.SpeedMin = r * 0.9f;
            p.SpeedMax = r * 1.2f;
            // Opened almost to the horizontal, so dust can run outwards low over the ground.
            p.ConeAngle = 88f;
            p.Drag = 1.2f;
            p.SpawnRadius = 1f;
            p.StartSize = 1.2f;
            p.EndSize = 2.6f;
            p.StartColor = Color.FromHex("#c8b48cd0");
            p.EndColor = Color.FromHex("#c8b48c00");
        });
    }

    // ---- the main screen's weapon buttons ----

    /// <summary>
    /// The cooling look over a weapon button (<paramref name="weaponType"/> 1 the N-bomb, 2 the support weapon):
    /// the face shaded, a ring filling with the time run, and the time left.
    /// </summary>
    public static void ButtonCooling(SceneObject button, int weaponType)
    {
        var overlay = PanelParts.Child(button, "Cooling");
        overlay.AddComponent<RectTransform>().Stretch();
        var centre = new Vector2(0.5f, 0.5f);
        // Shade, ring and time share the centre and the offset of 6 upwards, so they stay
        // concentric; shift one and the others must follow.
        PanelParts.Box(overlay, "Shade", centre, new Vector2(172, 172), new Vector2(0, 6), Sprites.Circle, new Color(20, 24, 36, 175));
        var ring = PanelParts.Box(overlay, "CoolTime", centre, new Vector2(172, 172), new Vector2(0, 6), Sprites.Ring, new Color(140, 220, 255, 230));
        ring.FillMethod = FillMethod.Radial;
        ring.FillAmount = 0f;
        var time = PanelParts.Text(overlay, "CurTime", 50, Color.White, 5);
        time.Rect.Set(centre, new Vector2(180, 70), new Vector2(0, 6), centre);
        // 300 seconds as minutes and seconds, in step with the coolTime of 300 on both weapons.
        time.Value = "05:00";
        // The watch-a-video badge comes and goes with the button's offer (WeaponOffer), not with the cooling look.
        button.AddComponent<UI_WeaponCooling>(c =>
        {
            c.weaponType = weaponType;
            c.m_Cooling_Obj = overlay;
            c.m_CoolTime_Img = ring;
            c.m_CurTime_Text = time;
        });
        // Hidden last, once it is filled and the component holds its parts; a button starts
        // without the cooling look.
        overlay.SetActive(false);
    }

    // ---- shared parts ----

    /// <summary>A weapon's area on the ground: a white-bordered square in the weapon's colour, a trigger for the commander.</summary>
    private static SceneObject AreaPad(Engine.Scenes.Scene scene, Node parent, string name, Vector3 place, Color colour)
    {
        var area = scene.CreateObject(name, parent);
        area.Node.LocalPosition = place;
        // The border's width and the trigger's must be the same 2.6, or the commander would set
        // the weapon off beside the drawn square or stand on it without effect.
        GroundSquare.Draw(area, colour, 2.6f, 2.3f);
        GroundSquare.Trigger(area, 2.6f);
        // Sits on the same object as the trigger, so it is there to pass on the trigger's
        // contacts; both weapons receive this object as their collider.
        area.AddComponent<Kv_CollisionEvent>();
        return area;
    }

    /// <summary>The gunship's cool-down ring over its area.</summary>
    private static (SceneObject Display, Image Fill) CoolDisplay(Engine.Scenes.Scene scene, Node parent)
    {
        var display = scene.CreateObject("UI", parent);
        display.AddComponent<Canvas>(c =>
        {
            c.Mode = CanvasMode.WorldSpace;
            c.WorldSize = new Vector2(90, 90);
            // The area ends 1.3 from its centre, so an offset of 1.6 in z hangs the ring past its
            // edge, off the spot where the commander stands.
            c.WorldOffset = new Vector3(0, 0.6f, 1.6f);
        });
        var ring = scene.CreateObject("Ring", display.Node);
        ring.AddComponent<RectTransform>().Stretch(0, 0, 0, 0);
        ring.AddComponent<Image>(i => { i.Sprite = Sprites.Circle; i.Color = new Color(0, 0, 0, 140); i.RaycastTarget = false; });
        var fill = scene.CreateObject("CoolTime", ring.Node);
        // An inset of 8 on each side leaves the fill 74 wide on a dark disc of 90, and the
        // uncovered edge reads as a rim.
        fill.AddComponent<RectTransform>().Stretch(8, 8, 8, 8);
        var image = fill.AddComponent<Image>(i =>
        {
            i.Sprite = Sprites.Circle;
            i.Color = Color.FromHex("#7fd4ff");
            // A radial fill shows a slice of the disc in proportion to FillAmount, from nothing at
            // 0 to the whole at 1. It starts full here, and Kv_SupportWeapon gets this image as
            // m_CoolTime_Img.
            i.FillMethod = FillMethod.Radial;
            i.FillAmount = 1f;
            i.RaycastTarget = false;
        });
        return (display, image);
    }
}
