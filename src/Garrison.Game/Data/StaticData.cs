/*
 * Gives the game one static place to read its settings and fixed names. Each property forwards to
 * GameSettings.Current on every read and keeps no copy, so a caller sees whatever settings are
 * current at that moment. The strings below them are compile-time constants and do not vary with
 * the settings. UI_Config.Awake reads the table paths at start-up, while UserData falls back on
 * some of the start values when a save lacks the key.
 */
using System.Numerics;

namespace Garrison.Game.Data;

/// <summary>The current game's settings (start values, feature switches: see <see cref="GameSettings"/>), layer names, table paths.</summary>
public static class StaticData
{
    /// <summary>1 wipes the whole preference store at every start.</summary>
    public static int deleteall => GameSettings.Current.deleteall;
    /// <summary>
    /// Holds the number of a UI_Config.Lang member. LangFromDevice returns it for a tag it does not
    /// match, such as "fr-FR", and the first start then saves it, so changing it later leaves that
    /// save's language alone.
    /// </summary>
    public static int defaultLang => GameSettings.Current.defaultLang;
    public static int startGame => GameSettings.Current.startGame;
    /// <summary>
    /// UserData.GetRecentLevel returns this without storing it, so a save with no "recentlevel" key
    /// follows a changed setting.
    /// </summary>
    public static int startLevel => GameSettings.Current.startLevel;
    public static int startPlayerLevel => GameSettings.Current.startPlayerLevel;
    /// <summary>Lowest level drawn at random once the player is past the last configured level.</summary>
    public static int startRandomLevel => GameSettings.Current.startRandomLevel;
    public static int startRank => GameSettings.Current.startRank;
    public static Vector2 addRankScore => GameSettings.Current.addRankScore;
    /// <summary>1 makes the loading bar wait while the device has no network.</summary>
    public static int detectionNetwork => GameSettings.Current.detectionNetwork;
    public static int isOpen_Shop => GameSettings.Current.isOpen_Shop;
    public static int isOpen_Rank => GameSettings.Current.isOpen_Rank;
    public static int isOpen_NoADs => GameSettings.Current.isOpen_NoADs;
    public static int startGold => GameSettings.Current.startGold;
    public static int isOpenRate => GameSettings.Current.isOpenRate;
    public static int firstRateLevel => GameSettings.Current.firstRateLevel;
    public static int rateLevelInterval => GameSettings.Current.rateLevelInterval;
    public static string siteUrl => GameSettings.Current.siteUrl;
    public static string serviceUrl => GameSettings.Current.serviceUrl;
    public static string privacyUrl => GameSettings.Current.privacyUrl;
    public static string rateUrl => GameSettings.Current.rateUrl;

    public const string GOLD = "Gold";
    public const string PLANE = "Plane";
    public const string WALL = "Wall";
    public const string PLAYER = "Player";
    public const string PLAYERSOLDIER = "PlayerSoldier";
    public const string PLAYERBULLET = "PlayerBullet";
    public const string ENEMY = "Enemy";
    public const string ENEMYSOLDIER = "EnemySoldier";
    public const string ENEMYBULLET = "EnemyBullet";
    public const string GAMEWIN = "GameWin";

    public const string URL_LEVEL = "Config/LevelConfig";
    public const string URL_ENEMY = "Config/EnemyConfig";
    public const string URL_BULLET = "Config/BulletConfig";
    public const string URL_WEAPON = "Config/WeaponConfig";
    public const string URL_SOLDIER = "Config/SoldierConfig";
    /// <summary>
    /// The root list here must be named "levelDatas", not "levels" as in the level table; without
    /// it ReadTable throws and start-up stops.
    /// </summary>
    public const string URL_PLAYERLEVEL = "Config/PlayerLevelConfig";
}
