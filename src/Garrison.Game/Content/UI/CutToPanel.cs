using System.Numerics;
using Garrison.Engine.Rendering;
using Garrison.Engine.Scenes;
using Garrison.Engine.UI;
using Garrison.Game.UI;

namespace Garrison.Game.Content.UI;

/// <summary>The screen between fights: "Victory!" with three stars over a sky-blue cover, and a bar.</summary>
public static class CutToPanel
{
    public static void Build(SceneObject root)
    {
        // The stars above the title and the bar below it.
        PanelParts.Root(root, new Vector2(1080, 1300));
        PanelParts.Backdrop(root, "Back", new Color(58, 132, 210));
        PanelParts.Box(root, "Glow", new Vector2(0.5f, 0.5f), new Vector2(1400, 1400), new Vector2(0, 260), Sprites.Circle, new Color(255, 255, 255, 30));
        // The stars drop in one after another, the middle one last and biggest.
        var star0 = PanelParts.Box(root, "Star_0", new Vector2(0.5f, 0.5f), new Vector2(230, 230), new Vector2(-270, 360), Sprites.Star, PanelParts.Gold);
        var star1 = PanelParts.Box(root, "Star_1", new Vector2(0.5f, 0.5f), new Vector2(300, 300), new Vector2(0, 430), Sprites.Star, PanelParts.Gold);
        var star2 = PanelParts.Box(root, "Star_2", new Vector2(0.5f, 0.5f), new Vector2(230, 230), new Vector2(270, 360), Sprites.Star, PanelParts.Gold);
        PanelMotion.Pop(star0.SceneObject, 0.07f);
        PanelMotion.Pop(star2.SceneObject, 0.055f);
        PanelMotion.Pop(star1.SceneObject, 0.04f);
        var flag = PanelParts.Box(root, "Flag", new Vector2(0.5f, 0.5f), new Vector2(220, 220), new Vector2(0, 120), Sprites.Flag, new Color(70, 140, 240));
        PanelMotion.Swing(flag.SceneObject, 8f, 4);

        var title = PanelParts.Label(root, "txt_victory", 140, PanelParts.Gold, 9);
        title.Rect.Set(new Vector2(0.5f, 0.5f), new Vector2(1000, 200), new Vector2(0, -100));
        var info = PanelParts.Label(root, "txt_cutto_info", 60, Color.White);
        info.Rect.Set(new Vector2(0.5f, 0.5f), new Vector2(940, 170), new Vector2(0, -260));
        PanelMotion.Beat(title.SceneObject, 1.12f);
        PanelMotion.Slide(info.SceneObject, UIAnimation.AnimationType.MoveLeftIn);

        // What the next fight starts with, under the bar: a won level keeps the commander and clears the rest, a won
        // camp keeps all.
        var passed = PanelParts.Child(root, "LevelPassed");
        passed.AddComponent<RectTransform>().Stretch();
        var kept = PanelParts.Label(passed, "txt_cutto_kept", 46, new Color(190, 255, 190), 5);
        kept.Rect.Set(new Vector2(0.5f, 0f), new Vector2(960, 90), new Vector2(0, 205));
        var lost = PanelParts.Label(passed, "txt_cutto_lost", 46, new Color(255, 214, 160), 5);
        lost.Rect.Set(new Vector2(0.5f, 0f), new Vector2(960, 110), new Vector2(0, 105));
        var nextCamp = PanelParts.Child(root, "NextCamp");
        nextCamp.AddComponent<RectTransform>().Stretch();
        var stays = PanelParts.Label(nextCamp, "txt_cutto_next", 46, new Color(190, 255, 190), 5);
        stays.Rect.Set(new Vector2(0.5f, 0f), new Vector2(960, 140), new Vector2(0, 160));
        nextCamp.SetActive(false);

        var bar = PanelParts.Bar(root, "Bar", new Vector2(0.5f, 0f), new Vector2(820, 64), new Vector2(0, 330), PanelParts.Green);

        root.AddComponent<UI_CutTo>(p =>
        {
            p.m_Slider = bar;
            p.m_LevelPassed_Obj = passed;
            p.m_NextCamp_Obj = nextCamp;
        });
        root.SetActive(false);
    }
}
