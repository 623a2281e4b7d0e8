using System.Globalization;
using System.Numerics;
using System.Text.Json.Serialization.Metadata;
using Garrison.Engine;
using Garrison.Engine.Audio;
using Garrison.Engine.Content;
using Garrison.Engine.Inputs;
using Garrison.Engine.Rendering;
using Garrison.Engine.Scenes;
using Garrison.Engine.Services;
using Garrison.Engine.Timing;
using Garrison.Engine.UI;
using Garrison.Engine.Mathematics;

namespace Garrison.Game.Data;

/// <summary>
/// Does the game's start-up work the moment it is created — device settings, the configuration tables,
/// first-run bookkeeping, the language — and then offers look-ups, resources, vibration, the sound pause
/// and the shared angle helpers.
/// </summary>
public sealed class UI_Config : Component
{
    /// <summary>The languages; a member's name is also the name of its language file.</summary>
    public enum Lang
    {
        Chinese = 0,
        English = 1,
        TraditionalChinese = 2,
        Spain = 3,
        Portugal = 4,
        Russian = 5,
        Japanese = 6,
    }

    private static UI_Config? _instance { get => Engine.Worlds.World.Current.Get<UI_Config>(); set => Engine.Worlds.World.Current.Set(value); }

    // The tables of one world's game, read at its start.
    private sealed class ConfigTables
    {
        public LevelConfig levelConfig = new() { levels = [] };
        public EnemyConfig enemyConfig = new() { enemies = [] };
        public WeaponConfig weaponConfig = new() { weapons = [] };
        public BulletConfig bulletConfig = new() { bullets = [] };
        public SoldierConfig soldierConfig = new() { soldiers = [] };
        public PlayerLevelConfig playerLevelConfig = new() { levelDatas = [] };
        public TextNode[] textnodes = [];
    }

    private static ConfigTables Tables => Engine.Worlds.World.Current.Use<ConfigTables>();

    public static UI_Config Instance => _instance ?? throw new InvalidOperationException("UI_Config is not in the scene.");

    public Camera? MainCamera;
    public float ScreenWidth;
    public float ScreenHeight;
    public float ScreenSafeArea;
    public bool isPauseSound;

    public static LevelConfig levelConfig { get => Tables.levelConfig; set => Tables.levelConfig = value; }
    public static EnemyConfig enemyConfig { get => Tables.enemyConfig; set => Tables.enemyConfig = value; }
    public static WeaponConfig weaponConfig { get => Tables.weaponConfig; set => Tables.weaponConfig = value; }
    public static BulletConfig bulletConfig { get => Tables.bulletConfig; set => Tables.bulletConfig = value; }
    public static SoldierConfig soldierConfig { get => Tables.soldierConfig; set => Tables.soldierConfig = value; }
    public static PlayerLevelConfig playerLevelConfig { get => Tables.playerLevelConfig; set => Tables.playerLevelConfig = value; }

    public readonly Dictionary<string, string> langtxt = new(StringComparer.Ordinal);
    public StageCache? stageCache;
    public static TextNode[] textnodes { get => Tables.textnodes; set => Tables.textnodes = value; }
    public bool isloadeddone;
    public float time;

    protected override void Awake()
    {
        _instance = this;
        Screen.NeverSleep = true;
        // Numbers only: the UI culture stays the machine's, since that is where the device language is read.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        AudioVolume.Global = UserData.IsOpenSound() ? 1f : 0f;
        Comforts.Apply();

        if (MainCamera is not null)
        {
            var d = MathF.Abs(MainCamera.Node.Position.Z);
            ScreenHeight = d * MathF.Tan(MainCamera.FieldOfView * 0.5f * MathF.PI / 180f);
            ScreenWidth = ScreenHeight * (Screen.Width * 0.01f / (Screen.Height * 0.01f));
        }
        ScreenSafeArea = 0f;

        levelConfig = ReadTable(ConfigJson.Default.LevelConfig, StaticData.URL_LEVEL, t => t.levels, "levels");
        enemyConfig = ReadTable(ConfigJson.Default.EnemyConfig, StaticData.URL_ENEMY, t => t.enemies, "enemies");
        weaponConfig = ReadTable(ConfigJson.Default.WeaponConfig, StaticData.URL_WEAPON, t => t.weapons, "weapons");
        bulletConfig = ReadTable(ConfigJson.Default.BulletConfig, StaticData.URL_BULLET, t => t.bullets, "bullets");
        soldierConfig = ReadTable(ConfigJson.Default.SoldierConfig, StaticData.URL_SOLDIER, t => t.soldiers, "soldiers");
        playerLevelConfig = ReadTable(ConfigJson.Default.PlayerLevelConfig, StaticData.URL_PLAYERLEVEL, t => t.levelDatas, "levelDatas");

        stageCache = new StageCache();
        textnodes = SceneObject.GetComponentsInChildren<TextNode>(includeInactive: true).ToArray();

        if (StaticData.deleteall == 1) Engine.Storage.Preferences.Store.DeleteAll();

        if (UserData.GetFirstLoginGame() == 0)
        {
            SetLang(LangFromDevice(Device.Service.LanguageTag));
            UserData.SetTodayTime("power");
            UserData.SetFirstLoginGame(1);
        }
        SetLang(UserData.GetLang());

        isloadeddone = true;
    }

    protected override void Start() => FreshData();

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) FreshData();
    }

    protected override void FixedUpdate()
    {
        // Written about once a second of game time rather than every tick.
        if (time >= 1f)
        {
            UserData.SetOnlineTime(UserData.GetOnlineTime() + time);
            time = 0f;
        }
        else
        {
            time += GameTime.DeltaTime;
        }
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>A table with its list present; a missing or malformed one stops start-up with the file and the fault.</summary>
    private static T ReadTable<T>(JsonTypeInfo<T> type, string path, Func<T, Array?> rows, string rootKey) where T : new()
    {
        var table = GameTools.readJson(path, type);
        if (rows(table) is null) throw new ContentException(path, $"has no \"{rootKey}\" list at its root");
        return table;
    }

    /// <summary>Chinese or simplified Chinese, English, otherwise the default language (traditional Chinese too).</summary>
    public static int LangFromDevice(string tag)
    {
        var t = tag.ToLowerInvariant();
        if (t == "zh" || t.StartsWith("zh-hans", StringComparison.Ordinal) || t == "zh-cn" || t == "zh-sg") return (int)Lang.Chinese;
        if (t == "en" || t.StartsWith("en-", StringComparison.Ordinal)) return (int)Lang.English;
        return StaticData.defaultLang;
    }

    // ---- day change ----

    /// <summary>Counts a new day of play once: login days, play days, sign-in flag, streak, day stamp.</summary>
    public static void FreshData()
    {
        if (!UserData.IsPassDay()) return;
        UserData.AddLoginDays();
        UserData.SetFirstGame();
        UserData.SetIsSign(0);
        UserData.AddContinuousLoginDays();
        UserData.SetToday();
    }

    public static string GetToday() => GameClock.Now.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    public static string GetTodayTime() => GameClock.Now.ToString("yyyy-MM-dd-HH:mm:ss", CultureInfo.InvariantCulture);

    /// <summary>Whole days from a time stamp to now, cut towards zero; an unreadable stamp counts as long ago.</summary>
    public static int GetTimeDifference_Days(string _time)
    {
        if (!DateTime.TryParseExact(_time, "yyyy-MM-dd-HH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.None, out var then))
        {
            return int.MaxValue;
        }
        return (int)(GameClock.Now - then).TotalDays;
    }

    // ---- look-ups: the first record with the key, or none ----

    public static LevelData? GetLevelData(int _level) => First(levelConfig.levels, r => r.level == _level);
    public static EnemyData? GetEnemyData(int _id) => First(enemyConfig.enemies, r => r.id == _id);
    public static WeaponData? GetWeaponData(int _id) => First(weaponConfig.weapons, r => r.id == _id);
    public static BulletData? GetBulletData(int _id) => First(bulletConfig.bullets, r => r.id == _id);
    public static SoldierData? GetSoldierData(int _id) => First(soldierConfig.soldiers, r => r.id == _id);
    public static PlayerLevelData? GetPlayerLevelData(int _level) => First(playerLevelConfig.levelDatas, r => r.level == _level);

    private static T? First<T>(T[] rows, Func<T, bool> match) where T : class
    {
        foreach (var r in rows)
        {
            if (match(r)) return r;
        }
        return null;
    }

    // ---- resources and state ----

    /// <summary>The object template at <paramref name="path"/>, or none.</summary>
    public static ObjectTemplate? LoadObj(string path) => Resources.LoadTemplate(path);

    public static bool IsLoadedDone() => _instance is { isloadeddone: true };

    // ---- language ----

    /// <summary>Saves the language, loads its table and refreshes every text under this object.</summary>
    public static void SetLang(int _lang)
    {
        UserData.SetLang(_lang);
        Instance.LoadLang();
        foreach (var node in textnodes) node.UpdateText();
    }

    /// <summary>
    /// Adds a text made after start-up (a panel built from its template) to the texts a language change refreshes.
    /// </summary>
    public static void AddTextNode(TextNode node)
    {
        if (Array.IndexOf(textnodes, node) < 0) textnodes = [.. textnodes, node];
    }

    /// <summary>
    /// Adds the saved language's lines (key=text, split at the first "=") to the table; keys the file lacks keep
    /// the text they had. A language without a file keeps the table as it is.
    /// </summary>
    public void LoadLang()
    {
        var name = ((Lang)UserData.GetLang()).ToString();
        if (!Resources.TryLoadText("Language/" + name, out var text))
        {
            Log.Warning($"no language file for {name}; texts stay as they were");
            return;
        }
        ReadLangLines("Language/" + name, text, langtxt);
    }

    /// <summary>
    /// Adds the key=text lines of a language file to <paramref name="table"/>. Windows line ends are accepted;
    /// an empty file and lines without "=" are reported once each file, blank lines are skipped.
    /// </summary>
    public static void ReadLangLines(string path, string text, Dictionary<string, string> table)
    {
        if (text.Length == 0)
        {
            Log.Warning($"{path} is empty; texts stay as they were");
            return;
        }
        var bad = new List<int>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].EndsWith('\r') ? lines[i][..^1] : lines[i];
            var p = line.IndexOf('=');
            if (p < 0)
            {
                if (line.Trim().Length > 0) bad.Add(i + 1);
                continue;
            }
            table[line[..p]] = line[(p + 1)..];
        }
        if (bad.Count > 0)
            Log.Warning($"{path}: {bad.Count} line(s) without \"=\" were skipped (line {string.Join(", ", bad.Take(5))}{(bad.Count > 5 ? ", …" : "")})");
    }

    /// <summary>The table's text for <paramref name="key"/>, or the empty text.</summary>
    public static string GetTxt(string key) =>
        _instance is not null && _instance.langtxt.TryGetValue(key, out var text) ? text : "";

    /// <summary>The text keyed by the widget's object name, "-" as line breaks and "%n" replaced by <paramref name="data"/>.</summary>
    public static string GetTxt(Text _text, string data) => GetTxt(_text.Name).Replace("-", "\n").Replace("%n", data);

    // ---- number and time texts ----

    /// <summary>A short form of a large number: 1234 → 1.23K, 2345678 → 2.34M; below a thousand the whole part.</summary>
    public static string OnNumConversions(double _num, int _decimal) => Shorten(_num.ToString("N2", CultureInfo.InvariantCulture), _decimal);

    public static string OnNumConversions(string _num, int _decimal) =>
        OnNumConversions(double.Parse(_num, NumberStyles.Float, CultureInfo.InvariantCulture), _decimal);

    // Through decimal, so the largest amounts keep every digit.
    public static string OnNumConversions(ulong _num, int _decimal) => Shorten(((decimal)_num).ToString("N2", CultureInfo.InvariantCulture), _decimal);

    private static string Shorten(string s, int d)
    {
        var groups = s.Split(',');
        var g = groups.Length;
        if (g == 1)
        {
            var point = s.IndexOf('.');
            return point < 0 ? s : s[..point];
        }
        var head = groups[0];
        var tail = groups[1];
        if (d >= 1)
        {
            var i = Math.Min(d, tail.Length);
            while (i >= 1 && tail[i - 1] == '0') i--;
            if (i >= 1) head += "." + tail[..i];
        }
        var suffix = g switch
        {
            2 => "K",
            3 => "M",
            4 => "B",
            5 => "T",
            _ => "E+" + (3 * g - 3).ToString(CultureInfo.InvariantCulture),
        };
        return head + suffix;
    }

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Days, hours, minutes and seconds with their units and no separators, leaving out the zero parts.</summary>
    public static string OnTimeText(int _time)
    {
        var text = "";
        if (_time >= 86400) text += N(_time / 86400) + GetTxt("txt_unit_day");
        var hours = _time % 86400 / 3600;
        if (hours > 0) text += N(hours) + GetTxt("txt_unit_hour");
        var minutes = _time % 3600 / 60;
        if (minutes > 0) text += N(minutes) + GetTxt("txt_unit_minute");
        var seconds = _time % 60;
        if (seconds > 0) text += N(seconds) + GetTxt("txt_unit_second");
        return text;
    }

    public static string OnTimeText_1(int _time) => _time < 0 ? "" : N(_time) + GetTxt("txt_unit_second");

    public static string OnTimeText_2(int _time) => _time < -59 ? "" : N(_time / 60) + GetTxt("txt_unit_minute");

    public static string OnTimeText_3(int _time) => _time < -3599 ? "" : N(_time / 3600) + GetTxt("txt_unit_hour");

    public static string OnTimeText_4(int _time) => _time < -86399 ? "" : N(_time / 86400) + " " + GetTxt("txt_unit_day") + " ";

    public static string GetTimeText_Second(float _time) => string.Format(CultureInfo.InvariantCulture, "{0:D2}", (int)_time);

    public static string GetTimeText_Minute(float _time)
    {
        var m = (int)(_time / 60f);
        var s = (int)(_time - 60f * m);
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", m, s);
    }

    public static string GetTimeText_Hour(float _time)
    {
        var h = (int)(_time / 3600f);
        var rest = _time - 3600f * h;
        var m = (int)(rest / 60f);
        var s = (int)(rest - 60f * m);
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", h, m, s);
    }

    public static string GetLevelText(int _level) => string.Format(CultureInfo.InvariantCulture, "{0:D2}", _level);

    // ---- vibration: nothing while the vibration setting is off ----

    public static void PlayShakeType(int type)
    {
        switch (type)
        {
            case 0: PlayShake(); break;
            case 1: PlayShake_Vibrate(); break;
            case 2: PlayShake_Selection(); break;
            case 3: PlayShake_Success(); break;
            case 4: PlayShake_Warning(); break;
            case 5: PlayShake_Failure(); break;
            case 6: PlayShake_LightImpact(); break;
            case 7: PlayShake_MediumImpact(); break;
            case 8: PlayShake_HeavyImpact(); break;
        }
    }

    public static void PlayShake()
    {
        if (UserData.IsOpenShake()) Haptics.Service.Vibrate();
    }

    public static void PlayShake_Default() => PlayShake();
    public static void PlayShake_Vibrate() => Haptic(HapticPattern.Default);
    public static void PlayShake_Selection() => Haptic(HapticPattern.Selection);
    public static void PlayShake_Success() => Haptic(HapticPattern.Success);
    public static void PlayShake_Warning() => Haptic(HapticPattern.Warning);
    public static void PlayShake_Failure() => Haptic(HapticPattern.Failure);
    public static void PlayShake_LightImpact() => Haptic(HapticPattern.LightImpact);
    public static void PlayShake_MediumImpact() => Haptic(HapticPattern.MediumImpact);
    public static void PlayShake_HeavyImpact() => Haptic(HapticPattern.HeavyImpact);

    private static void Haptic(HapticPattern pattern)
    {
        if (UserData.IsOpenShake()) Haptics.Service.Play(pattern);
    }

    // ---- sound pause while a full-screen advertisement is up ----

    public static void IsPauseSound_True()
    {
        AudioVolume.Global = 0f;
        GameTime.TimeScale = 0f;
    }

    public static void IsPauseSound_False()
    {
        GameTime.TimeScale = 1f;
        if (UserData.IsOpenSound()) AudioVolume.Global = 1f;
    }

    // ---- sound: nothing plays while the sound setting is off or the scene holds sound back ----

    private static bool MayPlay => UserData.IsOpenSound() && _instance is { isPauseSound: false };

    /// <summary>Plays the clip at <paramref name="path"/> once from <paramref name="obj"/> (this object for none); its source goes when it ends.</summary>
    public static AudioSource? PlaySound(string path, SceneObject? obj, float volume, float pitch = 1f) =>
        Play(MayPlay ? Audio.LoadClip(path) : null, obj, volume, loop: false, pitch, removeWhenDone: true);

    /// <summary>Plays the clip at <paramref name="path"/> in a loop from <paramref name="obj"/>.</summary>
    public static AudioSource? PlaySound_1(string path, SceneObject? obj, float volume) =>
        Play(MayPlay ? Audio.LoadClip(path) : null, obj, volume, loop: true, 1f, removeWhenDone: false);

    public static AudioSource? PlayMusic(string path, SceneObject? obj, float volume, bool loop) =>
        Play(MayPlay ? Audio.LoadClip(path) : null, obj, volume, loop, 1f, removeWhenDone: !loop, AudioChannel.Music);

    public static AudioSource? PlayMusic(AudioClip? clip, SceneObject? obj, float volume, bool loop) =>
        Play(MayPlay ? clip : null, obj, volume, loop, 1f, removeWhenDone: !loop, AudioChannel.Music);

    private static AudioSource? Play(AudioClip? clip, SceneObject? obj, float volume, bool loop, float pitch, bool removeWhenDone,
        AudioChannel channel = AudioChannel.Effects)
    {
        var owner = obj ?? _instance?.SceneObject;
        if (clip is null || owner is null || owner.IsDestroyed) return null;
        var source = owner.AddComponent<AudioSource>(s =>
        {
            s.Clip = clip;
            s.Volume = volume;
            s.Pitch = pitch;
            s.Loop = loop;
            s.RemoveWhenDone = removeWhenDone;
            s.Channel = channel;
        });
        source.Play();
        if (!source.IsPlaying && removeWhenDone) owner.Scene.DestroyComponent(source);
        return source;
    }

    // ---- angles ----

    /// <summary>The unsigned angle from <paramref name="from_"/> to <paramref name="to_"/>, or 360 minus it unless (from × to).z &gt; 0.</summary>
    public static float GetAngle_360(Vector3 from_, Vector3 to_)
    {
        var angle = Angles.Between(from_, to_);
        return Vector3.Cross(from_, to_).Z > 0f ? angle : 360f - angle;
    }

    /// <summary>The unsigned angle between a and b, signed by n × (a × b).y (0 counts as +), moved into 0 … 360.</summary>
    public static float GetVectorAngle(Vector3 a, Vector3 b, float n)
    {
        var angle = Angles.Between(a, b);
        var sign = n * Vector3.Cross(a, b).Y < 0f ? -1f : 1f;
        var result = angle * sign;
        return result < 0f ? result + 360f : result;
    }
}
