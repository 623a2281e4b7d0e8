/*
 * Registers two builders under GamePrefabs keys: a flag put together from four shapes, and a
 * celebration of repeating particle bursts that a timer component limits to 2.5 seconds.
 */
using System.Numerics;
using Garrison.Engine.Content;
using Garrison.Engine.Rendering;
using Garrison.Game.Data;

namespace Garrison.Game.Content;

/// <summary>What a won camp shows: the player's flag planted on it and a burst of confetti and fireworks.</summary>
public static class WinPrefabs
{
    /// <summary>
    /// Each entry becomes one burst object, so adding a colour adds 24 particles per burst and a
    /// longer repeat interval.
    /// </summary>
    private static readonly Color[] Confetti =
    [
        Color.FromHex("#ff4d4d"), Color.FromHex("#ffd84a"), Color.FromHex("#4dc3ff"), Color.FromHex("#7cff6b"), Color.FromHex("#ff7be0"),
    ];

    public static void RegisterAll()
    {
        Resources.Register(GamePrefabs.PlayFlag, root =>
        {
            Figures.Part(root, "Pole", Shape.Cylinder, Color.FromHex("#8b5a2b"), new Vector3(0, 1.75f, 0), new Vector3(0.14f, 3.5f, 0.14f));
            Figures.Part(root, "Knob", Shape.Sphere, Color.FromHex("#e8c14a"), new Vector3(0, 3.55f, 0), new Vector3(0.25f));
            // Centred at half its 1.3 width, so the cloth's inner edge lies on the pole's axis.
            Figures.Part(root, "Cloth", Shape.Box, Color.FromHex("#2f6fd0"), new Vector3(0.65f, 3.0f, 0), new Vector3(1.3f, 0.8f, 0.05f));
            // The cloth's face is at z -0.025 and the star is centred at -0.04, so it shows from
            // the -z side only.
            Figures.Part(root, "Star", Shape.Sphere, Color.White, new Vector3(0.65f, 3.0f, -0.04f), new Vector3(0.3f, 0.3f, 0.02f), shadow: false);
        });

        Resources.Register(GamePrefabs.WinEffect, root =>
        {
            for (var i = 0; i < Confetti.Length; i++)
            {
                // A fresh variable for each pass, so each lambda captures its own colour.
                var c = Confetti[i];
                var burst = root.Scene.CreateObject("Confetti_" + i, root.Node);
                burst.Node.LocalPosition = new Vector3(0, 2.5f, 0);
                burst.AddComponent<ParticleBurst>(p =>
                {
                    p.Shape = ParticleShape.Square;
                    p.Count = 24;
                    p.Lifetime = 1.6f;
                    p.SpeedMin = 3f;
                    p.SpeedMax = 8f;
                    p.ConeAngle = 60f;
                    p.WorldUp = true;
                    p.Gravity = new Vector3(0, -6f, 0);
                    p.Drag = 1.5f;
                    p.StartSize = 0.22f;
                    p.EndSize = 0.18f;
                    p.StartColor = c;
                    p.EndColor = c.WithAlpha(0);
                    // Intervals run from 0.6 s to 1.0 s, so the colours fall out of step. The
                    // lambda shares the loop's single i, so it must run inside AddComponent; run
                    // after the loop, each burst would read 5 and get 1.1 s.
                    p.RepeatInterval = 0.6f + 0.1f * i;
                });
            }
            var sparks = root.Scene.CreateObject("Fireworks", root.Node);
            sparks.Node.LocalPosition = new Vector3(0, 6f, 0);
            sparks.AddComponent<ParticleBurst>(p =>
            {
                p.Shape = ParticleShape.Disc;
                p.Count = 40;
                p.Lifetime = 0.9f;
                p.SpeedMin = 4f;
                p.SpeedMax = 7f;
                // A full 180 degree cone with no WorldUp gives a round burst, unlike the upward
                // confetti.
                p.ConeAngle = 180f;
                p.StartSize = 0.3f;
                p.StartColor = Color.FromHex("#fff3a0");
                p.EndColor = Color.FromHex("#ff8c1a").WithAlpha(0);
                p.Additive = true;
                p.RepeatInterval = 0.7f;
            });
            // The bursts repeat and set no end of their own, so this timer is what bounds the
            // show.
            root.AddComponent<ObjectTimeDie>(d => d.dieTime = 2.5f);
        });
    }
}
