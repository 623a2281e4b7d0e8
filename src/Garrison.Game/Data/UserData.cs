using System.Globalization;
using System.Numerics;
using System.Text;
using Garrison.Engine;
using Garrison.Engine.Services;
using Garrison.Engine.Storage;
using Garrison.Game.Services;

namespace Garrison.Game.Data;

/// <summary>
/// The player's saved data. Every operation reads or writes the preference store at once, except the dropped-coin
/// entries added by deaths, which are written once a frame (see <see cref="SetFallGoldPosListLater"/>); the keys,
/// kinds, defaults and text encodings below are the save format and must not change.
/// </summary>
public static class UserData
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    private static IPreferenceStore S => Preferences.Store;

    // ---- settings and start bookkeeping ----

    public static void OpenSound()
    {
        S.SetInt("sound", 1);
        AudioVolume.Global = 1f;
    }

    public static void CloseSound()
    {
        S.SetInt("sound", 0);
        AudioVolume.Global = 0f;
    }

    public static bool IsOpenSound() => S.GetInt("sound", 1) == 1;

    public static void OpenShake() => S.SetInt("Shake", 1);
    public static void CloseShake() => S.SetInt("Shake", 0);
    public static bool IsOpenShake() => S.GetInt("Shake", 1) == 1;

    // ---- the comforts of a desktop game: volumes, display and motion; each applies at once (see Comforts) ----

    public static void SetMusicVolume(float volume) => SetComfort(() => S.SetFloat("MusicVolume", Math.Clamp(volume, 0f, 1f)));
    public static float GetMusicVolume() => Math.Clamp(S.GetFloat("MusicVolume", 1f), 0f, 1f);

    public static void SetEffectsVolume(float volume) => SetComfort(() => S.SetFloat("EffectsVolume", Math.Clamp(volume, 0f, 1f)));
    public static float GetEffectsVolume() => Math.Clamp(S.GetFloat("EffectsVolume", 1f), 0f, 1f);

    public static void SetFullScreen(bool on) => SetComfort(() => S.SetInt("FullScreen", on ? 1 : 0));
    public static bool IsFullScreen() => S.GetInt("FullScreen", 0) == 1;

    /// <summary>The UI scale in percent, one of <see cref="Comforts.UiScales"/>; anything else reads as 100.</summary>
    public static void SetUiScale(int percent) => SetComfort(() => S.SetInt("UiScale", Comforts.ValidUiScale(percent)));
    public static int GetUiScale() => Comforts.ValidUiScale(S.GetInt("UiScale", 100));

    public static void SetReduceMotion(bool on) => SetComfort(() => S.SetInt("ReduceMotion", on ? 1 : 0));
    public static bool IsReduceMotion() => S.GetInt("ReduceMotion", 0) == 1;

    public static void SetColourSafe(bool on) => SetComfort(() => S.SetInt("ColourSafe", on ? 1 : 0));
    public static bool IsColourSafe() => S.GetInt("ColourSafe", 0) == 1;

    /// <summary>The window's last place and size on the desktop, as "x/y/width/height" in screen pixels; empty for none.</summary>
    public static void SetWindowPlacement(string placement) => S.SetString("WindowPlacement", placement);
    public static string GetWindowPlacement() => S.GetString("WindowPlacement", "");

    private static void SetComfort(Action write)
    {
        write();
        Comforts.Apply();
    }

    public static void SetLang(int lang) => S.SetInt("lang", lang);
    public static int GetLang() => S.GetInt("lang", StaticData.defaultLang);

    public static void SetFirstLoginGame(int value) => S.SetInt("FirstLoginGame", value);
    public static int GetFirstLoginGame() => S.GetInt("FirstLoginGame", 0);

    public static void SetToday()
    {
        if (IsPassDay()) S.SetString("today", UI_Config.GetToday());
    }

    public static string GetToday() => S.GetString("today", "");
    public static bool IsPassDay() => GetToday() != UI_Config.GetToday();

    public static void SetToday_1(string name)
    {
        if (IsPassDay_1(name)) S.SetString("today_" + name, UI_Config.GetToday());
    }

    public static string GetToday_1(string name) => S.GetString("today_" + name, "2017-1-1");
    public static bool IsPassDay_1(string name) => GetToday_1(name) != UI_Config.GetToday();

    public static void SetTodayTime(string name)
    {
        if (IsPassDayTime(name)) S.SetString("time_" + name, UI_Config.GetTodayTime());
    }

    public static string GetTodayTime(string name) => S.GetString("time_" + name, "2011-11-11-00:00:00");
    public static bool IsPassDayTime(string name) => GetTodayTime(name) != UI_Config.GetTodayTime();

    /// <summary>Counts one more day of play.</summary>
    public static void SetFirstGame() => S.SetInt("firstGame", GetFirstGame() + 1);
    public static int GetFirstGame() => S.GetInt("firstGame", 0);
    public static bool IsFirstGame() => GetFirstGame() == 1;

    public static void SetLoginDays(int days) => S.SetInt("LoginDays", days);
    public static int GetLoginDays() => S.GetInt("LoginDays", 0);

    /// <summary>One more day of play; the 2nd, 5th and 7th are reported.</summary>
    public static void AddLoginDays()
    {
        var days = GetLoginDays() + 1;
        SetLoginDays(days);
        if (days is 2 or 5 or 7) StatisticData.instance?.OnStatistic_LoginDays(days, GetRecentLevel());
    }

    public static void SetContinuousLoginDays(int days)
    {
        S.SetInt("ContinuousLoginDays", days);
        SetTodayTime("ContinuousLogin");
    }

    public static int GetContinuousLoginDays() => S.GetInt("ContinuousLoginDays", 1);

    /// <summary>Continues the streak if less than two whole days passed since the last counted start, else restarts it.</summary>
    public static void AddContinuousLoginDays()
    {
        var days = UI_Config.GetTimeDifference_Days(GetTodayTime("ContinuousLogin"));
        SetContinuousLoginDays(days > 1 ? 1 : GetContinuousLoginDays() + 1);
    }

    public static void SetIsSign(int value) => S.SetInt("isSign", value);
    public static bool IsSign() => S.GetInt("isSign", 0) == 1;

    public static void SetOnlineTime(float seconds) => S.SetFloat("OnlineTime", seconds);
    public static float GetOnlineTime() => S.GetFloat("OnlineTime", 0f);
    public static void ResetOnlineTime() => SetOnlineTime(0f);

    // ---- progress ----

    public static void SetRecentLevel(int level) => S.SetInt("recentlevel", level);
    public static int GetRecentLevel() => S.GetInt("recentlevel", StaticData.startLevel);
    public static bool IsRecentLevel(int level) => level == GetRecentLevel();

    public static void SetRecentLevelEnemyID(int level, int id) => S.SetInt("RecentLevelEnemy_" + Num(level), id);
    public static int GetRecentLevelEnemyID(int level) => S.GetInt("RecentLevelEnemy_" + Num(level), 0);

    /// <summary>Past the last configured level: the configured level replayed as <paramref name="level"/>; 0 = not drawn yet.</summary>
    public static void SetDrawnLevel(int level, int drawn) => S.SetInt("DrawnLevel_" + Num(level), drawn);
    public static int GetDrawnLevel(int level) => S.GetInt("DrawnLevel_" + Num(level), 0);

    public static void SetPlayerLevel(int level) => S.SetInt("PlayerLevel", level);
    public static int GetPlayerLevel() => S.GetInt("PlayerLevel", StaticData.startPlayerLevel);

    public static void SetGold(int type, int num) => S.SetInt("Gold_" + Num(type), num);
    public static int GetGold(int type) => S.GetInt("Gold_" + Num(type), 0);
    /// <summary>Adds gold; a balance at the largest number the save holds stays there (said once per store) instead of wrapping.</summary>
    public static void AddGold(int type, int num)
    {
        var sum = (long)GetGold(type) + num;
        if (sum > int.MaxValue && goldCapReportedFor != S)
        {
            goldCapReportedFor = S;
            Log.Warning($"gold of type {Num(type)} has reached {int.MaxValue}, the most a save holds; more is not counted");
        }
        SetGold(type, (int)Math.Clamp(sum, int.MinValue, int.MaxValue));
    }

    // The store this world's game last warned about, once per store.
    private sealed class GoldCap
    {
        public IPreferenceStore? ReportedFor;
    }

    private static IPreferenceStore? goldCapReportedFor
    {
        get => Engine.Worlds.World.Current.Get<GoldCap>()?.ReportedFor;
        set => Engine.Worlds.World.Current.Use<GoldCap>().ReportedFor = value;
    }

    /// <summary>Pays <paramref name="num"/> gold; refuses, changing nothing, when that would leave less than 0.</summary>
    public static bool SubGold(int type, int num)
    {
        var left = GetGold(type) - num;
        if (left < 0) return false;
        SetGold(type, left);
        return true;
    }

    // ---- dropped coins ----
    //
    // The positions of a type are saved in pieces of FallGoldPiece entries: "FallGoldPos_" + type holds the first
    // piece (so a short list is saved exactly as it always was), "FallGoldPos_" + type + "_" + n the n-th, and
    // "FallGoldPosPieces_" + type how many there are (1 when absent). A pick-up or a drop rewrites only the pieces
    // it touches, so its cost does not grow with the list; a list saved whole in one key (an older save) is read
    // as it is and laid out in pieces when the field is built.

    /// <summary>Entries per saved piece of a dropped-coin list.</summary>
    public const int FallGoldPiece = 256;

    private static string FallGoldKey(int type, int piece) =>
        piece == 0 ? "FallGoldPos_" + Num(type) : "FallGoldPos_" + Num(type) + "_" + Num(piece);

    private static string FallGoldPiecesKey(int type) => "FallGoldPosPieces_" + Num(type);

    private static int Pieces(int count) => Math.Max(1, (count + FallGoldPiece - 1) / FallGoldPiece);

    /// <summary>Saves the whole list, laid out in pieces; pieces beyond it are removed.</summary>
    public static void SetFallGoldPosList(int type, List<Vector3> list)
    {
        type = type == 2 ? 2 : 1;
        if (laterStore == S)
        {
            laterFallGold[type] = null;
            laterPieces[type].Clear();
        }
        Preferences.Transaction(() => WritePieces(S, type, list, Enumerable.Range(0, Pieces(list.Count))));
    }

    /// <summary>Saves the pieces of <paramref name="list"/> holding the entries at <paramref name="changed"/> (the list may have grown or shrunk).</summary>
    public static void SetFallGoldPosEntries(int type, List<Vector3> list, IEnumerable<int> changed)
    {
        type = type == 2 ? 2 : 1;
        var pieces = new SortedSet<int>(changed.Select(i => i / FallGoldPiece));
        if (laterStore == S && laterFallGold[type] is not null)
        {
            pieces.UnionWith(laterPieces[type]);
            laterFallGold[type] = null;
            laterPieces[type].Clear();
        }
        Preferences.Transaction(() => WritePieces(S, type, list, pieces));
    }

    private static void WritePieces(IPreferenceStore store, int type, List<Vector3> list, IEnumerable<int> pieces)
    {
        var count = Pieces(list.Count);
        var saved = Math.Max(1, store.GetInt(FallGoldPiecesKey(type), 1));
        foreach (var piece in pieces)
        {
            if (piece >= count) continue;
            var from = piece * FallGoldPiece;
            var length = Math.Clamp(list.Count - from, 0, FallGoldPiece);
            store.SetString(FallGoldKey(type, piece), EncodePositions(list.GetRange(from, length)));
        }
        if (count == saved) return;
        // The list gained or lost a piece: pieces past it go, and the count is saved with them. Entries leave only
        // from the end, so a piece that became the last without being changed is already right.
        for (var piece = count; piece < saved; piece++) store.DeleteKey(FallGoldKey(type, piece));
        if (count == 1) store.DeleteKey(FallGoldPiecesKey(type));
        else store.SetInt(FallGoldPiecesKey(type), count);
    }

    public static List<Vector3> GetFallGoldPosList(int type)
    {
        SaveLaterWrites();
        return ReadFallGold(type, out _);
    }

    /// <summary>The saved list, and whether it is laid out in whole pieces (an older save keeps it all in one key).</summary>
    public static List<Vector3> GetFallGoldPosList(int type, out bool laidOut)
    {
        SaveLaterWrites();
        return ReadFallGold(type, out laidOut);
    }

    private static List<Vector3> ReadFallGold(int type, out bool laidOut)
    {
        var pieces = Math.Max(1, S.GetInt(FallGoldPiecesKey(type == 2 ? 2 : 1), 1));
        var list = new List<Vector3>();
        laidOut = true;
        for (var piece = 0; piece < pieces; piece++)
        {
            var part = DecodePositions(S.GetString(FallGoldKey(type == 2 ? 2 : 1, piece), ""));
            if (piece < pieces - 1 ? part.Count != FallGoldPiece : part.Count > FallGoldPiece) laidOut = false;
            list.AddRange(part);
        }
        return list;
    }

    /// <summary>Dropped coins of a type as saved right now, leaving the frame's waiting drops where they are.</summary>
    public static int CountSavedFallGold(int type) => ReadFallGold(type, out _).Count;

    /// <summary>
    /// Saves the writes of one player action together (one transaction), after the frame's waiting drops: an action
    /// that rewrites a dropped-coin list must not carry new drops into its own commit, where they would look like
    /// part of it.
    /// </summary>
    public static void SaveTogether(Action writes)
    {
        SaveLaterWrites();
        Preferences.Transaction(writes);
    }

    // A battle's deaths drop coins by the hundred: those entries are written once a frame (the pieces they fell
    // into, as the list stands then); a kill of the game can lose at most one frame's drops, never gold a player holds.
    // One world's waiting writes.
    private sealed class LaterWrites
    {
        public readonly List<Vector3>?[] Lists = new List<Vector3>?[3];
        public readonly HashSet<int>[] Pieces = [new(), new(), new()];
        public IPreferenceStore? Store;
    }

    private static LaterWrites Later => Engine.Worlds.World.Current.Use<LaterWrites>();
    private static List<Vector3>?[] laterFallGold => Later.Lists;
    private static HashSet<int>[] laterPieces => Later.Pieces;
    private static IPreferenceStore? laterStore { get => Later.Store; set => Later.Store = value; }

    /// <summary>Saves the entry at <paramref name="index"/> of <paramref name="list"/> (type 1 or 2) with the next <see cref="SaveLaterWrites"/>, at the latest at the end of the frame.</summary>
    public static void SetFallGoldPosListLater(int type, List<Vector3> list, int index)
    {
        if (laterStore is not null && laterStore != S) SaveLaterWrites();
        laterStore = S;
        type = type == 2 ? 2 : 1;
        laterFallGold[type] = list;
        laterPieces[type].Add(index / FallGoldPiece);
    }

    /// <summary>Writes the entries waiting from <see cref="SetFallGoldPosListLater"/>, to the store they were meant for, in one commit.</summary>
    public static void SaveLaterWrites()
    {
        if (laterStore is not { } store) return;
        laterStore = null;
        store.Transaction(() =>
        {
            for (var type = 1; type <= 2; type++)
            {
                if (laterFallGold[type] is not { } list) continue;
                laterFallGold[type] = null;
                WritePieces(store, type, list, laterPieces[type].ToArray());
                laterPieces[type].Clear();
            }
        });
    }

    public static void SetHasPlayerSoldier(List<SoldierPosData> list) =>
        S.SetString("HasPlayerSoldier", EncodeSoldiers(list));

    public static List<SoldierPosData> GetHasPlayerSoldier() =>
        DecodeSoldiers(S.GetString("HasPlayerSoldier", ""));

    public static void SetIsStartGame(int value) => S.SetInt("IsStartGame", value);
    public static bool IsStartGame() => S.GetInt("IsStartGame", 0) == 1;

    public static void SetIsDrawStartGold(int value) => S.SetInt("IsDrawStartGold", value);
    public static bool IsDrawStartGold() => S.GetInt("IsDrawStartGold", 0) == 1;

    /// <summary>The player has steered by dragging once: the drag hint never shows again on this save.</summary>
    public static void SetHasDragged() => S.SetInt("HasDragged", 1);
    public static bool IsHasDragged() => S.GetInt("HasDragged", 0) == 1;

    public static void SetItemHasGold(string name, int type, int num) => S.SetInt("ItemHasGold_" + name + "_" + Num(type), num);
    public static int GetItemHasGold(string name, int type) => S.GetInt("ItemHasGold_" + name + "_" + Num(type), 0);

    public static void SetItemGold(string name, int num) => S.SetInt("ItemGold_" + name, num);
    public static int GetItemGold(string name) => S.GetInt("ItemGold_" + name, 0);

    public static void SetUnlockProgress(string name, int progress) => S.SetInt("UnlockProgress_" + name, progress);
    public static int GetUnlockProgress(string name) => S.GetInt("UnlockProgress_" + name, 0);

    public static void SetUnlockLevel(string name, int level) => S.SetInt("UnlockLevel_" + name, level);
    public static int GetUnlockLevel(string name) => S.GetInt("UnlockLevel_" + name, 0);

    public static void SetUpgradeNum(string name, int num) => S.SetInt("UpgradeNum_" + name, num);
    public static int GetUpgradeNum(string name) => S.GetInt("UpgradeNum_" + name, 0);

    /// <summary>Seconds of cool-down elapsed; a weapon never used counts as long cooled.</summary>
    public static void SetCoolTime(string name, float time) => S.SetFloat("CoolTime_" + name, time);
    public static float GetCoolTime(string name) => S.GetFloat("CoolTime_" + name, 3600f);

    public static void SetIsEnemyDeath(string name, int value) => S.SetInt("IsEnemyDeath_" + name, value);
    public static bool IsEnemyDeath(string name) => S.GetInt("IsEnemyDeath_" + name, 0) > 0;

    public static void SetIsFirstUnlock(string name, int value) => S.SetInt("IsFirstUnlock_" + name, value);
    /// <summary>True while the first-time show of <paramref name="name"/> has not played.</summary>
    public static bool IsFirstUnlock(string name) => S.GetInt("IsFirstUnlock_" + name, 0) == 0;

    public static void SetFirstUnlockBarrack(string name, int value) => S.SetInt("FirstUnlockBarrack_" + name, value);
    public static bool IsFirstUnlockBarrack(string name) => S.GetInt("FirstUnlockBarrack_" + name, 0) != 1;

    public static void SetPlayerDeathNum(int num) => S.SetInt("PlayerDeathNum", num);
    public static int GetPlayerDeathNum() => S.GetInt("PlayerDeathNum", 0);

    // ---- rating and advertising ----

    public static void SetIsRate(int value) => S.SetInt("IsRate", value);
    public static bool IsRate() => S.GetInt("IsRate", 0) == 1;

    public static void SetIsOpenRate(int level, int value) => S.SetInt("IsOpenRate_" + Num(level), value);
    /// <summary>True while the rating prompt has not been shown at <paramref name="level"/>.</summary>
    public static bool IsOpenRate(int level) => S.GetInt("IsOpenRate_" + Num(level), 0) <= 0;

    public static void SetIsHasAdvert(int value) => S.SetInt("IsHasAdvert", value);
    public static int GetIsHasAdvert() => S.GetInt("IsHasAdvert", 0);
    public static bool IsHasAdvert() => GetIsHasAdvert() == 1;

    public static void SetDayLookADSum(string name, int num) => S.SetInt("DayLookADSum_" + name, num);
    public static int GetDayLookADSum(string name) => S.GetInt("DayLookADSum_" + name, 0);

    /// <summary>Counts a paid rewarded ad of <paramref name="name"/> today; the count stops at 3 for the day.</summary>
    public static void AddDayLookADSum(string name)
    {
        if (IsPassDay_1("AD_" + name))
        {
            SetIsStatisticADSum(name, 0);
            SetDayLookADSum(name, 0);
            SetToday_1("AD_" + name);
        }
        if (IsStatisticADSum(name)) return;
        var n = GetDayLookADSum(name) + 1;
        var flag = GetIsStatisticADSum(name);
        if (n == 3 && flag == 0) flag = 1;
        else if (n == 5 && flag == 1) flag = 2;
        else if (n == 10 && flag == 2) flag = 3;
        SetIsStatisticADSum(name, flag);
        SetDayLookADSum(name, n);
    }

    public static void SetIsStatisticADSum(string name, int value) => S.SetInt("IsStatisticADSum_" + name, value);
    public static int GetIsStatisticADSum(string name) => S.GetInt("IsStatisticADSum_" + name, 0);
    public static bool IsStatisticADSum(string name) => GetIsStatisticADSum(name) > 0;
    public static void AddIsStatisticADSum(string name) => SetIsStatisticADSum(name, GetIsStatisticADSum(name) + 1);

    // ---- once-only flags of the analytics events ----

    public static void SetFirstEvent(string name, int value) => S.SetInt("FirstEvent_" + name, value);
    public static int GetFirstEvent(string name) => S.GetInt("FirstEvent_" + name, 0);

    public static void SetFirstAttack(int value) => S.SetInt("FirstAttack", value);
    public static int GetFirstAttack() => S.GetInt("FirstAttack", 0);

    public static void SetUnlockBarrackEvent(string name, int level, int value) => S.SetInt("UnlockBarrack_" + name + "*" + Num(level), value);
    public static int GetUnlockBarrackEvent(string name, int level) => S.GetInt("UnlockBarrack_" + name + "*" + Num(level), 0);

    public static void SetUpgradeSoldier_AddGold(int value) => S.SetInt("UpgradeSoldier_AddGold", value);
    public static int GetUpgradeSoldier_AddGold() => S.GetInt("UpgradeSoldier_AddGold", 0);

    // ---- text encodings ----

    /// <summary>x1/y1/z1/x2/y2/z2…, invariant general float text; an empty list is the empty text.</summary>
    public static string EncodePositions(IReadOnlyList<Vector3> list) =>
        EncodeTriples(list, p => (p.X.ToString(Inv), p.Y.ToString(Inv), p.Z.ToString(Inv)));

    public static List<Vector3> DecodePositions(string text) =>
        DecodeTriples(text, "gold position", (string a, string b, string c, out Vector3 v) =>
        {
            var ok = float.TryParse(a, NumberStyles.Float, Inv, out var x) &
                     float.TryParse(b, NumberStyles.Float, Inv, out var y) &
                     float.TryParse(c, NumberStyles.Float, Inv, out var z);
            v = new Vector3(x, y, z);
            return ok;
        });

    /// <summary>itemID/posID/soldierID per record, records joined by "/".</summary>
    public static string EncodeSoldiers(IReadOnlyList<SoldierPosData> list) =>
        EncodeTriples(list, d => (Num(d.itemID), Num(d.posID), Num(d.soldierID)));

    public static List<SoldierPosData> DecodeSoldiers(string text) =>
        DecodeTriples(text, "soldier", (string a, string b, string c, out SoldierPosData d) =>
        {
            var ok = int.TryParse(a, NumberStyles.Integer, Inv, out var item) &
                     int.TryParse(b, NumberStyles.Integer, Inv, out var pos) &
                     int.TryParse(c, NumberStyles.Integer, Inv, out var soldier);
            d = new SoldierPosData(item, pos, soldier);
            return ok;
        });

    private delegate bool TripleParser<T>(string a, string b, string c, out T value);

    private static string EncodeTriples<T>(IReadOnlyList<T> list, Func<T, (string, string, string)> parts)
    {
        var sb = new StringBuilder();
        foreach (var item in list)
        {
            var (a, b, c) = parts(item);
            if (sb.Length > 0) sb.Append('/');
            sb.Append(a).Append('/').Append(b).Append('/').Append(c);
        }
        return sb.ToString();
    }

    /// <summary>
    /// Reads a list of records three items each; a record with an item missing or not a number is skipped with one
    /// warning for the list, and, since records are taken by position, the records after it keep their own items.
    /// </summary>
    private static List<T> DecodeTriples<T>(string text, string what, TripleParser<T> parse)
    {
        var list = new List<T>();
        var skipped = 0;
        var first = "";
        foreach (var (a, b, c) in Triples(text))
        {
            if (parse(a, b, c, out var value)) list.Add(value);
            else if (skipped++ == 0) first = $"{a}/{b}/{c}";
        }
        if (skipped > 0) Log.Warning($"{skipped} saved {what} record(s) have an item missing or not a number and were skipped (the first: \"{first}\")");
        return list;
    }

    /// <summary>The items of a slash list three at a time; fewer than three items give none, 1 or 2 left over are ignored.</summary>
    private static IEnumerable<(string, string, string)> Triples(string text)
    {
        var items = text.Split('/');
        if (items.Length < 3) yield break;
        for (var i = 0; i + 2 < items.Length; i += 3) yield return (items[i], items[i + 1], items[i + 2]);
    }

    private static string Num(int value) => value.ToString(Inv);
}
