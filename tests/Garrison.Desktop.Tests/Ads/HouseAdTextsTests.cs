using Garrison.Desktop.Ads;
using Garrison.Game.Data;

namespace Garrison.Desktop.Tests.Ads;

/// <summary>What a card promises must be true when it is shown.</summary>
[Collection(FreshGame.Collection)]
public class HouseAdTextsTests
{
    private static void Save(bool started, int level, int commander)
    {
        FreshGame.Create();
        UserData.SetIsStartGame(started ? 1 : 0);
        UserData.SetRecentLevel(level);
        UserData.SetPlayerLevel(commander);
    }

    [Theory]
    // The station takes gems, at the price of the commander's current row; past the last row or before the
    // station shows, the card names only the next level.
    [InlineData(true, 1, 1, "Commander level 2 costs 10 gems\nNext up: level 2")]
    [InlineData(true, 3, 2, "Commander level 3 costs 20 gems\nNext up: level 4")]
    [InlineData(true, 3, 3, "Next up: level 4")]
    [InlineData(false, 1, 1, "Next up: level 2")]
    [InlineData(true, 20, 6, "Next up: level 21")]
    public void The_welcome_card_names_the_next_unlock_in_the_gold_it_takes(bool started, int level, int commander, string body)
    {
        Save(started, level, commander);
        Assert.Equal(body, HouseAdTexts.For(HouseAdKind.AppOpen).Body);
    }
}
