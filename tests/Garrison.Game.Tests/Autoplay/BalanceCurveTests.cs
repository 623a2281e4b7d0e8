using Garrison.Game.Autoplay;
using Garrison.Game.Data;

namespace Garrison.Game.Tests.Autoplay;

/// <summary>
/// The shape of the difficulty curve on a reduced run of the balance fights (a seed or two a camp, where the bench
/// runs twenty): the commander alone wins nothing from level 2, a rush clears level 1 and first falls between levels
/// 3 and 6, the full army clears every camp and loses more soldiers late than early, the N-bomb leaves most of a
/// late camp standing and the support weapon takes a visible share.
/// </summary>
public sealed class BalanceCurveTests
{
    private static readonly int[] Seeds = [1, 2];

    private static List<(int Level, int Camp)> Camps()
    {
        // The tables come with a scene; one is enough to list the levels and their camps.
        TestGame.Create();
        return UI_Config.levelConfig.levels
            .SelectMany(l => Enumerable.Range(0, BalanceArmy.LevelCamps(l.level).Length).Select(c => (l.level, c)))
            .ToList();
    }

    [Fact]
    public void The_army_is_what_wins_and_the_fights_grow_harder()
    {
        var camps = Camps();
        var report = new List<string>();
        FightResult Fight(int level, int camp, FightKind kind, int seed)
        {
            var r = BalanceFight.Run(level, camp, kind, seed);
            report.Add($"level {level} camp {camp + 1} {kind} seed {seed}: {(r.Won ? "won" : "lost")}, killed {r.Killed}/{r.Enemies}, standing {r.Survivors}/{r.Sent} {r.Army}");
            return r;
        }
        string Report() => string.Join("\n", report);

        foreach (var (level, camp) in camps.Where(c => c.Level >= 2))
            Assert.False(Fight(level, camp, FightKind.Alone, Seeds[0]).Won, Report());

        foreach (var seed in Seeds) Assert.True(Fight(1, 0, FightKind.Rush, seed).Won, Report());
        var rushLosesAt = camps.Where(c => c.Level is >= 2 and <= 6)
            .FirstOrDefault(c => Seeds.Any(seed => !Fight(c.Level, c.Camp, FightKind.Rush, seed).Won)).Level;
        Assert.InRange(rushLosesAt, 3, 6);

        var survivors = new Dictionary<int, (int Standing, int Sent)>();
        foreach (var (level, camp) in camps)
        {
            var r = Fight(level, camp, FightKind.Full, Seeds[0]);
            Assert.True(r.Won, Report());
            var (standing, sent) = survivors.GetValueOrDefault(level);
            survivors[level] = (standing + r.Survivors, sent + r.Sent);
        }
        double Share(IEnumerable<int> levels) => levels.Sum(l => survivors[l].Standing) / (double)levels.Sum(l => survivors[l].Sent);
        var last = camps.Max(c => c.Level);
        Assert.True(Share([1, 2, 3]) > Share([last - 2, last - 1, last]) + 0.2, Report());

        foreach (var (level, camp) in camps.Where(c => c.Level >= 7))
        {
            var r = Fight(level, camp, FightKind.Nbomb, Seeds[0]);
            Assert.True(r.Killed <= 0.6 * r.Enemies, Report());
        }
        foreach (var (level, camp) in camps.Where(c => c.Level is 3 or 7 or 12))
        {
            var r = Fight(level, camp, FightKind.Support, Seeds[0]);
            Assert.True(r.Killed >= 0.1 * r.Enemies, Report());
        }
    }

    [Fact]
    public void The_full_army_is_bought_the_way_the_bot_buys()
    {
        Camps();
        // A level's first camp has the pile's gold only: the first barracks, its open rows full of its first type.
        Assert.Equal(Enumerable.Repeat(101, 4), BalanceArmy.Full(1, 0, 2, 10));
        Assert.Equal(Enumerable.Repeat(101, 12), BalanceArmy.Full(8, 0, 4, 10));
        // With the first camp's drops the base grows: more lines and better types, never fewer soldiers.
        var second = BalanceArmy.Full(8, 1, 4, 10);
        Assert.True(second.Length > 12);
        Assert.Contains(second, id => id / 100 == 2);
        // Without the gold for the first barracks nothing is trained at all.
        Assert.Empty(BalanceArmy.Full(1, 0, 1, 9));
        // Gems: 10 a level buy commander level 2 in level 1 and level 3 in level 3 (its 20 over two levels).
        Assert.Equal(2, BalanceArmy.CommanderLevel(1, 10));
        Assert.Equal(3, BalanceArmy.CommanderLevel(3, 10));
    }
}
