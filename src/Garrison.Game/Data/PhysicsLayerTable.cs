using Garrison.Engine.Physics;

namespace Garrison.Game.Data;

/// <summary>
/// The project's physics layers and which of them touch. The game installs it at scene start (<see cref="Install"/>);
/// components look layers up by name.
/// </summary>
public static class PhysicsLayerTable
{
    // The gameplay layers are the ones the components look up by the names in StaticData.
    private const string Default = "Default";
    private static string Gold => StaticData.GOLD;
    private static string Plane => StaticData.PLANE;
    private static string Wall => StaticData.WALL;
    private static string Player => StaticData.PLAYER;
    private static string PlayerSoldier => StaticData.PLAYERSOLDIER;
    private static string PlayerBullet => StaticData.PLAYERBULLET;
    private static string Enemy => StaticData.ENEMY;
    private static string EnemySoldier => StaticData.ENEMYSOLDIER;
    private static string EnemyBullet => StaticData.ENEMYBULLET;
    private static string GameWin => StaticData.GAMEWIN;

    /// <summary>The commander's growing search trigger: it looks for enemy soldiers only.</summary>
    public const string PlayerSearch = "PlayerSearch";

    public static LayerTable Create() => new LayerTable()
        .Define(8, Gold)
        .Define(9, Plane)
        .Define(10, Wall)
        .Define(11, Player)
        .Define(12, PlayerSoldier)
        .Define(13, PlayerBullet)
        .Define(14, Enemy)
        .Define(15, EnemySoldier)
        .Define(16, EnemyBullet)
        .Define(17, GameWin)
        .Define(18, PlayerSearch)
        // Pads, piles, zones and weapon areas sit on Default and wait for units.
        .Touch(Default, Default, Player, PlayerSoldier, EnemySoldier)
        .Touch(Player, Gold, Plane, Wall, PlayerSoldier, EnemySoldier, EnemyBullet, Enemy, GameWin)
        .Touch(PlayerSoldier, PlayerSoldier, Plane, Wall, EnemySoldier, EnemyBullet, Enemy)
        .Touch(EnemySoldier, EnemySoldier, Plane, Wall, PlayerBullet, PlayerSearch)
        .Touch(PlayerBullet, Plane, Wall)
        .Touch(EnemyBullet, Plane, Wall)
        .Touch(Gold, Plane, Wall);

    public static void Install() => LayerMask.Install(Create());
}
