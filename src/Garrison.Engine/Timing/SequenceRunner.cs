using System.Collections;
using Garrison.Engine.Scenes;

namespace Garrison.Engine.Timing;

/// <summary>Steps the scene's timed sequences once a frame, after Update.</summary>
public sealed class SequenceRunner
{
    private readonly List<Sequence> _sequences = new();
    private readonly Scenes.Scene _scene;

    internal SequenceRunner(Scenes.Scene scene) => _scene = scene;

    public int Count => _sequences.Count;

    internal Sequence Start(Component owner, IEnumerator routine)
    {
        var sequence = new Sequence(owner, routine);
        if (!owner.SceneObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            // Like a sequence started on a hidden object: it never runs.
            sequence.Stop();
            return sequence;
        }
        _sequences.Add(sequence);
        owner.SceneObject.SequenceCount++;
        try
        {
            sequence.Advance();
        }
        catch (Exception e) when (_scene.Report(e, owner))
        {
            sequence.Stop();
        }
        return sequence;
    }

    internal void StopAll(Component owner)
    {
        if (owner.SceneObject.SequenceCount == 0) return;
        foreach (var s in _sequences)
        {
            if (s.Owner == owner) s.Stop();
        }
    }

    // Called for every object that hides or is destroyed (a spent bullet and each of its parts, in a contact
    // callback), while a battle runs hundreds of sequences: an object that owns none skips the search.
    internal void StopAllOf(SceneObject obj)
    {
        if (obj.SequenceCount == 0) return;
        foreach (var s in _sequences)
        {
            if (s.Owner.SceneObject == obj) s.Stop();
        }
    }

    internal void Step()
    {
        var frame = GameTime.FrameCount;
        var count = _sequences.Count;
        for (var i = 0; i < count; i++)
        {
            var s = _sequences[i];
            if (s.IsDone || s.LastStepFrame == frame) continue;
            if (s.Owner.IsDestroyed || !s.Owner.SceneObject.ActiveInHierarchy)
            {
                s.Stop();
                continue;
            }
            try
            {
                if (s.IsReady()) s.Advance();
            }
            catch (Exception e) when (_scene.Report(e, s.Owner))
            {
                s.Stop();
            }
        }
        _sequences.RemoveAll(static s =>
        {
            if (!s.IsDone) return false;
            s.Owner.SceneObject.SequenceCount--;
            return true;
        });
    }
}
