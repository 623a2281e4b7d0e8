using System.Numerics;
using Garrison.Engine.Hosting;
using Garrison.Engine.Mathematics;
using Garrison.Engine.Physics;
using Garrison.Engine.Scenes;
using Garrison.Game.Data;
using Garrison.Game.Game;
using Garrison.Game.UI;
using Garrison.Game.Units;
using Garrison.Game.Weapons;

namespace Garrison.Game.Tests.Units;

/// <summary>The real game scene, run until the main screen has placed the commander and the game is playing.</summary>
internal sealed class CommanderScene
{
    /// <summary>The middle of the default headless screen (1080 × 1920), in pixels from the bottom left.</summary>
    public static readonly Vector2 Centre = new(540, 960);

    private CommanderScene(TestGame game)
    {
        Game = game;
        Player = Kv_Player.instance!;
        Main = UI_Main.instance!;
        Rig = Kv_CameraMove.instance!;
    }

    public TestGame Game { get; }
    public HeadlessHost Host => Game.Host;
    public Kv_GameManager Manager => Game.Manager;
    public Kv_Player Player { get; }
    public UI_Main Main { get; }
    public Kv_CameraMove Rig { get; }

    public static CommanderScene Start(float frameTime = 1f / 60f, Engine.Storage.InMemoryPreferenceStore? store = null)
    {
        Kv_SupportWeapon.instance = null;
        var game = TestGame.Started(store);
        Assert.True(game.Host.RunUntil(() =>
            game.Manager.gameState == GameState.Playing
            && SceneObject.Alive(game.Manager.m_Player_Obj)
            && UI_Main.instance is not null, 2f));
        game.Host.FrameTime = frameTime;
        // The camp starts on its first frame; with no army out that takes the commander's fighting permission away,
        // so a test that arms him must come after it.
        game.Host.RunFrames(1);
        var scene = new CommanderScene(game);
        Assert.Same(scene.Player.SceneObject, game.Manager.m_Player_Obj);
        return scene;
    }

    /// <summary>The commander's heading in degrees, 0 … 360 (0 faces +z, 90 faces +x).</summary>
    public float Yaw => Angles.ToEuler(Player.Node.Rotation).Y;

    public Kv_Weapon LeftWeapon => Player.m_LeftWeapon_Obj!.GetComponent<Kv_Weapon>()!;
    public Kv_Weapon RightWeapon => Player.m_RightWeapon_Obj!.GetComponent<Kv_Weapon>()!;

    /// <summary>The scene's support weapon, opened and flown to its free flight, where the joystick steers it.</summary>
    public Kv_SupportWeapon AddSupportWeapon()
    {
        UserData.SetRecentLevel(Garrison.Game.Content.GunshipAndNbombPrefabs.GunshipUnlockLevel);
        UserData.SetPlayerLevel(Garrison.Game.Content.GunshipAndNbombPrefabs.GunshipUnlockPlayerLevel);
        UserData.SetIsStartGame(1);
        UserData.SetFirstUnlockBarrack("SupportWeapon", 1);
        var weapon = Kv_SupportWeapon.instance!;
        weapon.Init();
        weapon.OnStart_GoAttack();
        Assert.True(Host.RunUntil(() => weapon.MoveType == 1, 20f));
        return weapon;
    }

    /// <summary>An enemy soldier: a unit on the enemy-soldier layer with a small sphere body.</summary>
    public Kv_Soldier Enemy(Vector3 position, bool trigger = false, float radius = 0.4f)
    {
        var obj = Game.Scene.CreateObject("Enemy");
        obj.Layer = LayerMask.NameToLayer(StaticData.ENEMYSOLDIER);
        obj.Node.Position = position;
        obj.AddComponent<SphereCollider>(c => { c.Radius = radius; c.IsTrigger = trigger; });
        return obj.AddComponent<Kv_Soldier>();
    }

    /// <summary>Press at <paramref name="from"/>, drag to <paramref name="to"/> over a few frames, keep holding.</summary>
    public void DragTo(Vector2 from, Vector2 to, int frames = 4) => Host.Drag(from, to, frames);

    public void Release()
    {
        Host.PointerRelease();
        Host.RunFrames(1);
    }
}
