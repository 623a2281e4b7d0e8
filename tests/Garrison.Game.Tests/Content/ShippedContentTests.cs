/*
 * Checks the shipped content against the code that reads it: the config tables, the scene layout
 * and the language files. The table and scene tests start with TestGame.Create, since they read
 * the static tables of UI_Config, instantiate prefabs in the active scene or walk the game's
 * object tree. The language tests need only TestGame.FreshWorld and work on the raw text from
 * Resources. A failure here points at content as readily as at code.
 */
using GameInterface;
using Garrison.Engine.Content;
using Garrison.Game.Data;
using Garrison.Game.Game;
using Garrison.Game.Units;

namespace Garrison.Game.Tests.Content;

public class ShippedContentTests
{
    [Fact]
    public void The_shipped_tables_name_only_ids_and_templates_that_exist()
    {
        TestGame.Create();
        Assert.Empty(ConfigCheck.Problems());

        var scene = Engine.Scenes.Scene.Active!;
        foreach (var p in UI_Config.playerLevelConfig.levelDatas)
        {
            // A commander's soldierID sits on the prefab's component, not in the table row, so it
            // can be checked against the soldier table only after instantiating the prefab.
            var commander = scene.Instantiate(Resources.GetTemplate(p.prefab)).GetComponent<Kv_Player>();
            Assert.NotNull(commander);
            Assert.NotNull(UI_Config.GetSoldierData(commander.soldierID));
        }
        foreach (var e in UI_Config.enemyConfig.enemies)
        {
            Assert.NotNull(scene.Instantiate(Resources.GetTemplate(e.prefab)).GetComponent<Kv_LevelManager>());
        }
    }

    [Fact]
    public void The_shipped_tables_hold_what_the_game_needs()
    {
        TestGame.Create();
        var levels = UI_Config.levelConfig.levels;
        Assert.True(levels.Length >= 10);
        // The ids form one slash-separated string, so "7/8" counts as two enemies; four would
        // fail.
        Assert.All(levels, l => Assert.InRange(l.enemyIDs.Split('/').Length, 1, 3));

        var types = UI_Config.weaponConfig.weapons.Select(w => w.type).ToHashSet();
        // The first argument is the required subset: further weapon types may be added freely, but
        // none of these five may go.
        Assert.Superset(new HashSet<int> { 0, 1, 4, 5, 6 }, types);

        // Soldiers of one line repeat the same chain text, so Distinct makes this a count of
        // chains, not of soldiers.
        var chains = UI_Config.soldierConfig.soldiers.Select(s => s.updateIDs).Where(c => c.Split('/').Length >= 3).Distinct().ToList();
        Assert.True(chains.Count >= 3, "each barracks line needs an upgrade chain of at least three types");

        var commanders = UI_Config.playerLevelConfig.levelDatas;
        Assert.True(commanders.Length >= 5);
        // Prices must rise strictly; two commanders at the same price fail.
        for (var i = 1; i < commanders.Length; i++) Assert.True(commanders[i].unlockGold > commanders[i - 1].unlockGold);
    }

    [Fact]
    public void Every_direct_child_of_the_game_root_takes_game_events_and_formation_ids_run_from_zero()
    {
        var game = TestGame.Create();
        game.Host.RunFrames(1);
        Assert.All(game.Tra.m_Game_Tra.Children, c => Assert.NotNull(c.SceneObject.GetComponent<IGameEvent>()));
        var ids = game.Manager.posManagerList.Select(o => o.GetComponent<Kv_SoldierPos_Manager>()!.itemID);
        // Compares as a sequence, so an id must equal its index in posManagerList: 0, 2, 1 fails
        // although no id is missing.
        Assert.Equal(Enumerable.Range(0, game.Manager.posManagerList.Count), ids);
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Chinese")]
    public void Language_files_have_a_key_on_every_line_and_no_stray_line_ends(string language)
    {
        TestGame.FreshWorld();
        var text = Resources.LoadText("Language/" + language);
        Assert.DoesNotContain('\r', text);
        // Greater than zero rejects both a missing sign (-1) and an empty key (0). An empty line
        // fails too, so the file may not end with a line feed.
        Assert.All(text.Split('\n'), line => Assert.True(line.IndexOf('=') > 0, $"line without a key: \"{line}\""));
        foreach (var key in new[] { "txt_unit_day", "txt_unit_hour", "txt_unit_minute", "txt_unit_second", "txt_loading_info_0" })
        {
            // The line feed put before both strings ties the key to the start of a line, and lets
            // the very first line match as well.
            Assert.Contains("\n" + key + "=", "\n" + text);
        }
    }

    // The Portuguese texts speak to the player as Brazilian Portuguese does ("você", "seu", "toque"), never with the
    // European "tu" forms or words ("a tua", "toca", "ecrã", "a carregar") beside them.
    [Theory]
    [InlineData(@"\b(tu|te|ti|teu|teus|tua|tuas|contigo|vós|vosso|vossa)\b")]
    [InlineData(@"\b(toca|carrega|fecha|escolhe|vê|olha|espera|ganha|joga)\s+(na|no|em|para|a|o|as|os|aqui)\b")]
    [InlineData(@"\b(ecrã|telemóvel|definições|utilizador|registo|equipa|comboio)\b")]
    [InlineData(@"\b(a|estar|está|estás)\s+(carregar|jogar|receber|recarregar|reabastecer)\b")]
    public void Portuguese_keeps_to_the_Brazilian_forms(string european)
    {
        TestGame.FreshWorld();
        // Only the text after the first equals sign is searched, so a key cannot trigger a match.
        var found = Resources.LoadText("Language/Portugal").Split('\n')
            .Select(line => line[(line.IndexOf('=') + 1)..])
            .Where(text => System.Text.RegularExpressions.Regex.IsMatch(text, european, System.Text.RegularExpressions.RegexOptions.IgnoreCase))
            .ToList();
        Assert.True(found.Count == 0, "European Portuguese: " + string.Join(" | ", found));
    }
}
