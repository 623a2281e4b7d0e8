using System.Numerics;
using Garrison.Engine.Content;
using Garrison.Engine.Rendering;
using Garrison.Game.Units;

namespace Garrison.Game.Content;

/// <summary>
/// The object templates under the resource paths the tables and the scene name: commanders, player soldiers,
/// projectiles, gold and effects; the camps and enemy soldiers are in CampPrefabs.
/// </summary>
public static class GamePrefabs
{
    public const string Gold_1 = "Prefabs/Gold/Gold_1";
    public const string Gold_2 = "Prefabs/Gold/Gold_2";
    public const string CreateEffect = "Prefabs/Effect/CreateEffect";
    public const string PlayFlag = "Prefabs/Effect/PlayFlag";
    public const string WinEffect = "Prefabs/Effect/WinEffect";

    private static readonly Color Skin = Color.FromHex("#f1c27d");

    // Commander level, size, uniform, weapon colour.
    private static readonly (int Level, float Size, string Uniform, string Weapon)[] Commanders =
    [
        (1, 1.15f, "#3a6ea5", "#444444"), (2, 1.2f, "#2f5f96", "#555555"), (3, 1.25f, "#28528a", "#777766"),
        (4, 1.3f, "#6b3fa0", "#998844"), (5, 1.35f, "#8a2f8f", "#bb9933"), (6, 1.45f, "#b8860b", "#ddbb33"),
    ];

    public static string PlayerPath(int level) => "Prefabs/Player/Player_" + level;
    public static string SoldierPath(int id) => "Prefabs/Soldier/Soldier_" + id;

    /// <summary>The soldier record that gives the commander of a level his fighting values.</summary>
    public static int CommanderSoldierId(int level) => 500 + level;

    public static void RegisterAll()
    {
        CampPrefabs.RegisterAll();
        for (var i = 0; i < Commanders.Length; i++)
        {
            var c = Commanders[i];
            var soldierId = CommanderSoldierId(c.Level);
            Resources.Register(PlayerPath(c.Level), root =>
            {
                UnitParts.Commander(root, c.Size, Color.FromHex(c.Uniform), Skin, Color.FromHex(c.Weapon), soldierId);
                // A pistol in each hand, a carbine in each from level 3.
                foreach (var side in new[] { "LeftWeapon", "RightWeapon" })
                    root.Node.Find(side)!.SceneObject.GetComponent<Kv_Weapon>()!.weaponID = c.Level >= 3 ? 13 : 12;
                var model = root.Node.Find("Model")!.SceneObject;
                Figures.Part(model, "Cape", Shape.Box, Color.FromHex("#b03030"), new Vector3(0, 1.1f, -0.3f) * c.Size, new Vector3(0.6f, 1.0f, 0.06f) * c.Size);
                // Higher commanders wear more: a helmet from level 3, shoulder plates from level 5.
                if (c.Level >= 3) Figures.Part(model, "Helmet", Shape.Sphere, Color.FromHex(c.Weapon), new Vector3(0, 1.88f, 0) * c.Size, new Vector3(0.5f, 0.28f, 0.5f) * c.Size);
                if (c.Level >= 5)
                {
                    Figures.Part(model, "ShoulderL", Shape.Sphere, Color.FromHex(c.Weapon), new Vector3(-0.36f, 1.42f, 0) * c.Size, new Vector3(0.3f) * c.Size);
                    Figures.Part(model, "ShoulderR", Shape.Sphere, Color.FromHex(c.Weapon), new Vector3(0.36f, 1.42f, 0) * c.Size, new Vector3(0.3f) * c.Size);
                }
            });
        }
        SoldierPrefabs.RegisterAll();

        WeaponPrefabs.RegisterAll();
        GunshipAndNbombPrefabs.RegisterAll();

        Resources.Register(Gold_1, root => UnitParts.Coin(root, 1));
        Resources.Register(Gold_2, root => UnitParts.Coin(root, 2));
        Resources.Register(CreateEffect, root => Figures.Part(root, "Ring", Shape.Cylinder, Color.FromHex("#fff3a0"), new Vector3(0, 0.02f, 0), new Vector3(2f, 0.04f, 2f), shadow: false));
        WinPrefabs.RegisterAll();
        FeedbackPrefabs.RegisterAll();
    }
}
