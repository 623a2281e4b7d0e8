using System.Numerics;
using Garrison.Engine.Mathematics;
using Garrison.Engine.Scenes;

namespace Garrison.Engine.Animation;

/// <summary>Tweens of a node's placement: start one with a call on the node.</summary>
public static class TweenExtensions
{
    public static Tween DoMove(this Node node, Vector3 worldTarget, float duration) =>
        Add(node, Tween.Kind.Move, worldTarget, Quaternion.Identity, duration);

    public static Tween DoLocalMove(this Node node, Vector3 localTarget, float duration) =>
        Add(node, Tween.Kind.LocalMove, localTarget, Quaternion.Identity, duration);

    /// <summary>Turns to the local Euler angles (degrees) the shortest way.</summary>
    public static Tween DoLocalRotate(this Node node, Vector3 localEulerTarget, float duration) =>
        Add(node, Tween.Kind.LocalRotate, Vector3.Zero, Angles.FromEuler(localEulerTarget), duration);

    public static Tween DoLocalRotate(this Node node, Quaternion localTarget, float duration) =>
        Add(node, Tween.Kind.LocalRotate, Vector3.Zero, localTarget, duration);

    public static Tween DoScale(this Node node, float uniformScale, float duration) =>
        Add(node, Tween.Kind.Scale, new Vector3(uniformScale), Quaternion.Identity, duration);

    public static Tween DoScale(this Node node, Vector3 scale, float duration) =>
        Add(node, Tween.Kind.Scale, scale, Quaternion.Identity, duration);

    /// <summary>Stops every tween of the node without running completion callbacks.</summary>
    public static void DoKill(this Node node) => node.SceneObject.Scene.Tweens.KillAll(node);

    private static Tween Add(Node node, Tween.Kind kind, Vector3 v, Quaternion q, float duration) =>
        node.SceneObject.Scene.Tweens.Add(new Tween(node, kind, v, q, duration));
}
