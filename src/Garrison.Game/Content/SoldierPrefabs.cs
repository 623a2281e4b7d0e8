/*
 * Builds twelve soldier templates from one data table. RegisterAll gives Resources one build
 * callback per row, and that callback runs Build on the root it receives. Build makes the Model
 * object and the basic body, then lets Rifle, Tube or Blade add the gear of the rank to the model
 * and return the weapon, and last adds the components and wires them into Kv_PlayerSoldier.
 * Measures are written for a figure of size 1 and multiplied by the row's size. The weapon hangs
 * under the root rather than under Model, and needs a child named Muzzle because Build looks it up
 * by that name.
 */
using System.Numerics;
using Garrison.Engine.Content;
using Garrison.Engine.Physics;
using Garrison.Engine.Rendering;
using Garrison.Engine.Scenes;
using Garrison.Game.Data;
using Garrison.Game.Units;

namespace Garrison.Game.Content;

/// <summary>
/// The player's soldier templates, one per soldier type of the three barracks lines. The lines differ in shape:
/// riflemen are slim with a long rifle, gunners are broad with a tube on the shoulder, blademen carry a shield
/// and a blade. Each rank of a line is bigger and better equipped than the one before.
/// </summary>
public static class SoldierPrefabs
{
    /// <summary>
    /// Picks both the width of the figure and its gear method. The switch in Build sends whatever
    /// is not Rifle or Heavy to Blade, so a new line needs its own arm there or it gets a blade and
    /// shield.
    /// </summary>
    private enum Line { Rifle, Heavy, Blade }

    // Soldier id, line, rank (1 … 4), size, uniform, weapon id, gold dropped at death.
    private static readonly (int Id, Line Line, int Rank, float Size, string Uniform, int WeaponID, int GoldNum)[] Soldiers =
    [
        (101, Line.Rifle, 1, 0.80f, "#5b8fd1", 1, 1),
        (102, Line.Rifle, 2, 0.86f, "#4a7fc4", 2, 1),
        (103, Line.Rifle, 3, 0.92f, "#3a6fb5", 3, 2),
        (104, Line.Rifle, 4, 1.00f, "#2a5fa5", 3, 2),
        (201, Line.Heavy, 1, 0.90f, "#4f79b8", 4, 2),
        (202, Line.Heavy, 2, 0.96f, "#426cab", 4, 2),
        (203, Line.Heavy, 3, 1.03f, "#365f9e", 5, 3),
        (204, Line.Heavy, 4, 1.12f, "#2a5291", 6, 3),
        (301, Line.Blade, 1, 0.88f, "#6a8fd8", 7, 2),
        (302, Line.Blade, 2, 0.94f, "#5a80cc", 7, 2),
        (303, Line.Blade, 3, 1.02f, "#4a70bf", 15, 3),
        (304, Line.Blade, 4, 1.10f, "#3a60b2", 15, 3),
    ];

    private static readonly Color Skin = Color.FromHex("#f1c27d");
    private static readonly Color Steel = Color.FromHex("#9aa4ad");
    private static readonly Color Gunmetal = Color.FromHex("#3a3d42");
    private static readonly Color Leather = Color.FromHex("#6b4a2b");
    private static readonly Color Gold = Color.FromHex("#e8c14a");

    /// <summary>
    /// A lazy query in table order: the table is walked again on each enumeration.
    /// </summary>
    public static IEnumerable<int> Ids => Soldiers.Select(s => s.Id);

    public static void RegisterAll()
    {
        foreach (var s in Soldiers)
        {
            // Each pass of the loop has its own s, so a callback that runs later still builds its
            // own row. The uniform is parsed inside the callback, so a malformed colour string
            // shows up when a soldier is built, not at registration.
            Resources.Register(GamePrefabs.SoldierPath(s.Id), root => Build(root, s.Line, s.Rank, s.Size, Color.FromHex(s.Uniform), s.WeaponID, s.GoldNum));
        }
    }

    private static void Build(SceneObject root, Line line, int rank, float size, Color uniform, int weaponID, int goldNum)
    {
        root.Layer = LayerMask.NameToLayer(StaticData.PLAYERSOLDIER);
        var model = root.Scene.CreateObject("Model", root.Node);
        // Widens gunners without making them taller. It scales the spacing of legs and arms, the
        // width of legs and torso, the side mark and the capsule's radius, but no heights.
        var broad = line == Line.Heavy ? 1.25f : 1f;
        Body(model, size, broad, uniform);

        // Each arm does two things: it adds the line's gear to the model and returns the weapon
        // object, which the steps below need.
        var weapon = line switch
        {
            Line.Rifle => Rifle(root, model, rank, size),
            Line.Heavy => Tube(root, model, rank, size),
            _ => Blade(root, model, rank, size),
        };
        weapon.AddComponent<Kv_Weapon>(w => w.weaponID = weaponID);

        var animator = AnimStates.AddTo(root);
        var bar = UnitParts.HealthBar(root, new Vector3(0, 2.25f * size, 0), new Color(90, 170, 240));
        UnitParts.SideMark(root, player: true, size * broad);

        // Mass runs from 1.25 at rank 1 to 2 at rank 4, so higher ranks are harder to push aside.
        var body = root.AddComponent<Rigidbody>(b => { b.IsKinematic = false; b.UseGravity = true; b.Mass = 1f + 0.25f * rank; });
        // The centre is half the height, which stands the capsule on the root's origin, where the
        // feet are. A rank 4 gunner (size 1.12, broad 1.25) gets radius 0.448, height 2.128 and
        // centre 1.064.
        var capsule = root.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = 0.32f * size * broad;
            c.Height = 1.9f * size;
            c.Center = new Vector3(0, 0.95f * size, 0);
        });

        // Added last, because it takes references to the animator, bar, weapon, capsule and rigid
        // body made above.
        root.AddComponent<Kv_PlayerSoldier>(p =>
        {
            p.animator = animator;
            p.m_UI_Obj = bar.SceneObject;
            p.m_RightWeapon_Obj = weapon;
            p.m_RightLaunchPos_Tra = weapon.Node.Find("Muzzle");
            p.goldType = 1;
            p.goldNum = goldNum;
            p.bodyCollider = capsule;
            p.body = body;
        });
    }

    /// <summary>Legs, body, head and arms; feet at the node, facing +z.</summary>
    private static void Body(SceneObject model, float size, float broad, Color uniform)
    {
        var dark = Shade(uniform, 0.7f);
        // Each leg is centred at half its height, so it reaches from the ground to 0.6. At normal
        // width the legs leave a gap of 0.06: their centres are 0.13 from the middle and each is
        // 0.2 wide.
        Figures.Part(model, "LegL", Shape.Box, dark, new Vector3(-0.13f * broad, 0.3f, 0) * size, new Vector3(0.2f * broad, 0.6f, 0.24f) * size);
        Figures.Part(model, "LegR", Shape.Box, dark, new Vector3(0.13f * broad, 0.3f, 0) * size, new Vector3(0.2f * broad, 0.6f, 0.24f) * size);
        Figures.Part(model, "Body", Shape.Capsule, uniform, new Vector3(0, 1.0f, 0) * size, new Vector3(0.56f * broad, 0.45f, 0.42f * broad) * size);
        // Arms move outwards with broad but keep their thickness, so they stay at the sides of a
        // wider torso.
        Figures.Part(model, "ArmL", Shape.Capsule, uniform, new Vector3(-0.36f * broad, 1.05f, 0.05f) * size, new Vector3(0.16f, 0.3f, 0.16f) * size);
        Figures.Part(model, "ArmR", Shape.Capsule, uniform, new Vector3(0.36f * broad, 1.05f, 0.05f) * size, new Vector3(0.16f, 0.3f, 0.16f) * size);
        Figures.Part(model, "Head", Shape.Sphere, Skin, new Vector3(0, 1.68f, 0) * size, new Vector3(0.42f) * size);
    }

    /// <summary>Riflemen: a cap, then a helmet, a vest and a pack as they rise; the rifle grows longer.</summary>
    private static SceneObject Rifle(SceneObject root, SceneObject model, int rank, float size)
    {
        var helmet = rank >= 2 ? Color.FromHex("#4b5d3a") : Color.FromHex("#2d4a7a");
        Figures.Part(model, "Helmet", Shape.Sphere, helmet, new Vector3(0, 1.8f, 0) * size, new Vector3(0.46f, rank >= 2 ? 0.3f : 0.18f, 0.46f) * size);
        // Gear adds up, as each test is a minimum rank: a rank 4 rifleman wears the vest and the
        // pack.
        if (rank >= 3) Figures.Part(model, "Vest", Shape.Box, Color.FromHex("#4b5d3a"), new Vector3(0, 1.1f, 0.02f) * size, new Vector3(0.5f, 0.5f, 0.46f) * size);
        if (rank >= 4) Figures.Part(model, "Pack", Shape.Box, Leather, new Vector3(0, 1.15f, -0.28f) * size, new Vector3(0.4f, 0.5f, 0.2f) * size);

        // Gives 0.9 at rank 1 up to 1.2 at rank 4, before scaling by size. The barrel is 0.8 of
        // this long and centred at 0.3 of it, so it ends at 0.7, just where WeaponObject puts the
        // muzzle. Change one of these factors and the others must follow.
        var length = 0.8f + 0.1f * rank;
        var weapon = WeaponObject(root, new Vector3(0.3f, 1.15f, 0.3f) * size, length * size);
        Figures.Part(weapon, "Stock", Shape.Box, Leather, new Vector3(0, -0.03f, -0.1f) * size, new Vector3(0.1f, 0.14f, 0.3f) * size, shadow: false);
        Figures.Part(weapon, "Barrel", Shape.Box, Gunmetal, new Vector3(0, 0, length * 0.3f) * size, new Vector3(0.07f, 0.08f, length * 0.8f) * size, shadow: false);
        // The scatter rifles of the higher ranks have a wide muzzle.
        if (rank >= 3) Lengthwise(Figures.Part(weapon, "Flare", Shape.Cylinder, Gunmetal, new Vector3(0, 0, length * 0.7f) * size, new Vector3(0.14f, 0.14f, 0.12f) * size, shadow: false));
        return weapon;
    }

    /// <summary>Gunners: broad, with a tube on the right shoulder; rocket pods and a mortar for the top ranks.</summary>
    private static SceneObject Tube(SceneObject root, SceneObject model, int rank, float size)
    {
        Figures.Part(model, "Helmet", Shape.Sphere, Color.FromHex("#3d4a5c"), new Vector3(0, 1.82f, 0) * size, new Vector3(0.5f, 0.3f, 0.5f) * size);
        Figures.Part(model, "Pauldron", Shape.Sphere, Steel, new Vector3(0.42f, 1.38f, 0) * size, new Vector3(0.3f, 0.22f, 0.3f) * size);
        if (rank >= 2) Figures.Part(model, "Plate", Shape.Box, Steel, new Vector3(0, 1.05f, 0.18f) * size, new Vector3(0.6f, 0.5f, 0.12f) * size);
        if (rank >= 3) Figures.Part(model, "Ammo", Shape.Box, Leather, new Vector3(0, 1.1f, -0.35f) * size, new Vector3(0.5f, 0.6f, 0.25f) * size);

        // The reach is the same for all ranks, so the muzzle sits at 0.63 times size whichever
        // tube is drawn below.
        var weapon = WeaponObject(root, new Vector3(0.42f, 1.55f, 0.1f) * size, 0.9f * size);
        var tube = rank >= 4 ? Color.FromHex("#556b2f") : Gunmetal;
        if (rank == 3)
        {
            // A rocket pod: two tubes side by side.
            Lengthwise(Figures.Part(weapon, "TubeA", Shape.Cylinder, tube, new Vector3(-0.09f, 0, 0.1f) * size, new Vector3(0.16f, 0.16f, 1.0f) * size, shadow: false));
            Lengthwise(Figures.Part(weapon, "TubeB", Shape.Cylinder, tube, new Vector3(0.09f, 0, 0.1f) * size, new Vector3(0.16f, 0.16f, 1.0f) * size, shadow: false));
        }
        else
        {
            // Rank 3 never gets here, so the formula serves ranks 1 and 2 only, giving 0.25 and
            // 0.28.
            var width = rank >= 4 ? 0.32f : 0.22f + 0.03f * rank;
            Lengthwise(Figures.Part(weapon, "Tube", Shape.Cylinder, tube, new Vector3(0, 0, 0.1f) * size, new Vector3(width, width, 1.1f) * size, shadow: false));
        }
        Figures.Part(weapon, "Sight", Shape.Box, Gold, new Vector3(0, 0.14f, 0) * size, new Vector3(0.05f, 0.1f, 0.12f) * size, shadow: false);
        return weapon;
    }

    /// <summary>Blademen: a round shield on the left arm and a blade in the right; plumes and armour as they rise.</summary>
    private static SceneObject Blade(SceneObject root, SceneObject model, int rank, float size)
    {
        Figures.Part(model, "Helmet", Shape.Cone, Steel, new Vector3(0, 1.92f, 0) * size, new Vector3(0.46f, 0.4f, 0.46f) * size);
        if (rank >= 2) Figures.Part(model, "Plume", Shape.Box, Color.FromHex("#d03a3a"), new Vector3(0, 2.12f, -0.05f) * size, new Vector3(0.06f, 0.25f, 0.35f) * size);
        if (rank >= 3) Figures.Part(model, "Cuirass", Shape.Box, Steel, new Vector3(0, 1.1f, 0.02f) * size, new Vector3(0.52f, 0.5f, 0.46f) * size);
        if (rank >= 4) Figures.Part(model, "Cape", Shape.Box, Color.FromHex("#b03030"), new Vector3(0, 1.1f, -0.26f) * size, new Vector3(0.55f, 0.9f, 0.05f) * size);
        var shield = rank >= 3 ? Gold : Leather;
        // The cylinder is a thin upright disc 0.06 thick; a quarter turn about z points its axis
        // sideways, so the flat face looks out from the left arm.
        Figures.Part(model, "Shield", Shape.Cylinder, shield, new Vector3(-0.46f, 1.05f, 0.12f) * size, new Vector3(0.5f, 0.06f, 0.5f) * size).GetComponent<ShapeVisual>()!.EulerAngles = new Vector3(0, 0, 90);

        var length = rank >= 3 ? 1.2f : 0.85f;
        var weapon = WeaponObject(root, new Vector3(0.36f, 1.0f, 0.25f) * size, length * size);
        Figures.Part(weapon, "Hilt", Shape.Box, Gold, Vector3.Zero, new Vector3(0.26f, 0.06f, 0.06f) * size, shadow: false);
        // Centred at half its length, so the blade starts at the hilt and ends at length. The
        // muzzle lies on the blade, not at its tip: at 0.84 of 1.2 for ranks 3 and 4.
        Figures.Part(weapon, "Blade", Shape.Box, Color.FromHex("#e8eef5"), new Vector3(0, 0, length * 0.5f) * size, new Vector3(rank >= 3 ? 0.14f : 0.08f, 0.03f, length) * size, shadow: false);
        return weapon;
    }

    /// <summary>The weapon object under the root, with its muzzle <paramref name="reach"/> ahead.</summary>
    private static SceneObject WeaponObject(SceneObject root, Vector3 position, float reach)
    {
        // Expects position and reach already multiplied by size, as nothing is scaled here. The
        // name Muzzle is what Build searches for.
        var weapon = root.Scene.CreateObject("RightWeapon", root.Node);
        weapon.Node.LocalPosition = position;
        var muzzle = root.Scene.CreateObject("Muzzle", weapon.Node);
        muzzle.Node.LocalPosition = new Vector3(0, 0, reach * 0.7f);
        return weapon;
    }

    /// <summary>Lays a cylinder along the weapon's forward axis (cylinders stand upright by default).</summary>
    private static void Lengthwise(SceneObject part)
    {
        // Callers give the size as width, height and length in the weapon's axes. The turn about x
        // swings the cylinder's y axis onto z, so y and z are swapped first: (0.14, 0.14, 0.12)
        // becomes (0.14, 0.12, 0.14), and the 0.12 ends up along the weapon. The part must carry a
        // ShapeVisual.
        var visual = part.GetComponent<ShapeVisual>()!;
        visual.Scale = new Vector3(visual.Scale.X, visual.Scale.Z, visual.Scale.Y);
        visual.EulerAngles = new Vector3(90, 0, 0);
    }

    /// <summary>
    /// Keeps alpha and cuts fractions off: #5b8fd1 (91, 143, 209) at 0.7 gives (63, 100, 146). k
    /// must stay between 0 and 1 so that each product fits a byte.
    /// </summary>
    private static Color Shade(Color c, float k) => new((byte)(c.R * k), (byte)(c.G * k), (byte)(c.B * k), c.A);
}
