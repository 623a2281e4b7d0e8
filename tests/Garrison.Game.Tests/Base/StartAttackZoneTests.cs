/*
 * Checks when the start-attack button is offered: the commander must be inside the zone and
 * standing still. The tests set his place and his walking or standing state separately, run a few
 * frames so that the physics contact is reported, and read the button's active state. After a
 * press, isStart keeps the button hidden until he has left the zone.
 */
using System.Numerics;
using Garrison.Engine.Scenes;
using Garrison.Game.Content;
using Garrison.Game.UI;

namespace Garrison.Game.Tests.Base;

public class StartAttackZoneTests
{
    /// <summary>
    /// Looked up at each use, so it follows the UI_Main of the field just started.
    /// </summary>
    private static SceneObject Button => UI_Main.instance!.m_StartAttack_Obj!;

    private static Vector3 ZoneCentre => BaseBuildings.StartAttackPlace;

    /// <summary>Runs frame by frame and tells whether the button was on show in any of them.</summary>
    private static bool ShownWhileRunning(BaseField field, float seconds)
    {
        var shown = false;
        // Rounded up to whole frames at 60 a second, so 0.5 s is 30 frames. Checking after each
        // one catches a button that flashes for a single frame.
        for (var i = 0; i < (int)Math.Ceiling(seconds * 60); i++)
        {
            field.RunFrames(1);
            shown |= Button.ActiveSelf;
        }
        return shown;
    }

    [Fact]
    public void Walking_through_the_zone_never_shows_the_button()
    {
        var field = BaseField.Start();
        field.Walk();
        var shown = false;
        // Steps of 0.05 with one frame each make a walk of 3 units a second, right across the
        // centre.
        for (var z = ZoneCentre.Z - 3f; z <= ZoneCentre.Z + 3f; z += 0.05f)
        {
            field.MoveTo(ZoneCentre with { Z = z });
            field.RunFrames(1);
            shown |= Button.ActiveSelf;
        }
        Assert.False(shown);
        Assert.False(ShownWhileRunning(field, 0.3f));
    }

    [Fact]
    public void Stopping_in_the_zone_shows_the_button_and_walking_hides_it_within_one_contact_frame()
    {
        var field = BaseField.Start();
        field.Walk();
        field.MoveTo(ZoneCentre);
        // Being at the centre is not enough while he is in the walking state.
        Assert.False(ShownWhileRunning(field, 0.2f));

        field.Stand();
        field.RunFrames(2);
        Assert.True(Button.ActiveSelf);

        field.Walk();
        field.RunFrames(2);
        Assert.False(Button.ActiveSelf);

        field.Stand();
        field.RunFrames(2);
        Assert.True(Button.ActiveSelf);
    }

    [Fact]
    public void After_the_press_the_button_stays_hidden_until_the_commander_leaves_and_stops_in_the_zone_again()
    {
        var field = BaseField.Start();
        field.Game.AddStandingSoldier();
        field.MoveTo(ZoneCentre);
        field.Stand();
        // Enter in one fixed tick, stay in the next: three frames hold two ticks whatever the clock's phase.
        field.RunFrames(3);
        Assert.True(Button.ActiveSelf);

        Button.GetComponent<Engine.UI.Button>()!.Click();
        Assert.True(field.Zone.isStart);
        Assert.False(Button.ActiveSelf);
        Assert.False(ShownWhileRunning(field, 1f));
        // Walking and stopping again inside the zone must not bring the button back; only leaving
        // clears isStart.
        field.Walk();
        field.RunFrames(3);
        field.Stand();
        Assert.False(ShownWhileRunning(field, 0.5f));

        field.Walk();
        field.MoveTo(BaseField.Away);
        field.RunFrames(3);
        Assert.False(field.Zone.isStart);

        field.MoveTo(ZoneCentre + new Vector3(1f, 0f, 0f));
        field.Stand();
        // The contact begins in one fixed tick and is reported as staying in the next.
        field.RunFrames(4);
        Assert.True(Button.ActiveSelf);
    }

    [Fact]
    public void A_set_up_hides_the_zones_start_animation()
    {
        var field = BaseField.Start();
        // Switched on by hand first, so that the hidden state afterwards can only come from
        // OnInit.
        field.Zone.m_StartAnim_Obj!.SetActive(true);
        field.Zone.OnInit();
        Assert.False(field.Zone.m_StartAnim_Obj.ActiveSelf);
    }
}
