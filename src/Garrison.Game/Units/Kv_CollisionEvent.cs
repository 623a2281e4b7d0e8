using Garrison.Engine.Physics;
using Garrison.Engine.Scenes;

namespace Garrison.Game.Units;

/// <summary>
/// Forwards the contacts of the collider on this (child) object to callbacks its owner installs.
/// Physical and trigger contacts are not told apart.
/// </summary>
public sealed class Kv_CollisionEvent : Component
{
    public Action<SceneObject>? enterCallBack;
    public Action<SceneObject>? stayCallBack;
    public Action<SceneObject>? exitCallBack;

    public void Init(Action<SceneObject>? enter, Action<SceneObject>? stay, Action<SceneObject>? exit)
    {
        enterCallBack = enter;
        stayCallBack = stay;
        exitCallBack = exit;
    }

    protected override void OnCollisionEnter(Collision collision) => enterCallBack?.Invoke(collision.SceneObject);
    protected override void OnCollisionStay(Collision collision) => stayCallBack?.Invoke(collision.SceneObject);
    protected override void OnCollisionExit(Collision collision) => exitCallBack?.Invoke(collision.SceneObject);
    protected override void OnTriggerEnter(Collider other) => enterCallBack?.Invoke(other.SceneObject);
    protected override void OnTriggerStay(Collider other) => stayCallBack?.Invoke(other.SceneObject);
    protected override void OnTriggerExit(Collider other) => exitCallBack?.Invoke(other.SceneObject);
}
