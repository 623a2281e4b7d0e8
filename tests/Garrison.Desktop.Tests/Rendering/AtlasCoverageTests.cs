/*
 * Runs the game without a window and measures its texts, in each language and panel, against the
 * shipped fonts. Measuring is what makes the font set look glyphs up, so the results are often
 * dropped and the verdict is read from fonts.Unplaced at the end. The first pass lays out what the
 * panels show and gathers the pixel sizes in use; the second measures the lines of the language
 * files at those sizes, so it must come after.
 */
using Garrison.Desktop.Rendering;
using Garrison.Engine.Content;
using Garrison.Engine.Hosting;
using Garrison.Engine.Inputs;
using Garrison.Engine.Storage;
using Garrison.Engine.UI;
using Garrison.Game.Data;
using Garrison.Game.UI;
using Text = Garrison.Engine.UI.Text;

namespace Garrison.Desktop.Tests.Rendering;

/// <summary>
/// The test sets process-wide state (screen size, content root, preference store), so this
/// collection must not run beside others.
/// </summary>
[CollectionDefinition(nameof(GameStatics), DisableParallelization = true)]
public sealed class GameStatics;

/// <summary>
/// The fonts' atlases at the window sizes a player meets: every text of every language, as the panels lay it out
/// and as the language files hold it, must find its glyphs in the atlas it is drawn from. Built without a window.
/// </summary>
[Collection(nameof(GameStatics))]
public class AtlasCoverageTests
{
    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "Content");

    [Theory]
    [InlineData(387, 688)]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void Every_text_of_every_language_has_its_glyphs_in_the_atlas_it_is_drawn_from(int width, int height)
    {
        // Without the upload no graphics device is needed.
        using var fonts = FontSet.Shipped(Path.Combine(Content, "Fonts"), upload: false);
        var sizes = new SortedSet<float>();
        var layout = new TextLayout();
        TextMeasure measure = (text, size) => fonts.Measure(text, size).X;
        var drawn = 0;
        void MeasureShown(Engine.Scenes.Scene scene)
        {
            foreach (var e in UiHitTest.Collect(scene))
            {
                if (e.Graphic is not Text text || string.IsNullOrEmpty(text.Value)) continue;
                var (sx, sy, _) = UiRenderer.Decompose(e.ToScreen);
                // Glyphs are looked up at the size in screen pixels: a font size of 30 under a
                // vertical scale of 0.5 is measured at 15.
                var pixelSize = text.FontSize * sy;
                if (pixelSize < 2f) continue;
                sizes.Add(pixelSize);
                foreach (var line in layout.Layout(text, measure, sx, sy))
                {
                    fonts.Measure(line.Value, pixelSize);
                    drawn++;
                }
            }
        }

        (Screen.Width, Screen.Height) = (width, height);
        // The content root and the store are set before the scene is created, so that its loading
        // already uses them.
        Resources.ContentRoot = Content;
        var store = new InMemoryPreferenceStore();
        Preferences.Store = store;
        var scene = Game.GameEntry.CreateScene(store);
        var host = new HeadlessHost(scene, 1f / 60f);
        Assert.True(host.RunUntil(() => UI_Main.instance is { } m && m.SceneObject.ActiveInHierarchy, 6f));
        // The shop is listed twice on purpose: index 4 opens its page 1 and index 5 its page 2.
        // The page call below does nothing for panels without a UI_Shop.
        var panels = new[] { UIID.UI_Result, UIID.UI_Setting, UIID.UI_Pause, UIID.UI_CutTo, UIID.UI_Shop, UIID.UI_Shop, UIID.UI_Rate };
        foreach (var lang in Enum.GetValues<UI_Config.Lang>())
        {
            UI_Config.SetLang((int)lang);
            // One frame runs after the language change, so the texts are measured as the game then
            // shows them.
            host.RunFrames(1);
            MeasureShown(scene);
            for (var i = 0; i < panels.Length; i++)
            {
                var ui = UIManager.OpenUI(panels[i], UIID.UI_None)!;
                ui.GetComponent<UI_Shop>()?.Init(i == 4 ? 1 : 2);
                host.RunFrames(2);
                MeasureShown(scene);
                UIManager.CloseUI(ui, false);
            }
        }

        // Texts the panels show only in some moments (tips, hints, the second page of a card) at every size in use.
        foreach (var file in Directory.GetFiles(Path.Combine(Content, "Language"), "*.txt"))
            foreach (var entry in File.ReadAllText(file).Split('\n'))
                foreach (var line in entry[(entry.IndexOf('=') + 1)..].Replace("-", "\n").Split('\n'))
                    foreach (var size in sizes)
                        fonts.Measure(line, size);

        // Without this floor, a run in which no panel showed any text could pass with nothing left
        // out.
        Assert.True(drawn > 500, $"only {drawn} lines were laid out");
        Assert.True(fonts.Unplaced.Count == 0, "left out of their atlas: " + string.Join(", ", fonts.Unplaced));
    }
}
