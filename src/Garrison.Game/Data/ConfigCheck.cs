/*
 * Walks the six tables held in UI_Config's static fields and gathers each fault as a table path
 * with a message, changing nothing in the tables. Problems does the walk and leaves the repeated
 * tests to Positive, Template and Duplicates, which report through a callback into the same list.
 * ThrowIfInconsistent runs that walk and turns a non-empty list into one exception. The tables
 * must be loaded and the templates registered beforehand, because references are resolved against
 * both.
 */
using System.Globalization;
using Garrison.Engine.Content;

namespace Garrison.Game.Data;

/// <summary>
/// Checks the loaded tables against each other and against the registered templates: the look-ups return
/// none for an unknown id and no caller tests for it, so a wrong id must be caught before play starts.
/// </summary>
public static class ConfigCheck
{
    /// <summary>
    /// The values a weapon's type may have; a weapon with another value is reported.
    /// </summary>
    private static readonly HashSet<int> AttackTypes = [0, 1, 2, 3, 4, 5, 6];

    /// <summary>Every inconsistency found, as (table path, what is wrong).</summary>
    public static List<(string Path, string Problem)> Problems()
    {
        var problems = new List<(string, string)>();
        // Passed to the helpers as a delegate, so their findings land in the same list, in the
        // order of the checks.
        void Add(string path, string problem) => problems.Add((path, problem));

        var levels = UI_Config.levelConfig.levels;
        var enemies = UI_Config.enemyConfig.enemies;
        var weapons = UI_Config.weaponConfig.weapons;
        var bullets = UI_Config.bulletConfig.bullets;
        var soldiers = UI_Config.soldierConfig.soldiers;
        var commanders = UI_Config.playerLevelConfig.levelDatas;

        if (levels.Length == 0) Add(StaticData.URL_LEVEL, "has no levels");
        for (var i = 0; i < levels.Length; i++)
        {
            var l = levels[i];
            // The level number must equal the position plus one: with levels 1, 3 the second
            // record is reported as "record 2 is level 3". This also exposes gaps and repeats, so
            // levels need no call to Duplicates.
            if (l.level != i + 1) Add(StaticData.URL_LEVEL, $"record {i + 1} is level {l.level}; levels must be numbered 1, 2, 3 … in order");
            // Splitting an empty text still yields one empty item, which fails to parse, so a
            // level without camps is reported. So is the gap in "3//5".
            foreach (var item in (l.enemyIDs ?? "").Split('/'))
            {
                if (!int.TryParse(item, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id))
                    Add(StaticData.URL_LEVEL, $"level {l.level}: enemy camp \"{item}\" is not a number");
                else if (enemies.All(e => e.id != id))
                    Add(StaticData.URL_LEVEL, $"level {l.level} names enemy camp {id}, which is not in {StaticData.URL_ENEMY}");
            }
        }

        Duplicates(enemies.Select(e => e.id), StaticData.URL_ENEMY, "enemy camp id", Add);
        foreach (var e in enemies) Template(e.prefab, StaticData.URL_ENEMY, $"enemy camp {e.id}", Add);

        Duplicates(weapons.Select(w => w.id), StaticData.URL_WEAPON, "weapon id", Add);
        foreach (var w in weapons)
        {
            if (!AttackTypes.Contains(w.type)) Add(StaticData.URL_WEAPON, $"weapon {w.id} has unknown attack type {w.type}");
            Positive(w.launchInterval, StaticData.URL_WEAPON, $"weapon {w.id}", "launchInterval", Add);
            // NaN compares false with everything, so the range test alone would let it through;
            // IsFinite catches it and the infinities. Zero is allowed here, unlike launchInterval.
            if (!double.IsFinite(w.kreloadTime) || w.kreloadTime < 0) Add(StaticData.URL_WEAPON, $"weapon {w.id} has kreloadTime {w.kreloadTime}; it must be 0 or more");
            if (w.bulletSum < 1) Add(StaticData.URL_WEAPON, $"weapon {w.id} has bulletSum {w.bulletSum}; it must be at least 1");
            if (w.eachBulletNum < 1) Add(StaticData.URL_WEAPON, $"weapon {w.id} has eachBulletNum {w.eachBulletNum}; it must be at least 1");
            // All is true for an empty list, so an empty bullet table makes each weapon report its
            // bullet as missing.
            if (bullets.All(b => b.id != w.bulletID)) Add(StaticData.URL_WEAPON, $"weapon {w.id} fires bullet {w.bulletID}, which is not in {StaticData.URL_BULLET}");
        }

        Duplicates(bullets.Select(b => b.id), StaticData.URL_BULLET, "bullet id", Add);
        foreach (var b in bullets) Template(b.prefab, StaticData.URL_BULLET, $"bullet {b.id}", Add);

        Duplicates(soldiers.Select(s => s.id), StaticData.URL_SOLDIER, "soldier id", Add);
        foreach (var s in soldiers)
        {
            Template(s.prefab, StaticData.URL_SOLDIER, $"soldier {s.id}", Add);
            Positive(s.attackInterval, StaticData.URL_SOLDIER, $"soldier {s.id}", "attackInterval", Add);
            if (!double.IsFinite(s.moveSpeed) || s.moveSpeed < 0) Add(StaticData.URL_SOLDIER, $"soldier {s.id} has moveSpeed {s.moveSpeed}; it must be 0 or more");
            foreach (var w in new[] { s.leftWeaponID, s.rightWeaponID })
            {
                // Weapon id 0 means an empty hand and is accepted without a look-up.
                if (w != 0 && weapons.All(x => x.id != w)) Add(StaticData.URL_SOLDIER, $"soldier {s.id} carries weapon {w}, which is not in {StaticData.URL_WEAPON}");
            }
            // An empty upgrade list is valid, unlike an empty camp list. The continue skips the
            // rest of the loop body, so a check meant for every soldier belongs above it.
            if (string.IsNullOrEmpty(s.updateIDs)) continue;
            foreach (var item in s.updateIDs.Split('/'))
            {
                // The look-up runs only after a successful parse, so the 0 that a failed parse
                // leaves in id is never looked up.
                if (!int.TryParse(item, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) || soldiers.All(x => x.id != id))
                    Add(StaticData.URL_SOLDIER, $"soldier {s.id} upgrades to \"{item}\", which is not a soldier id");
            }
        }

        if (commanders.Length == 0) Add(StaticData.URL_PLAYERLEVEL, "has no commander levels");
        for (var i = 0; i < commanders.Length; i++)
        {
            var p = commanders[i];
            if (p.level != i + 1) Add(StaticData.URL_PLAYERLEVEL, $"record {i + 1} is level {p.level}; levels must be numbered 1, 2, 3 … in order");
            if (p.unlockGoldType is not (1 or 2)) Add(StaticData.URL_PLAYERLEVEL, $"level {p.level} is paid in gold type {p.unlockGoldType}; only 1 and 2 exist");
            Template(p.prefab, StaticData.URL_PLAYERLEVEL, $"commander level {p.level}", Add);
            if (p.unlockGold <= 0) Add(StaticData.URL_PLAYERLEVEL, $"level {p.level} has unlockGold {p.unlockGold}; a price must be above 0");
            var soldierId = Content.GamePrefabs.CommanderSoldierId(p.level);
            var record = soldiers.FirstOrDefault(s => s.id == soldierId);
            // A soldier row may have moveSpeed 0, but one that supplies a commander's values must
            // be above 0, hence this stricter second test.
            if (record is null) Add(StaticData.URL_SOLDIER, $"has no soldier {soldierId}, which gives commander level {p.level} his values");
            else Positive(record.moveSpeed, StaticData.URL_SOLDIER, $"soldier {soldierId} (commander level {p.level})", "moveSpeed", Add);
        }
        // An empty commander table is reported here as well as above, since All holds for no
        // records.
        if (commanders.All(p => p.level != StaticData.startPlayerLevel))
            Add(StaticData.URL_PLAYERLEVEL, $"the start commander level {StaticData.startPlayerLevel} is missing");

        return problems;
    }

    /// <summary>Throws a ContentException naming the first faulty table and listing every fault.</summary>
    public static void ThrowIfInconsistent()
    {
        var problems = Problems();
        if (problems.Count == 0) return;
        var text = string.Join("; ", problems.Select(p => $"{p.Path}: {p.Problem}"));
        // The exception's path comes from the first entry, so it follows the order of checks in
        // Problems: levels come before enemy camps, weapons, bullets, soldiers and commanders.
        throw new ContentException(problems[0].Path, $"the tables do not fit together: {text}");
    }

    /// <summary>
    /// Reports zero, negative, NaN and infinite values; what names the record and field the column
    /// in the message.
    /// </summary>
    private static void Positive(double value, string table, string what, string field, Action<string, string> add)
    {
        if (!double.IsFinite(value) || value <= 0) add(table, $"{what} has {field} {value.ToString(CultureInfo.InvariantCulture)}; it must be a number above 0");
    }

    private static void Template(string? path, string table, string what, Action<string, string> add)
    {
        // A null or empty path is reported as missing and never reaches LoadTemplate.
        if (string.IsNullOrEmpty(path)) add(table, $"{what} has no prefab");
        else if (Resources.LoadTemplate(path) is null) add(table, $"{what} names prefab \"{path}\", for which no template is registered");
    }

    private static void Duplicates(IEnumerable<int> ids, string table, string what, Action<string, string> add)
    {
        // Gives one entry per repeated id, not per extra record: ids 3, 7, 3, 3 yield a single "3
        // occurs 3 times". The look-ups in UI_Config return the first match, so later records
        // can't be reached by id.
        foreach (var g in ids.GroupBy(i => i).Where(g => g.Count() > 1)) add(table, $"{what} {g.Key} occurs {g.Count()} times; only the first is ever used");
    }
}
