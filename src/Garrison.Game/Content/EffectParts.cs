using System.Numerics;
using Garrison.Engine.Rendering;
using Garrison.Engine.Scenes;
using Garrison.Game.Data;

namespace Garrison.Game.Content;

/// <summary>The pieces effect templates are made of: particle bursts, still glows, trails and turning ground reticles.</summary>
internal static class EffectParts
{
    /// <summary>A child with one particle burst; the burst throws along the child's up axis, turned by <paramref name="euler"/>.</summary>
    public static SceneObject Particles(SceneObject root, string name, Vector3 euler, Action<ParticleBurst> configure, Vector3 position = default)
    {
        var obj = root.Scene.CreateObject(name, root.Node);
        obj.Node.LocalPosition = position;
        obj.Node.LocalEulerAngles = euler;
        obj.AddComponent(configure);
        return obj;
    }

    /// <summary>
    /// One bright particle that stays in place, grows or shrinks and fades: a flash, a shock ring, a pulse
    /// (with <paramref name="repeat"/> it comes again every so many seconds).
    /// </summary>
    public static SceneObject Glow(SceneObject root, string name, ParticleShape shape, float lifetime, float startSize, float endSize,
        Color startColour, Color endColour, bool worldUp = false, float repeat = 0f, Vector3 position = default) =>
        Particles(root, name, Vector3.Zero, p =>
        {
            p.WorldUp = worldUp;
            p.Shape = shape;
            p.Count = 1;
            p.Lifetime = lifetime;
            p.LifetimeSpread = 0f;
            p.SpeedMin = p.SpeedMax = 0f;
            p.StartSize = startSize;
            p.EndSize = endSize;
            p.StartColor = startColour;
            p.EndColor = endColour;
            p.Additive = true;
            p.RepeatInterval = repeat;
        }, position);

    /// <summary>A child with a trail behind whatever carries it.</summary>
    public static void Trail(SceneObject root, string name, float time, float startWidth, float endWidth, Color startColour, Color endColour,
        bool additive, float minVertexDistance = 0.1f)
    {
        var trail = root.Scene.CreateObject(name, root.Node);
        trail.AddComponent<TrailRenderer>(t =>
        {
            t.Time = time;
            t.StartWidth = startWidth;
            t.EndWidth = endWidth;
            t.StartColor = startColour;
            t.EndColor = endColour;
            t.MinVertexDistance = minVertexDistance;
            t.Additive = additive;
        });
    }

    /// <summary>The short hot flame at the tail of a rocket or bomb.</summary>
    public static void Flame(SceneObject root, float time, float startWidth, float endWidth) =>
        Trail(root, "Flame", time, startWidth, endWidth, Color.FromHex("#fff0a0ff"), Color.FromHex("#ff600000"), additive: true);

    /// <summary>
    /// A turning reticle on the ground: four unlit ticks, <paramref name="radius"/> from the middle, pointing at it
    /// (the ticks stand at <paramref name="height"/> × radius).
    /// </summary>
    public static SceneObject Reticle(SceneObject parent, Color colour, float radius, float height, Vector3 tickSize)
    {
        var reticle = parent.Scene.CreateObject("Reticle", parent.Node);
        reticle.AddComponent<Rotate>();
        for (var i = 0; i < 4; i++)
        {
            var a = i * MathF.PI / 2f;
            var tick = Figures.Part(reticle, "Tick" + i, Shape.Box, colour, new Vector3(MathF.Sin(a), height, MathF.Cos(a)) * radius, tickSize, shadow: false);
            var v = tick.GetComponent<ShapeVisual>()!;
            v.EulerAngles = new Vector3(0, i * 90f, 0);
            v.Unlit = true;
        }
        return reticle;
    }
}
