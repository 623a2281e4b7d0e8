using Garrison.Engine.Scenes;

namespace Garrison.Engine.Animation;

/// <summary>Steps the scene's tweens once a frame in scaled time.</summary>
public sealed class TweenRunner
{
    private readonly List<Tween> _tweens = new();
    private readonly Engine.Scenes.Scene _scene;

    internal TweenRunner(Engine.Scenes.Scene scene) => _scene = scene;

    public int Count => _tweens.Count;

    internal Tween Add(Tween tween)
    {
        _tweens.Add(tween);
        return tween;
    }

    internal void KillAll(Node target)
    {
        foreach (var t in _tweens)
        {
            if (t.Target == target) t.Kill();
        }
    }

    internal void Step(float dt)
    {
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            // A completion callback is game code: it falls under the scene's exception policy like any other.
            try { _tweens[i].Step(dt); }
            catch (Exception e) when (_scene.Report(e, $"tween of {_tweens[i].Target.Name}")) { }
        }
        _tweens.RemoveAll(static t => !t.IsActive);
    }
}
