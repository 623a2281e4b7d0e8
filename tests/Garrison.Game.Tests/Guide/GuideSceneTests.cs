using System.Numerics;
using Garrison.Game.Base;
using Garrison.Game.Content;
using Garrison.Game.Data;
using Garrison.Game.Guide;
using Garrison.Game.Tests.Units;

namespace Garrison.Game.Tests.Guide;

public class GuideSceneTests
{
    [Fact]
    public void On_a_new_base_it_points_at_the_pile_then_at_the_pad_the_gold_pays_and_hides_on_the_spot()
    {
        var s = CommanderScene.Start();
        var guide = Kv_Guide.instance!;
        s.Host.RunFor(0.3f);
        Assert.Equal(GuideKind.GoldPile, guide.Target.Kind);
        Assert.True(guide.IsShowing);
        Assert.True(guide.m_Arrow_Obj!.ActiveSelf, "the ground arrow shows the way from afar");

        // Standing in the pile he is doing it: the marker goes.
        s.Player.Node.Position = Kv_StartGold.instance!.Node.Position;
        s.Host.RunFor(0.3f);
        Assert.False(guide.IsShowing);

        // With the first barracks' price in hand, its pad is next.
        s.Player.Node.Position = GameScene.PlayerStartPos;
        var pad = s.Game.Scene.Components.OfType<Kv_UpdateCollider>().Where(p => p.IsActiveAndEnabled).MinBy(p => p.targetPro)!;
        UserData.SetGold(pad.proType, pad.targetPro);
        s.Host.RunFor(0.3f);
        Assert.Equal(GuideKind.Pad, guide.Target.Kind);
        Assert.Equal(pad.Node.Position, guide.Target.Position);
        Assert.True(guide.IsShowing);
        var marker = guide.m_Marker_Obj!.Node.Position;
        // It stands on the pad: straight over its centre and low, so the tilted camera does not show it beside it.
        Assert.InRange(marker.Y - pad.Node.Position.Y, Kv_Guide.Lift(GuideKind.Pad), Kv_Guide.Lift(GuideKind.Pad) + 0.5f);
        Assert.True(new Vector2(marker.X - pad.Node.Position.X, marker.Z - pad.Node.Position.Z).Length() < 0.01f);
    }

    [Fact]
    public void Over_a_cleared_camp_only_the_camps_own_hint_bounces_and_the_ground_arrow_leads_there()
    {
        var c = CampScene.Start(() => UserData.SetIsStartGame(1));
        foreach (var soldier in c.Soldiers) soldier.OnAddHarm(100000f);
        var guide = Kv_Guide.instance!;
        // The first clear shows the marker with the camera first; then the guide looks again.
        Assert.True(c.S.Host.RunUntil(() => guide.Target.Kind == GuideKind.WinMarker, 10f));
        Assert.True(c.Level.m_GameWinUI_Obj.ActiveInHierarchy);
        // The guide's own marker stays off although it has a target, because the camp's hint
        // already marks the spot.
        Assert.False(guide.IsShowing);
        Assert.True(guide.m_Arrow_Obj!.ActiveSelf);

        // Its local position is sampled, so only the hint's own movement counts.
        var hint = c.Level.m_GameWinUI_Obj.Node.GetChild(0);
        var heights = new List<float>();
        for (var i = 0; i < 20; i++)
        {
            // Twenty samples three frames apart cover 60 frames.
            c.S.Host.RunFrames(3);
            heights.Add(hint.LocalPosition.Y);
        }
        Assert.True(heights.Max() - heights.Min() > 0.2f, "the hint stands still");
    }
}
