/*
 * Covers the commander's fighting: the search with a growing trigger, holding and dropping a
 * target, the rhythm of his shots, healing after a hit, and death. Once attacking is allowed the
 * trigger swells until it touches an enemy; it is then switched off and set back to zero, and
 * losing the target starts it again. Shots come only while he stands still with a target. Time is
 * advanced in fixed frames, so the tests can state on which frame a timer fires. Health, target
 * and trigger live on the player object, while the weapons count their volleys.
 */
using System.Numerics;
using Garrison.Game.Units;

namespace Garrison.Game.Tests.Units;

public class PlayerCombatTests
{
    /// <summary>
    /// Drags begin at this screen point, and the offset from it gives the walking direction.
    /// </summary>
    private static readonly Vector2 C = CommanderScene.Centre;

    /// <summary>
    /// Returns a scene in which he may attack. The default frame of 1/64 second is exact in binary,
    /// so summed frame times do not drift.
    /// </summary>
    private static CommanderScene Armed(float attackScope, float frameTime = 1f / 64f)
    {
        var s = CommanderScene.Start(frameTime);
        s.Player.attackScope = attackScope;
        s.Player.OnIsCanAttack_True();
        return s;
    }

    [Fact]
    public void The_search_trigger_swells_five_units_a_second_up_to_the_attack_range()
    {
        var s = Armed(8f);
        var trigger = s.Player.m_Collider_Obj!;
        Assert.True(trigger.ActiveSelf);

        // At five units a second, 1.5 seconds give 7.5. Another 0.1 would just reach 8, and the
        // extra second shows that the growth stops there.
        s.Host.RunFor(1.5f);
        Assert.Equal(7.5f, s.Player.curScale, 3);
        s.Host.RunFor(0.1f);
        Assert.Equal(8f, s.Player.curScale, 3);
        s.Host.RunFor(1f);
        Assert.Equal(8f, s.Player.curScale);
        Assert.Equal(new Vector3(8f), trigger.Node.LocalScale);
    }

    [Fact]
    public void While_he_walks_the_trigger_keeps_its_size_and_stays_on()
    {
        var s = Armed(8f);
        // The size is about 2.5 at this point, well below the limit, so standing still later
        // cannot be explained by the cap.
        s.Host.RunFor(0.5f);
        var size = s.Player.curScale;
        s.DragTo(C, C + new Vector2(0, 200));
        s.Host.RunFor(0.5f);
        Assert.Equal(size, s.Player.curScale);
        Assert.True(s.Player.m_Collider_Obj!.ActiveSelf);
    }

    [Fact]
    public void Without_permission_he_neither_searches_nor_shoots()
    {
        var s = CommanderScene.Start();
        // The enemy is only two units away, so a search would find it quickly if one were running.
        var enemy = s.Enemy(s.Player.Node.Position + new Vector3(2, 0, 0));
        s.Host.RunFor(2f);
        Assert.False(s.Player.m_Collider_Obj!.ActiveSelf);
        Assert.Equal(0f, s.Player.curScale);
        Assert.Null(s.Player.enemyObj);
        Assert.Equal(0, s.LeftWeapon.Volleys);
        _ = enemy;
    }

    [Fact]
    public void The_first_enemy_the_trigger_touches_is_taken_and_kept_while_in_range()
    {
        var s = Armed(8f);
        var here = s.Player.Node.Position;
        // The near enemy at 3 units is reached by the growing trigger before the one at 5, which
        // is why the first touch picks the closer.
        var near = s.Enemy(here + new Vector3(3, 0, 0));
        var far = s.Enemy(here + new Vector3(0, 0, 5));

        Assert.True(s.Host.RunUntil(() => s.Player.enemyObj is not null, 2f));
        Assert.Same(near.SceneObject, s.Player.enemyObj);
        // Taking a target ends the search: the trigger goes off and its size returns to zero,
        // ready for a later search.
        Assert.False(s.Player.m_Collider_Obj!.ActiveSelf);
        Assert.Equal(0f, s.Player.curScale);

        // Another enemy soldier walking right into him does not replace a target in range.
        var intruder = s.Enemy(here + new Vector3(0, 1, 0), trigger: true, radius: 1f);
        s.Host.RunFor(0.5f);
        Assert.Same(near.SceneObject, s.Player.enemyObj);
        _ = far;
        _ = intruder;
    }

    [Fact]
    public void A_target_out_of_range_is_dropped_and_the_search_starts_again_from_nothing()
    {
        var s = Armed(8f);
        var here = s.Player.Node.Position;
        var enemy = s.Enemy(here + new Vector3(3, 0, 0));
        Assert.True(s.Host.RunUntil(() => s.Player.enemyObj is not null, 2f));
        s.Host.RunFor(0.5f);

        // The scope is 8, so half a unit beyond it is enough to lose the target.
        enemy.Node.Position = here + new Vector3(8.5f, 0, 0);
        s.Host.RunFrames(1);
        Assert.Null(s.Player.enemyObj);
        Assert.True(s.Player.m_Collider_Obj!.ActiveSelf);
        // Dropped at the shooting step, then grown by one frame at the search step.
        Assert.Equal(5f * s.Host.FrameTime, s.Player.curScale, 4);

        // Out of range it stays out of reach of the trigger; back within range the swelling trigger finds it again.
        s.Host.RunFor(2f);
        Assert.Null(s.Player.enemyObj);
        // The trigger has grown to its limit again and stays there, still without reaching the
        // enemy at 8.5.
        Assert.Equal(8f, s.Player.curScale);
        enemy.Node.Position = here + new Vector3(6f, 0, 0);
        Assert.True(s.Host.RunUntil(() => s.Player.enemyObj is not null, 2f));
        Assert.Same(enemy.SceneObject, s.Player.enemyObj);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_dead_or_hidden_target_is_dropped(bool dies)
    {
        var s = Armed(8f);
        var enemy = s.Enemy(s.Player.Node.Position + new Vector3(3, 0, 0));
        Assert.True(s.Host.RunUntil(() => s.Player.enemyObj is not null, 2f));

        // Death changes the enemy's state while its object stays active; hiding leaves the state
        // alone. Either one must release the target on the next frame.
        if (dies) enemy.state = SoldierState.Death;
        else enemy.SceneObject.SetActive(false);
        s.Host.RunFrames(1);
        Assert.Null(s.Player.enemyObj);
        Assert.True(s.Player.m_Collider_Obj!.ActiveSelf);
    }

    [Fact]
    public void After_stopping_the_first_shot_comes_one_interval_later_then_every_interval_plus_the_animation()
    {
        var s = Armed(8f);
        s.Player.attackInterval = 1.5f;
        var enemy = s.Enemy(s.Player.Node.Position + new Vector3(3, 0, 0));
        Assert.True(s.Host.RunUntil(() => s.Player.enemyObj is not null, 2f));

        // Walking (on the spot, so the target stays in range) never shoots.
        s.Player.moveSpeed = 0f;
        s.DragTo(C, C + new Vector2(0, 100));
        var volleys = s.LeftWeapon.Volleys;
        s.Host.RunFor(3f);
        Assert.Equal(volleys, s.LeftWeapon.Volleys);

        // Letting go makes him idle, and the first interval is measured from here.
        s.Release();
        Assert.Equal(SoldierState.Idle, s.Player.state);
        var start = (float)s.Host.Seconds;
        var shots = new List<float>();
        var seen = s.LeftWeapon.Volleys;
        // With an interval of 1.5 and half a second of animation the shots fall near 1.5, 3.5 and
        // 5.5. The next would come at 7.5, so a window of 6.2 seconds holds exactly three.
        while (s.Host.Seconds - start < 6.2)
        {
            s.Host.RunFrames(1);
            if (s.LeftWeapon.Volleys != seen)
            {
                seen = s.LeftWeapon.Volleys;
                shots.Add((float)s.Host.Seconds - start);
            }
        }

        // Shots can only be seen at frame ends, so two and a half frames of error are allowed,
        // about 0.04 seconds.
        var tolerance = 2.5f * s.Host.FrameTime;
        Assert.Equal(3, shots.Count);
        Assert.Equal(1.5f, shots[0], tolerance);
        Assert.Equal(2f, shots[1] - shots[0], tolerance);
        Assert.Equal(2f, shots[2] - shots[1], tolerance);
        // Both weapons fire at the target, aimed at its position.
        Assert.Equal(s.LeftWeapon.Volleys, s.RightWeapon.Volleys);
        Assert.Equal(enemy.Node.Position, s.LeftWeapon.LastTarget);
    }

    [Fact]
    public void A_hidden_right_weapon_does_not_fire()
    {
        var s = Armed(8f);
        s.Player.attackInterval = 0.5f;
        s.Player.m_RightWeapon_Obj!.SetActive(false);
        s.Enemy(s.Player.Node.Position + new Vector3(3, 0, 0));
        s.Host.RunFor(3f);
        // The left weapon must have fired, otherwise the zero on the right would prove nothing.
        Assert.True(s.LeftWeapon.Volleys >= 2);
        Assert.Equal(0, s.RightWeapon.Volleys);
    }

    [Fact]
    public void A_hurt_commander_waits_two_seconds_then_regains_one_health_every_half_second()
    {
        // 1/64 s frames add up exactly, so the timers land on whole frames.
        var s = CommanderScene.Start(1f / 64f);
        s.Player.OnInit_Blood(100f);
        s.Player.OnAddHarm(60f);
        Assert.Equal(RecoverState.Harm, s.Player.CurRecoverState);
        var bar = s.Player.m_UI_Obj!;
        Assert.True(bar.ActiveSelf);
        var slider = bar.GetComponent<Kv_SoldierHP>()!.m_HP_Slider!;
        Assert.Equal(100f, slider.MaxValue);
        Assert.Equal(40f, slider.Value);

        // After exactly two seconds he is still in Harm; the change comes with the frame after
        // that.
        s.Host.RunFor(2f);
        Assert.Equal(RecoverState.Harm, s.Player.CurRecoverState);
        s.Host.RunFrames(1);
        Assert.Equal(RecoverState.Recover, s.Player.CurRecoverState);

        // One frame short of half a second nothing has been regained, and the next frame adds the
        // first point.
        s.Host.RunFor(0.5f - 1f / 64f);
        Assert.Equal(40f, s.Player.curBlood);
        s.Host.RunFrames(1);
        Assert.Equal(41f, s.Player.curBlood);
        Assert.Equal(41f, slider.Value);

        // A hit restarts the wait, even one that changes nothing.
        s.Player.isInvincible = true;
        // The invincible hit leaves his health at 41 but still puts him back into Harm.
        s.Player.OnAddHarm(5f);
        Assert.Equal(RecoverState.Harm, s.Player.CurRecoverState);
        s.Player.isInvincible = false;
        // Two seconds and one frame bring him back to recovering, with no point regained yet.
        s.Host.RunFor(2f + 1f / 64f);
        Assert.Equal(41f, s.Player.curBlood);

        // The remaining 59 take 29.5 seconds.
        s.Host.RunFor(29.5f - 1f / 64f);
        // One frame before the end 58 of the 59 points are back.
        Assert.Equal(99f, s.Player.curBlood);
        s.Host.RunFrames(1);
        Assert.Equal(100f, s.Player.curBlood);
        Assert.Equal(RecoverState.FullBlood, s.Player.CurRecoverState);
        // The bar is shown only while health is missing, so it disappears together with the last
        // point.
        Assert.False(bar.ActiveSelf);
    }

    [Fact]
    public void Death_stops_him_disables_his_body_counts_the_death_and_happens_once()
    {
        var s = CommanderScene.Start();
        s.DragTo(C, C + new Vector2(100, 0));
        // Deaths are compared with the count from before, because the saved number need not start
        // at zero.
        var deaths = Garrison.Game.Data.UserData.GetPlayerDeathNum();

        s.Player.OnAddHarm(1000f);
        // The second hit lands on a dead commander and must not count another death.
        s.Player.OnAddHarm(10f);
        Assert.Equal(SoldierState.Death, s.Player.state);
        Assert.False(s.Player.IsMove);
        Assert.False(s.Player.bodyCollider!.Enabled);
        Assert.Equal(5, s.Player.animator!.GetInteger("AnimState"));
        Assert.Equal(deaths + 1, Garrison.Game.Data.UserData.GetPlayerDeathNum());

        // Being placed again brings him back.
        s.Manager.OnInit_Player();
        Assert.Equal(SoldierState.Idle, s.Player.state);
        Assert.True(s.Player.bodyCollider.Enabled);
        Assert.Equal(s.Player.blood, s.Player.curBlood);
        Assert.False(s.Player.m_UI_Obj!.ActiveSelf);
    }
}
