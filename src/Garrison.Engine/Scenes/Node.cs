using System.Numerics;
using System.Runtime.InteropServices;
using Garrison.Engine.Mathematics;

namespace Garrison.Engine.Scenes;

/// <summary>
/// The placement of a scene object: parent, ordered children, local and world position, rotation and scale.
/// World values are cached and recomputed when the node or an ancestor moves.
/// </summary>
public sealed class Node
{
    private readonly List<Node> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    private bool _worldDirty = true;
    private Vector3 _worldPosition;
    private Quaternion _worldRotation = Quaternion.Identity;
    private Vector3 _lossyScale = Vector3.One;

    internal Node(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }
    public Node? Parent { get; private set; }
    public IReadOnlyList<Node> Children => _children;
    public int ChildCount => _children.Count;
    public Node GetChild(int index) => _children[index];
    public string Name => SceneObject.Name;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { if (_localPosition == value) return; _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            var rotation = Quaternion.Normalize(value);
            if (_localRotation == rotation) return;
            _localRotation = rotation;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { if (_localScale == value) return; _localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => Angles.ToEuler(_localRotation);
        set => LocalRotation = Angles.FromEuler(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return _worldPosition; }
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Angles.ToEuler(Rotation);
        set => Rotation = Angles.FromEuler(value);
    }

    /// <summary>World scale, the product of the local scales up the chain.</summary>
    public Vector3 LossyScale
    {
        get { Refresh(); return _lossyScale; }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local)
    {
        Refresh();
        return _worldPosition + Vector3.Transform(local * _lossyScale, _worldRotation);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        var local = Vector3.Transform(world - _worldPosition, Quaternion.Inverse(_worldRotation));
        return new Vector3(
            SafeDivide(local.X, _lossyScale.X),
            SafeDivide(local.Y, _lossyScale.Y),
            SafeDivide(local.Z, _lossyScale.Z));
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Turns the node so that +z points at <paramref name="worldPoint"/>, world up as up.</summary>
    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 up)
    {
        var direction = worldPoint - Position;
        if (direction.LengthSquared() < 1e-12f) return;
        Rotation = Angles.LookRotation(direction, up);
    }

    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    /// <summary>
    /// Moves the node under <paramref name="parent"/> (null: the scene root), appended as its last child.
    /// With <paramref name="keepWorldPlacement"/> the node stays where it is in the world; otherwise its local values are kept.
    /// </summary>
    public void SetParent(Node? parent, bool keepWorldPlacement = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent!.Name}'.");
        }

        var worldPosition = Position;
        var worldRotation = Rotation;
        var lossy = LossyScale;

        RemoveNode(Parent?._children, this);
        SceneObject.Scene.OnParentChanging(this, Parent, parent);
        Parent = parent;
        parent?._children.Add(this);

        if (keepWorldPlacement)
        {
            if (parent is null)
            {
                _localPosition = worldPosition;
                _localRotation = worldRotation;
                _localScale = lossy;
            }
            else
            {
                _localPosition = parent.InverseTransformPoint(worldPosition);
                _localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRotation);
                var ps = parent.LossyScale;
                _localScale = new Vector3(SafeDivide(lossy.X, ps.X), SafeDivide(lossy.Y, ps.Y), SafeDivide(lossy.Z, ps.Z));
            }
        }
        MarkDirty();
        SceneObject.OnHierarchyChanged();
    }

    public void SetAsLastSibling()
    {
        if (Parent is null)
        {
            SceneObject.Scene.MoveRootToLast(this);
            return;
        }
        RemoveNode(Parent._children, this);
        Parent._children.Add(this);
    }

    public void SetAsFirstSibling()
    {
        if (Parent is null) return;
        RemoveNode(Parent._children, this);
        Parent._children.Insert(0, this);
    }

    public int SiblingIndex => Parent is null ? SceneObject.Scene.RootIndex(this) : LastIndexOf(Parent._children, this);

    /// <summary>
    /// Where <paramref name="node"/> is in <paramref name="list"/>, by reference and from the end: a node is
    /// usually looked for just after it was added (a new object is made at the root, then parented), and a
    /// search from the front with the default comparer costs a virtual call per node of a scene with hundreds.
    /// </summary>
    internal static int LastIndexOf(List<Node> list, Node node)
    {
        var span = CollectionsMarshal.AsSpan(list);
        for (var i = span.Length - 1; i >= 0; i--)
        {
            if (ReferenceEquals(span[i], node)) return i;
        }
        return -1;
    }

    internal static bool RemoveNode(List<Node>? list, Node node)
    {
        if (list is null) return false;
        var i = LastIndexOf(list, node);
        if (i < 0) return false;
        list.RemoveAt(i);
        return true;
    }

    /// <summary>A direct child by name, or a path of names separated by '/'.</summary>
    public Node? Find(string path)
    {
        var node = this;
        foreach (var part in path.Split('/'))
        {
            Node? next = null;
            foreach (var child in node._children)
            {
                if (child.Name == part) { next = child; break; }
            }
            if (next is null) return null;
            node = next;
        }
        return node;
    }

    public bool IsChildOf(Node ancestor)
    {
        for (var p = this; p is not null; p = p.Parent)
        {
            if (p == ancestor) return true;
        }
        return false;
    }

    /// <summary>This node and every descendant, depth first, parents before children.</summary>
    public IEnumerable<Node> SelfAndDescendants()
    {
        yield return this;
        for (var i = 0; i < _children.Count; i++)
        {
            foreach (var n in _children[i].SelfAndDescendants()) yield return n;
        }
    }

    internal void DetachFromParentForDestroy()
    {
        RemoveNode(Parent?._children, this);
        Parent = null;
    }

    // Writing an unchanged value marks nothing: the UI layout rewrites every element's placement each time it runs.
    // A dirty node's descendants are always dirty too (a child only refreshes after its parent),
    // so marking can stop at the first node that is already dirty.
    private void MarkDirty()
    {
        if (_worldDirty) return;
        _worldDirty = true;
        for (var i = 0; i < _children.Count; i++) _children[i].MarkDirty();
    }

    private void Refresh()
    {
        if (!_worldDirty) return;
        if (Parent is null)
        {
            _worldPosition = _localPosition;
            _worldRotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            Parent.Refresh();
            _worldRotation = Quaternion.Normalize(Parent._worldRotation * _localRotation);
            _worldPosition = Parent._worldPosition + Vector3.Transform(_localPosition * Parent._lossyScale, Parent._worldRotation);
            _lossyScale = Parent._lossyScale * _localScale;
        }
        _worldDirty = false;
    }

    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-12f ? 0f : a / b;
}
