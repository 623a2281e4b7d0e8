/*
 * Checks how language files become the texts on screen. UI_Config reads key=value lines into one
 * table, and the text components look up their object's name in it. The parsing tests swap in
 * small files through WithLanguageFiles, the component tests run a started game with the shipped
 * files, and the last test compares the shipped files with one another.
 */
using Garrison.Engine.Content;
using Garrison.Engine.UI;
using Garrison.Game.Data;
using Garrison.Game.UI;

namespace Garrison.Game.Tests.Data;

public class LanguageTableTests
{
    /// <summary>
    /// Taken from the enum, so a language added there is checked at once and needs a file of the
    /// same name.
    /// </summary>
    private static readonly string[] Languages = Enum.GetNames<UI_Config.Lang>();

    /// <summary>Runs <paramref name="body"/> with the language files replaced by <paramref name="files"/>.</summary>
    private static void WithLanguageFiles(Dictionary<string, string> files, Action body)
    {
        var root = Path.Combine(Path.GetTempPath(), "garrison-lang-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "Language"));
        // Replacing the content root hides the config tables as well, so they are copied beside
        // the test's language files.
        var real = Path.Combine(AppContext.BaseDirectory, "Content");
        foreach (var dir in new[] { "Config" })
        {
            Directory.CreateDirectory(Path.Combine(root, dir));
            foreach (var f in Directory.GetFiles(Path.Combine(real, dir))) File.Copy(f, Path.Combine(root, dir, Path.GetFileName(f)));
        }
        foreach (var (name, text) in files) File.WriteAllText(Path.Combine(root, "Language", name + ".txt"), text);
        try
        {
            TestGame.Create();
            // Switched only after the game is created, so that start-up reads the real content and
            // just the later SetLang calls read the test files.
            Resources.ContentRoot = root;
            body();
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    [Fact]
    public void A_line_splits_at_its_first_equals_sign_keeps_everything_else_and_later_keys_replace_earlier_ones()
    {
        WithLanguageFiles(new() { ["English"] = "title=Army=Base\n k = v\r\ndup=one\ndup=two" }, () =>
        {
            UI_Config.SetLang((int)UI_Config.Lang.English);
            Assert.Equal("Army=Base", UI_Config.GetTxt("title"));
            // Nothing is trimmed around the equals sign: the key is " k " and the value " v". The
            // carriage return alone is removed.
            Assert.Equal(" v", UI_Config.GetTxt(" k "));
            Assert.Equal("two", UI_Config.GetTxt("dup"));
            Assert.Equal("", UI_Config.GetTxt("missing"));
        });
    }

    [Fact]
    public void Switching_to_a_language_that_lacks_a_key_keeps_the_old_text_and_saves_the_choice()
    {
        WithLanguageFiles(new() { ["English"] = "a=Attack\nb=Base", ["Russian"] = "a=Атака" }, () =>
        {
            UI_Config.SetLang((int)UI_Config.Lang.English);
            UI_Config.SetLang((int)UI_Config.Lang.Russian);
            Assert.Equal("Атака", UI_Config.GetTxt("a"));
            // The new file is laid over the table already in memory instead of replacing it, so
            // "b" keeps its English text.
            Assert.Equal("Base", UI_Config.GetTxt("b"));
            Assert.Equal((int)UI_Config.Lang.Russian, UserData.GetLang());
        });
    }

    [Fact]
    public void Texts_show_dashes_as_line_breaks_refresh_on_a_language_change_and_blank_for_an_absent_key()
    {
        var game = TestGame.Started();
        Assert.Equal("LEVEL 1", UI_Main.instance!.m_Level_Text!.Value);
        var attack = UI_Main.instance!.m_StartAttack_Obj!.GetComponentInChildren<Text>(includeInactive: true)!;
        Assert.Equal("ATTACK!", attack.Value);
        UI_Config.SetLang((int)UI_Config.Lang.Japanese);
        // The label changes with SetLang alone, without a call to UpdateText.
        Assert.Equal("出撃！", attack.Value);

        UI_Config.Instance.langtxt["txt_attack"] = "Tap-to start";
        // Editing the table directly does not refresh labels, so the update is asked for by hand.
        // The dash in "Tap-to start" becomes a line break.
        attack.SceneObject.GetComponent<TextNode>()!.UpdateText();
        Assert.Equal("Tap\nto start", attack.Value);
        // The object's name is the look-up key, so renaming it to an unknown key blanks the label.
        attack.SceneObject.Name = "no_such_key";
        attack.SceneObject.GetComponent<TextNode>()!.UpdateText();
        Assert.Equal("", attack.Value);
        UI_Config.Instance.langtxt["no_such_key"] = "Level %n-of 9";
        // The argument takes the place of %n and the dash still breaks the line.
        Assert.Equal("Level 3\nof 9", UI_Config.GetTxt(attack, "3"));
        Assert.NotNull(game);
    }

    [Fact]
    public void A_second_kind_of_text_takes_its_text_each_time_it_is_shown()
    {
        var game = TestGame.Started();
        var obj = game.Scene.CreateObject("txt_victory");
        var text = obj.AddComponent<Text>();
        // Switched off before TextNode_2 is added, so the first text arrives with the activation
        // below.
        obj.SetActive(false);
        obj.AddComponent<TextNode_2>();
        obj.SetActive(true);
        Assert.Equal("VICTORY!", text.Value);
        UI_Config.SetLang((int)UI_Config.Lang.Chinese);
        // Unlike TextNode, a visible TextNode_2 ignores the language change until it is hidden and
        // shown again.
        Assert.Equal("VICTORY!", text.Value);
        obj.SetActive(false);
        obj.SetActive(true);
        Assert.Equal("胜利！", text.Value);
    }

    [Fact]
    public void Every_language_file_has_every_key_of_the_english_file_and_no_line_without_an_equals_sign()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "Content", "Language");
        string[] Lines(string name) => File.ReadAllText(Path.Combine(folder, name + ".txt")).Split('\n');
        var english = Lines("English").Select(l => l[..l.IndexOf('=')]).ToHashSet();
        Assert.Contains("txt_loading_info_7", english);
        foreach (var language in Languages)
        {
            var lines = Lines(language);
            // Must come before the keys are cut out: a line without the sign gives -1, and the
            // slice below would throw without naming the language.
            Assert.All(lines, l => Assert.True(l.IndexOf('=') > 0, $"{language}: '{l}'"));
            var keys = lines.Select(l => l[..l.IndexOf('=')]).ToHashSet();
            // Equality in both directions: the message lists keys missing from the language as
            // well as keys that English lacks.
            Assert.True(english.SetEquals(keys), $"{language} differs in: {string.Join(", ", english.Except(keys).Concat(keys.Except(english)))}");
            Assert.DoesNotContain(lines, l => l.EndsWith('\r'));
        }
    }
}
