/*
 * Registers builders for three feedback effects under paths held by Kv_Feedback, so a path changed
 * there carries over to the registration here. GamePrefabs.RegisterAll calls RegisterAll, and each
 * builder fills the root object it is given with children and components. The two particle effects
 * go through EffectParts, while the number is a small canvas with its own text.
 */
using System.Numerics;
using Garrison.Engine.Content;
using Garrison.Engine.Rendering;
using Garrison.Engine.Scenes;
using Garrison.Engine.UI;
using Garrison.Game.Feedback;

namespace Garrison.Game.Content;

/// <summary>The effects of the feedback: a floating number, the burst of an unlock and the puff of a death.</summary>
public static class FeedbackPrefabs
{
    public static void RegisterAll()
    {
        Resources.Register(Kv_Feedback.FloatingNumberPath, BuildNumber);
        Resources.Register(Kv_Feedback.UnlockBurstPath, BuildUnlockBurst);
        Resources.Register(Kv_Feedback.DeathPuffPath, BuildPuff);
    }

    private static void BuildNumber(SceneObject root)
    {
        // The canvas stands in the world rather than on the screen; the label below stretches over
        // its 160 × 70 area.
        root.AddComponent<Canvas>(c => { c.Mode = CanvasMode.WorldSpace; c.WorldSize = new Vector2(160, 70); });
        var label = root.Scene.CreateObject("Num", root.Node);
        label.AddComponent<RectTransform>().Stretch();
        var text = label.AddComponent<Text>(t => { t.FontSize = 54; t.OutlineWidth = 5; t.Wrap = false; });
        // Added last because it needs the finished text component, which sits on the child and not
        // on the root.
        root.AddComponent<FloatingNumber>(f => f.m_Num_Text = text);
    }

    private static void BuildUnlockBurst(SceneObject root)
    {
        EffectParts.Particles(root, "Confetti", Vector3.Zero, p =>
        {
            p.WorldUp = true;
            p.Count = 40;
            p.Lifetime = 1.1f;
            p.SpeedMin = 4f;
            p.SpeedMax = 9f;
            p.ConeAngle = 40f;
            p.Gravity = new Vector3(0, -12f, 0);
            p.Drag = 0.8f;
            p.StartSize = 0.28f;
            p.EndSize = 0.15f;
            p.StartColor = Color.FromHex("#ffe066");
            // The last two hex digits are alpha, so 00 lets the confetti fade out instead of
            // vanishing at full strength.
            p.EndColor = Color.FromHex("#ff7ad900");
        }, new Vector3(0, 0.5f, 0));
        // One flat particle grows from size 1 to 5 in half a second, raised 0.1 above the root.
        EffectParts.Glow(root, "Ring", ParticleShape.Ring, 0.5f, 1f, 5f, Color.FromHex("#fff6c0e0"), Color.FromHex("#fff6c000"), worldUp: true,
            position: new Vector3(0, 0.1f, 0));
    }

    private static void BuildPuff(SceneObject root)
    {
        EffectParts.Particles(root, "Dust", Vector3.Zero, p =>
        {
            p.WorldUp = true;
            p.Count = 14;
            p.Lifetime = 0.8f;
            p.SpeedMin = 0.8f;
            p.SpeedMax = 2.2f;
            p.ConeAngle = 80f;
            // Unlike the confetti, the dust gets no gravity here; drag slows it while it swells
            // from 0.45 to 1.1.
            p.Drag = 2f;
            p.StartSize = 0.45f;
            p.EndSize = 1.1f;
            p.StartColor = Color.FromHex("#e8e0d0c0");
            p.EndColor = Color.FromHex("#c8c0b000");
        }, new Vector3(0, 0.4f, 0));
    }
}
