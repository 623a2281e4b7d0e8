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

    [Fact]
    public void Interstitial_cards_alternate_a_tip_and_what_comes_next_and_two_tips_in_a_row_differ()
    {
        Save(started: true, level: 3, commander: 2);
        var cards = Enumerable.Range(0, 4).Select(_ => HouseAdTexts.For(HouseAdKind.Interstitial)).ToList();
        Assert.Equal(2, cards.Count(c => c.Title == "Coming up next"));
        Assert.NotEqual(cards[0].Title, cards[1].Title);
        var tips = cards.Where(c => c.Title == "Commander's tip").Select(c => c.Body).ToList();
        Assert.Equal(2, tips.Distinct().Count());
    }
}
