using Garrison.Engine.Mathematics;
using System.Collections;
using System.Numerics;
using Garrison.Engine.Animation;
using Garrison.Engine.Content;
using Garrison.Engine.Scenes;
using Garrison.Engine.Timing;
using Garrison.Game.Data;
using Garrison.Game.Game;
using Garrison.Game.Weapons;

namespace Garrison.Game.Units;

/// <summary>
/// A unit's weapon. Its owner decides when and at what to shoot; the weapon shows the muzzle effect, waits its
/// launch delay and launches one volley of what its attack type fires. Several shots may be under way at once.
/// </summary>
public class Kv_Weapon : Component
{
    public int weaponID;
    public AttackType attackType = AttackType.Bullet;
    public Animator? animator;
    public Node? m_Launch_Pos;
    public float delayLaunchTime;
    public ObjectTemplate? m_ShootEffect_Prefab;
    public float shootEffectTime = 1f;
    private SceneObject? shootEffectObj;
    public string bulletPrefabName = "";
    public BulletData? bulletData;
    public float attackScope;
    private int bulletSum;
    private int eachBulletNum;
    private int deflectionType;
    private float deflection;
    private float launchInterval = 1f;
    private int curBulletNum;
    private readonly List<SceneObject> bulletObj_List = new();
    private bool isStart;
    public SceneObject? m_Weapon_Obj;
    public bool isShowWeapon = true;
    public int layerType;

    /// <summary>Draws the random spreads; tests replace it to fix the draws.</summary>
    public static Func<float, float, float> RandomRange
    {
        get => Engine.Worlds.World.Current.Get<Spread>()?.Draw ?? GameRandom.Range;
        set => Engine.Worlds.World.Current.Set(new Spread(value));
    }

    private sealed record Spread(Func<float, float, float> Draw);

    // Read by tests, the bench and the owners' displays.
    public bool IsStart => isStart;
    public int BulletSum => bulletSum;
    public int EachBulletNum => eachBulletNum;
    public int DeflectionType => deflectionType;
    public float Deflection => deflection;
    public float LaunchInterval => launchInterval;
    public SceneObject? ShootEffectObj => shootEffectObj;
    public IReadOnlyList<SceneObject> BulletObj_List => bulletObj_List;

    /// <summary>Shots started so far (either form).</summary>
    public int Volleys { get; private set; }

    /// <summary>Where the last shot started was aimed (for the object form: the target's position then).</summary>
    public Vector3 LastTarget { get; private set; }

    /// <summary>Volleys actually launched so far.</summary>
    public int Launches { get; private set; }

    /// <summary>Prepares the weapon from its record; called at every set-up of its owner.</summary>
    public void Init(float _attackScope, Node _LaunchPosTra, int _layerType)
    {
        m_Launch_Pos = _LaunchPosTra;
        layerType = _layerType;
        isStart = false;

        var record = UI_Config.GetWeaponData(weaponID);
        if (record is not null)
        {
            curBulletNum = 0;
            attackType = (AttackType)record.type;
            bulletSum = record.bulletSum;
            eachBulletNum = record.eachBulletNum;
            deflectionType = record.deflectionType;
            deflection = (float)record.deflection;
            attackScope = _attackScope;
            launchInterval = (float)record.launchInterval;
            bulletData = UI_Config.GetBulletData(record.bulletID);
        }
        else
        {
            attackScope = _attackScope;
        }

        if (attackType != AttackType.Sword && bulletData is not null)
        {
            var template = UI_Config.LoadObj(bulletData.prefab);
            if (template is not null)
            {
                bulletPrefabName = template.Name;
                ObjPool.instance?.OnAddPool(template);
            }
        }
        isStart = true;
    }

    /// <summary>Object form: a shot at <paramref name="_obj"/>'s position plus the offset, read when it launches.</summary>
    public void OnStartShoot(SceneObject _obj, Vector3 _offset)
    {
        Volleys++;
        LastTarget = _obj.Node.Position + _offset;
        StartSequence(IOnShoot(_obj, _offset, Vector3.Zero));
    }

    /// <summary>Position form: a shot at a fixed point.</summary>
    public void OnStartShoot(Vector3 _endPos)
    {
        Volleys++;
        LastTarget = _endPos;
        StartSequence(IOnShoot(null, Vector3.Zero, _endPos));
    }

    private IEnumerator IOnShoot(SceneObject? target, Vector3 offset, Vector3 endPos)
    {
        if (m_ShootEffect_Prefab is not null)
        {
            var muzzle = (m_Launch_Pos ?? Node).Position;
            shootEffectObj = Scene.Instantiate(m_ShootEffect_Prefab, muzzle, (m_Launch_Pos ?? Node).Rotation);
            shootEffectObj.Node.SetParent(BulletEffects.EffectRoot, keepWorldPlacement: true);
            var die = shootEffectObj.GetComponent<ObjectTimeDie>() ?? shootEffectObj.AddComponent<ObjectTimeDie>();
            die.dieTime = shootEffectTime;
        }
        // Never in the frame of the call, even without a delay.
        if (delayLaunchTime > 0f) yield return Wait.Seconds(delayLaunchTime);
        else yield return null;

        var isObjectForm = target is not null;
        if (isObjectForm && (!SceneObject.Alive(target) || target!.IsDestroying)) yield break;
        var e = isObjectForm ? target!.Node.Position + offset : endPos;
        Launches++;
        Sound.GameSound.Shot(attackType);
        switch (attackType)
        {
            case AttackType.Bullet: OnStartLaunch_Buttle(e); break;
            case AttackType.Cannon: OnStartLaunch_Cannon(e); break;
            case AttackType.Missile: OnStartLaunch_Missile(e); break;
            case AttackType.PointAttack: OnStartLaunch_PointAttack(e); break;
            case AttackType.Sword:
                if (isObjectForm) OnStartLaunch_Sword(target!);
                break;
        }
        if (m_Weapon_Obj is null || isShowWeapon) yield break;
        m_Weapon_Obj.SetActive(false);
        yield return Wait.Seconds(1f);
        m_Weapon_Obj.SetActive(true);
    }

    /// <summary>Forgets the last volley; projectiles already flying fly on.</summary>
    public void OnDestroyProjectile() => bulletObj_List.Clear();

    /// <summary>The headings of a volley: an even row (type 1) or random ones around <paramref name="angle"/>.</summary>
    public List<Vector3> GetRotationVector3(float angle, int deflectionType, float deflection, int sum)
    {
        var list = new List<Vector3>(sum);
        for (var i = 0; i < sum; i++)
        {
            var heading = deflectionType == 1
                ? angle - sum * deflection * 0.5f + i * deflection
                : angle + RandomRange(-deflection * 0.5f, deflection * 0.5f);
            list.Add(new Vector3(0f, heading, 0f));
        }
        return list;
    }

    /// <summary>The aim points of a volley: a row along x (type 1) or random ones on the ground around <paramref name="endPos"/>.</summary>
    public List<Vector3> GetPositionVector3(Vector3 endPos, int deflectionType, float deflection, int sum)
    {
        var list = new List<Vector3>(sum);
        for (var i = 0; i < sum; i++)
        {
            if (deflectionType == 1)
            {
                list.Add(endPos + new Vector3(-sum * deflection * 0.5f + i * deflection, 0f, 0f));
                continue;
            }
            var rx = RandomRange(-deflection * 0.5f, deflection * 0.5f);
            var rz = RandomRange(-deflection * 0.5f, deflection * 0.5f);
            list.Add(endPos + new Vector3(rx, 0f, rz));
        }
        return list;
    }

    private Vector3 Muzzle => (m_Launch_Pos ?? Node).Position;

    public void OnStartLaunch_Buttle(Vector3 _endPos)
    {
        var m = Muzzle;
        var headings = GetRotationVector3(BulletEffects.HeadingTo(m, _endPos), deflectionType, deflection, eachBulletNum);
        for (var i = 0; i < eachBulletNum; i++)
        {
            var bullet = Take(m, Engine.Mathematics.Angles.FromEuler(headings[i]));
            if (bullet is null) return;
            bullet.GetComponent<Kv_Bullet>()?.Init(m, _endPos, bulletData!, attackScope, layerType);
            Keep(i, bullet);
        }
    }

    public void OnStartLaunch_Missile(Vector3 _endPos)
    {
        var m = Muzzle;
        var headings = GetRotationVector3(BulletEffects.HeadingTo(m, _endPos), deflectionType, deflection, eachBulletNum);
        for (var i = 0; i < eachBulletNum; i++)
        {
            var missile = Take(m, Engine.Mathematics.Angles.FromEuler(headings[i]));
            if (missile is null) return;
            missile.GetComponent<Kv_Missile>()?.Init(m, _endPos, bulletData!, attackScope, layerType);
            Keep(i, missile);
        }
    }

    public void OnStartLaunch_Cannon(Vector3 _endPos)
    {
        var m = Muzzle;
        var points = GetPositionVector3(_endPos, deflectionType, deflection, eachBulletNum);
        for (var i = 0; i < eachBulletNum; i++)
        {
            var shell = Take(m, null);
            if (shell is null) return;
            shell.GetComponent<Kv_Cannon>()?.Init(m, points[i], bulletData!, layerType);
            Keep(i, shell);
        }
    }

    public void OnStartLaunch_PointAttack(Vector3 _endPos)
    {
        var m = Muzzle;
        for (var i = 0; i < eachBulletNum; i++)
        {
            var strike = Take(null, null);
            if (strike is null) return;
            strike.GetComponent<Kv_BaseBullet>()?.Init(m, _endPos, bulletData!, attackScope, layerType);
            Keep(i, strike);
        }
    }

    /// <summary>The blow lands at once, however far the target is.</summary>
    public void OnStartLaunch_Sword(SceneObject _obj)
    {
        if (bulletData is null) return;
        _obj.GetComponent<Kv_Soldier>()?.OnAddHarm((float)bulletData.physicalATK);
    }

    /// <summary>A projectile from the pool, under the bullet root, placed (when given) and active.</summary>
    private SceneObject? Take(Vector3? position, Quaternion? rotation)
    {
        if (bulletData is null) return null;
        // Straight under the bullet root: a spent bullet waits there, so handing it out again moves nothing.
        var root = Kv_GameTra.instance?.m_Bullet_Tra;
        SceneObject? obj = root is null ? ObjPool.instance?.GetPoolObj(bulletPrefabName) : ObjPool.instance?.GetPoolObj(bulletPrefabName, root, true);
        if (obj is null)
        {
            // No pool in this scene (a bench or a bare test): build from the template instead.
            var template = UI_Config.LoadObj(bulletData.prefab);
            if (template is null) return null;
            obj = Scene.Instantiate(template);
        }
        obj.Node.SetParent(Kv_GameTra.instance?.m_Bullet_Tra, keepWorldPlacement: true);
        if (position is { } p) obj.Node.Position = p;
        if (rotation is { } r) obj.Node.Rotation = r;
        obj.SetActive(true);
        return obj;
    }

    private void Keep(int i, SceneObject obj)
    {
        var index = i + curBulletNum * eachBulletNum;
        if (index < bulletObj_List.Count) bulletObj_List[index] = obj;
        else bulletObj_List.Add(obj);
    }
}
