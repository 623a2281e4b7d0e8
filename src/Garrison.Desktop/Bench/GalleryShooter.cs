using System.Numerics;
using Garrison.Engine.Scenes;
using Garrison.Engine.Timing;
using Garrison.Game.Units;

namespace Garrison.Desktop.Bench;

/// <summary>Fires its weapon at the next of its targets every <see cref="Interval"/> seconds, in the object form soldiers use.</summary>
public sealed class GalleryShooter : Component
{
    public Kv_Weapon? Weapon;
    public List<SceneObject> Targets = new();
    public float Interval = 1.5f;
    public float FirstShot = 0.3f;

    private float _clock;
    private int _next;

    protected override void Start() => _clock = Interval - FirstShot;

    protected override void Update()
    {
        _clock += GameTime.DeltaTime;
        if (_clock < Interval || Weapon is null || Targets.Count == 0) return;
        _clock -= Interval;
        var target = Targets[_next++ % Targets.Count];
        Node.LookAt(new Vector3(target.Node.Position.X, Node.Position.Y, target.Node.Position.Z));
        Weapon.OnStartShoot(target, new Vector3(0f, 0.5f, 0f));
    }
}
