using System.Numerics;

namespace Garrison.Game.Data;

/// <summary>Settings fixed at build time: start values, feature switches, layer names, table paths.</summary>
public static class StaticData
{
    /// <summary>1 wipes the whole preference store at every start.</summary>
    public static int deleteall = 0;
    public static int defaultLang = 1;
    public static int startGame = 1;
    public static int startLevel = 1;
    public static int startPlayerLevel = 1;
    /// <summary>Lowest level drawn at random once the player is past the last configured level.</summary>
    public static int startRandomLevel = 4;
    public static int startRank = 60000;
    public static Vector2 addRankScore = new(30, 80);
    /// <summary>1 makes the loading bar wait while the device has no network.</summary>
    public static int detectionNetwork = 0;
    public static int isOpen_Shop = 0;
    public static int isOpen_Rank = 1;
    public static int isOpen_NoADs = 0;
    public static int startGold = 0;
    public static int isOpenRate = 0;
    public static int firstRateLevel = 2;
    public static int rateLevelInterval = 2;
    public static string siteUrl = "";
    public static string serviceUrl = "";
    public static string privacyUrl = "";
    public static string rateUrl = "https://garrison.example/store";

    public static string GOLD = "Gold";
    public static string PLANE = "Plane";
    public static string WALL = "Wall";
    public static string PLAYER = "Player";
    public static string PLAYERSOLDIER = "PlayerSoldier";
    public static string PLAYERBULLET = "PlayerBullet";
    public static string ENEMY = "Enemy";
    public static string ENEMYSOLDIER = "EnemySoldier";
    public static string ENEMYBULLET = "EnemyBullet";
    public static string GAMEWIN = "GameWin";

    public static string URL_LEVEL = "Config/LevelConfig";
    public static string URL_ENEMY = "Config/EnemyConfig";
    public static string URL_BULLET = "Config/BulletConfig";
    public static string URL_WEAPON = "Config/WeaponConfig";
    public static string URL_SOLDIER = "Config/SoldierConfig";
    public static string URL_PLAYERLEVEL = "Config/PlayerLevelConfig";
}
