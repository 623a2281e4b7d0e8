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
        Assert.True(marker.Y > 3f && new Vector2(marker.X - pad.Node.Position.X, marker.Z - pad.Node.Position.Z).Length() < 0.01f);
    }
}
