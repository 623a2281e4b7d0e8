/*
 * Turns each step's key-sorted pairs into enter, stay and exit callbacks by comparing them with
 * the records kept from the step before. Update must run first: it merges the two lists and makes
 * the result the contacts in force, and Dispatch then sends the callbacks to each side's object
 * and its components. Handlers may turn colliders off meanwhile, so a record's Valid is checked
 * again throughout sending. Records are pooled once they need no further callback.
 */
using Garrison.Engine.Scenes;

namespace Garrison.Engine.Physics;

/// <summary>
/// The contacts of one physics world from step to step: which pairs stay, begin or end, and the callbacks each
/// step sends for them. A contact whose collider went away ends silently.
/// </summary>
internal sealed class ContactBook
{
    private readonly Engine.Scenes.Scene _scene;
    private List<ContactRecord> _contacts = new();
    private List<ContactRecord> _nextContacts = new();
    private readonly List<ContactRecord> _exits = new();
    private readonly List<ContactRecord> _enters = new();
    private readonly List<ContactRecord> _stays = new();
    private readonly Stack<ContactRecord> _spareRecords = new();
    private Func<int, Collider> _colliderAt = static _ => throw new InvalidOperationException("no step in progress");

    public ContactBook(Engine.Scenes.Scene scene) => _scene = scene;

    /// <summary>Contacts in force after the last step.</summary>
    public int Count => _contacts.Count;

    /// <summary>The pairs in contact after the last step, as (first, second) colliders, in a fixed order.</summary>
    public void GetContacts(List<(Collider, Collider)> results)
    {
        foreach (var r in _contacts)
        {
            // A handler may have unregistered a collider since Update; its record stays listed
            // until the next one, so Count can exceed what is added here.
            if (r.Valid) results.Add((r.A, r.B));
        }
    }

    /// <summary>Adds both colliders of every contact of the last step (for the debug view).</summary>
    public void AddTouching(HashSet<Collider> results)
    {
        foreach (var r in _contacts)
        {
            results.Add(r.A);
            results.Add(r.B);
        }
    }

    /// <summary>Matches this step's pairs against the contacts in force: each one stays, begins or ends.</summary>
    public void Update(List<PhysicsWorld.Pair> pairs, Func<int, Collider> colliderAt)
    {
        _colliderAt = colliderAt;
        _exits.Clear();
        _enters.Clear();
        _stays.Clear();
        _nextContacts.Clear();
        // Both lists rise by key, so one pass is enough: with old keys 5 and 8 and pairs 8 and 9,
        // 5 ends, 8 stays and 9 begins. Each pair adds one record in turn, which leaves the new
        // list sorted for the next step.
        var old = _contacts;
        int o = 0, p = 0;
        while (o < old.Count || p < pairs.Count)
        {
            if (p >= pairs.Count || (o < old.Count && old[o].Key < pairs[p].Key))
            {
                End(old[o++]);
                continue;
            }
            var pair = pairs[p];
            if (o < old.Count && old[o].Key == pair.Key)
            {
                var record = old[o++];
                p++;
                // A pair that changed from solid to trigger gets a collision exit and a trigger
                // enter instead of a stay.
                if (record.Valid && record.IsTrigger == pair.IsTrigger)
                {
                    Fill(record, pair);
                    _stays.Add(record);
                    _nextContacts.Add(record);
                    continue;
                }
                End(record);
                Begin(pair);
                continue;
            }
            p++;
            Begin(pair);
        }
        (_contacts, _nextContacts) = (_nextContacts, _contacts);
        // List.Sort is not stable, so equal times are settled by key to keep runs identical. A
        // swept hit at 0.25 comes before unswept pairs, which have 1.
        _enters.Sort(static (x, y) => x.TimeOfImpact != y.TimeOfImpact ? x.TimeOfImpact.CompareTo(y.TimeOfImpact) : x.Key.CompareTo(y.Key));
    }

    private void Begin(in PhysicsWorld.Pair pair)
    {
        var record = _spareRecords.Count > 0 ? _spareRecords.Pop() : new ContactRecord();
        // The pair holds positions in the world's collider list, which shift when it is compacted,
        // so the record keeps the colliders themselves. A collider turned off and on again gets a
        // new id, so the copied ids no longer match.
        record.A = _colliderAt(pair.A);
        record.B = _colliderAt(pair.B);
        record.IdA = record.A.Id;
        record.IdB = record.B.Id;
        record.Key = pair.Key;
        record.IsTrigger = pair.IsTrigger;
        Fill(record, pair);
        _enters.Add(record);
        _nextContacts.Add(record);
    }

    /// <summary>
    /// Not called for an ending contact, so its exit reports the point and normal of the last step
    /// it touched.
    /// </summary>
    private void Fill(ContactRecord record, in PhysicsWorld.Pair pair)
    {
        record.TimeOfImpact = pair.Toi;
        record.Point = pair.Info.Point;
        record.Normal = pair.Info.Normal;
    }

    // A contact whose collider went away ends without a word; otherwise it is told.
    private void End(ContactRecord record)
    {
        if (record.Valid) _exits.Add(record);
        else Recycle(record);
    }

    private void Recycle(ContactRecord record)
    {
        record.A = null!;
        record.B = null!;
        // A Collision is bound to its other collider when made, so a reused record must not keep
        // it.
        record.ResetCollisions();
        _spareRecords.Push(record);
    }

    /// <summary>Sends this step's callbacks: exits, then enters in order of impact, then stays.</summary>
    public void Dispatch()
    {
        foreach (var r in _exits)
        {
            Send(r, r.IsTrigger ? ComponentCallbacks.TriggerExit : ComponentCallbacks.CollisionExit);
            Recycle(r);
        }
        foreach (var r in _enters) Send(r, r.IsTrigger ? ComponentCallbacks.TriggerEnter : ComponentCallbacks.CollisionEnter);
        foreach (var r in _stays) Send(r, r.IsTrigger ? ComponentCallbacks.TriggerStay : ComponentCallbacks.CollisionStay);
        _exits.Clear();
        _enters.Clear();
        _stays.Clear();
    }

    private void Send(ContactRecord r, int kind)
    {
        if (!r.Valid) return;
        var a = r.A;
        var b = r.B;
        SendToSide(r, a, b, true, kind);
        if (!r.Valid) return;
        SendToSide(r, b, a, false, kind);
    }

    private void SendToSide(ContactRecord r, Collider self, Collider other, bool sideA, int kind)
    {
        var own = self.SceneObject;
        SendToObject(r, own, other, sideA, kind);
        var body = self.Body;
        // With the body on an ancestor, the collider's own object is told first, then the body's,
        // but no object between them.
        if (body is not null && body.SceneObject != own && r.Valid) SendToObject(r, body.SceneObject, other, sideA, kind);
    }

    private void SendToObject(ContactRecord r, SceneObject obj, Collider other, bool sideA, int kind)
    {
        if ((obj.ContactHandlers & kind) == 0) return;
        var components = obj.Components;
        for (var k = 0; k < components.Count; k++)
        {
            var c = components[k];
            if ((c.CallbackMask & kind) == 0 || !c.Awoken || !c.IsActiveAndEnabled) continue;
            if (!r.Valid) return;
            // A handler's exception is swallowed only when Report returns true, and the next
            // component follows; otherwise it leaves Dispatch and the step's remaining callbacks
            // are not sent.
            try
            {
                switch (kind)
                {
                    case ComponentCallbacks.TriggerEnter: c.OnTriggerEnter(other); break;
                    case ComponentCallbacks.TriggerStay: c.OnTriggerStay(other); break;
                    case ComponentCallbacks.TriggerExit: c.OnTriggerExit(other); break;
                    case ComponentCallbacks.CollisionEnter: c.OnCollisionEnter(r.CollisionFor(sideA)); break;
                    case ComponentCallbacks.CollisionStay: c.OnCollisionStay(r.CollisionFor(sideA)); break;
                    case ComponentCallbacks.CollisionExit: c.OnCollisionExit(r.CollisionFor(sideA)); break;
                }
            }
            catch (Exception e) when (_scene.Report(e, c)) { }
        }
    }
}
