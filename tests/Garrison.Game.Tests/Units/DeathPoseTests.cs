/*
 * Checks that a unit killed while its shooting animation plays keeps the death pose when that
 * animation ends. The switch builds one of three kinds of unit and reduces it to a unit, an
 * animator and a shoot action, so the steps after it are the same for all. Those steps shoot, kill
 * shortly afterwards, then wait and look at the animator again.
 */
using System.Numerics;
using Garrison.Engine.Animation;
using Garrison.Engine.Content;
using Garrison.Engine.Scenes;
using Garrison.Game.Content;
using Garrison.Game.Data;
using Garrison.Game.Tests.Game;
using Garrison.Game.Units;

namespace Garrison.Game.Tests.Units;

public class DeathPoseTests
{
    /// <summary>A unit of each kind that dies while its shot's animation still plays.</summary>
    [Theory]
    [InlineData("commander")]
    [InlineData("player soldier")]
    [InlineData("enemy soldier")]
    public void A_unit_killed_mid_shot_stays_down_when_the_shot_animation_ends(string kind)
    {
        var f = ArmyField.Start();
        Kv_Soldier unit;
        Animator animator;
        Action shoot;
        switch (kind)
        {
            case "commander":
                var player = f.Player;
                (unit, animator, shoot) = (player, player.animator!, player.OnPlayAnim_Shoot);
                break;
            case "player soldier":
                var soldier = f.Soldier(101, new Vector3(0, 0, 2), new Vector3(0, 0, 2));
                (unit, animator, shoot) = (soldier, soldier.animator!, soldier.OnPlayAnim_Shoot);
                break;
            default:
                var group = f.Game.Scene.CreateObject("Group", f.Level.m_EnemyManager_Tra);
                group.Node.Position = new Vector3(0, 0, 30);
                var manager = group.AddComponent<Kv_EnemyManager>();
                // The soldier must hang under the group before Init runs, and is fetched as the
                // group's first child afterwards.
                SceneObject.Instantiate(Resources.GetTemplate(CampPrefabs.SoldierPath(1001)), group.Node);
                manager.Init(0, f.Manager.m_Level_Obj!);
                var enemy = group.Node.GetChild(0).SceneObject.GetComponent<Kv_EnemySoldier>()!;
                (unit, animator, shoot) = (enemy, enemy.animator!, enemy.OnPlayAnim_Shoot);
                break;
        }

        shoot();
        f.Host.RunFor(0.1f);
        // Far more harm than the unit's blood, dealt 0.1 s into the shot.
        unit.OnAddHarm(1e6f);
        Assert.Equal(SoldierState.Death, unit.state);
        Assert.Equal(5, animator.GetInteger(AnimStates.Parameter));

        f.Host.RunFor(0.6f);
        // The parameter and the playing state are checked separately, since a leftover end-of-shot
        // step could overwrite the parameter.
        Assert.Equal(5, animator.GetInteger(AnimStates.Parameter));
        Assert.Equal(AnimStates.Death, animator.CurrentState);
    }
}
