/*
 * Checks that each currency image carries the sprite and colour GoldLooks.Icons gives for the gold
 * type of the thing it belongs to. The first test starts a base with chosen progress and compares
 * the pads, both upgrade stations and the top counters; the second switches one pad between the
 * types. Pads and stations go through AssertIcon, which also needs the image to be active in the
 * hierarchy, while the counters are compared by sprite only.
 */
using Garrison.Engine.UI;
using Garrison.Game.Base;
using Garrison.Game.Content;
using Garrison.Game.Data;
using Garrison.Game.UI;

namespace Garrison.Game.Tests.Base;

/// <summary>Every price shows the icon of what it takes, and the counters at the top show the same two icons.</summary>
public class CurrencyIconTests
{
    [Fact]
    public void Pads_stations_and_counters_show_the_icon_of_their_gold_type()
    {
        var field = BaseField.Start(beforePark: _ =>
        {
            UserData.SetIsStartGame(1);
            UserData.SetRecentLevel(3);
            UserData.SetPlayerLevel(2);
            // The upgrade station bought: its store pad takes gold too.
            UserData.SetUnlockProgress("UpgradeSoldier0", 99);
        });
        field.Game.Manager.OnGame_IsUnlock();
        field.RunFrames(2);

        var pads = field.Game.Scene.Components.OfType<Kv_UpdateCollider>().Where(p => p.IsActiveAndEnabled).ToList();
        // Assert.All passes on an empty list, so without this check a base with no active pad
        // would go unnoticed.
        Assert.NotEmpty(pads);
        Assert.All(pads, p => AssertIcon(p.m_Gold_Img, p.proType));

        var station = Kv_UpgradePlayerLevel.instance!;
        Assert.True(station.IsUnlock);
        AssertIcon(station.m_Gold_Img, station.levelData!.unlockGoldType);
        // The check above follows whatever type levelData names; this one fixes the result to the
        // gem.
        Assert.Equal(Sprites.Gem, station.m_Gold_Img!.Sprite);

        var store = Kv_UpgradeSoldier.instance!;
        AssertIcon(store.m_Gold_Img, store.subGoldType);

        var main = UI_Main.instance!;
        Assert.Equal(GoldLooks.Icons.SpriteOf(1), Icon(main.m_GoldNum_Text_1!).Sprite);
        Assert.Equal(GoldLooks.Icons.SpriteOf(2), Icon(main.m_GoldNum_Text_2!).Sprite);
    }

    [Fact]
    public void A_pad_that_takes_gems_shows_the_gem()
    {
        var field = BaseField.Start();
        var pad = field.Game.Scene.Components.OfType<Kv_UpdateCollider>().First(p => p.IsActiveAndEnabled);
        // The pad goes to type 2 and back to 1, so an image that changes in one direction only
        // fails.
        pad.Init("IconTest", 5, 2, null);
        AssertIcon(pad.m_Gold_Img, 2);
        pad.Init("IconTest", 5, 1, null);
        AssertIcon(pad.m_Gold_Img, 1);
    }

    private static void AssertIcon(Image? image, int type)
    {
        Assert.NotNull(image);
        Assert.True(image.SceneObject.ActiveInHierarchy);
        Assert.Equal(GoldLooks.Icons.SpriteOf(type), image.Sprite);
        Assert.Equal(GoldLooks.Icons.ColourOf(type), image.Color);
    }

    /// <summary>The icon beside a counter's amount.</summary>
    private static Image Icon(Text amount) => amount.Node.Parent!.Find("Icon")!.SceneObject.GetComponent<Image>()!;
}
