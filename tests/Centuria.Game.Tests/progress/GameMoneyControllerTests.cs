/*
 * Pins the two rewards, boxes and experience points, as tables of worked numbers. A test creates a
 * world, sets the inputs the formulas read (campaign level, signifer flag, TIME_BONUS or global
 * level) through their controllers or the store, then asks for the reward or adds it to the
 * balance. The last theory feeds extreme stored values through the same calls.
 */
using Centuria.Engine;
using static Centuria.Game.GameMoneyController;

namespace Centuria.Game.Tests.progress;

public class GameMoneyControllerTests
{
    /// <summary>
    /// A living signifer adds a share to the battle's base, and TIME_BONUS raises that share alone.
    /// At level 1 the base is 80 and the share 50, giving 130; with the bonus the share is 60,
    /// giving 140. At level 0 the bonus changes nothing, so both signifer rows read 80.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0, 50)]
    [InlineData(1, false, 0, 80)]
    [InlineData(2, false, 1, 60)]
    [InlineData(3, false, 1, 50)]
    [InlineData(0, true, 0, 80)]
    [InlineData(1, true, 0, 130)]
    [InlineData(2, true, 0, 100)]
    [InlineData(3, true, 0, 80)]
    [InlineData(4, true, 0, 80)]
    [InlineData(5, true, 0, 80)]
    [InlineData(0, true, 1, 80)]
    [InlineData(1, true, 1, 140)]
    [InlineData(2, true, 1, 116)]
    [InlineData(3, true, 1, 98)]
    [InlineData(4, true, 1, 104)]
    [InlineData(5, true, 1, 110)]
    public void Boxes_of_one_battle(int campaignLevel, bool signifer, int timeBonus, int boxes)
    {
        World world = TestWorld.Create();
        LevelController.setCampaignLevel(campaignLevel);
        CampaignParamController.setIsSigniferAlive(signifer);
        world.prefs.SetInt("TIME_BONUS", timeBonus);
        Assert.Equal(boxes, getBoxForRound());
    }

    /// <summary>
    /// The share is cut to an integer, not rounded, so the order of the float operations matters: a
    /// product landing just under 60 would pay 59.
    /// </summary>
    [Fact]
    public void The_signifer_share_truncates_a_product_just_above_sixty()
    {
        World world = TestWorld.Create();
        LevelController.setCampaignLevel(1);
        CampaignParamController.setIsSigniferAlive(true);
        world.prefs.SetInt("TIME_BONUS", 1);
        Assert.Equal(60, getBoxForRoundBySignifer());
    }

    /// <summary>
    /// 15 boxes held plus the 140 of the level 1 battle make 155, in both the getter and the store.
    /// </summary>
    [Fact]
    public void Adding_boxes_pays_the_battle_on_top_of_the_balance()
    {
        World world = TestWorld.Create();
        Assert.Equal(0, getBoxes());
        setBoxes(15);
        LevelController.setCampaignLevel(1);
        CampaignParamController.setIsSigniferAlive(true);
        world.prefs.SetInt("TIME_BONUS", 1);
        addBoxes();
        Assert.Equal(155, getBoxes());
        Assert.Equal(155, world.prefs.GetInt("BOX"));
    }

    /// <summary>
    /// Forts 1 to 4 have their own reward; the tested numbers outside that range, as well as 0, pay
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(-1, 1)]
    [InlineData(0, 1)]
    [InlineData(1, 3)]
    [InlineData(2, 7)]
    [InlineData(3, 15)]
    [InlineData(4, 30)]
    [InlineData(5, 1)]
    public void Experience_of_one_fort(int n, int points)
    {
        TestWorld.Create();
        Assert.Equal(points, getExpPointsRewardForCampLevel(n));
    }

    /// <summary>
    /// The total sums the fort rewards below the campaign level: level 3 pays 1 + 3 + 7 = 11, and
    /// level 5 pays 1 + 3 + 7 + 15 + 30 = 56.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 4)]
    [InlineData(3, 11)]
    [InlineData(4, 26)]
    [InlineData(5, 56)]
    public void A_campaign_pays_for_the_battles_it_won(int campaignLevel, int points)
    {
        TestWorld.Create();
        LevelController.setCampaignLevel(campaignLevel);
        Assert.Equal(points, getExpPointsRewardForBattle());
    }

    /// <summary>
    /// The reward is 20 times the level plus one, so level 14 pays 20 × 15 = 300.
    /// </summary>
    [Theory]
    [InlineData(0, 20)]
    [InlineData(2, 60)]
    [InlineData(14, 300)]
    public void A_conquered_region_pays_by_its_level(int level, int points)
    {
        TestWorld.Create();
        LevelController.setLevel(level);
        Assert.Equal(points, getExpPointsRewardForLevelUp());
    }

    [Fact]
    public void Experience_accumulates()
    {
        World world = TestWorld.Create();
        Assert.Equal(0, getExpPoints());
        addExpPoints(26);
        addExpPoints(4);
        Assert.Equal(30, world.prefs.GetInt("EXP_POINT"));
    }

    /// <summary>
    /// The actions are delegates because they must run after the test has created its world, not
    /// while the rows are being built. Sums stop at the integer limits instead of wrapping, and a
    /// huge campaign level pays the 56 of five battles without looping up to it.
    /// </summary>
    public static TheoryData<string, Func<int>, int> DamagedStores() => new()
    {
        // a damaged store, what is paid or held afterwards
        { "a campaign level of int.MaxValue pays the longest campaign", () => { LevelController.setCampaignLevel(int.MaxValue); return getExpPointsRewardForBattle(); }, 56 },
        { "a negative campaign level pays nothing", () => { LevelController.setCampaignLevel(int.MinValue); return getExpPointsRewardForBattle(); }, 0 },
        { "points near the top stop there", () => { setExpPoints(int.MaxValue - 10); addExpPoints(56); return getExpPoints(); }, int.MaxValue },
        { "points near the bottom stop there", () => { setExpPoints(int.MinValue + 1); addExpPoints(-5); return getExpPoints(); }, int.MinValue },
        { "boxes near the top stop there", () => { setBoxes(int.MaxValue - 1); addBoxes(); return getBoxes(); }, int.MaxValue },
        { "a level of int.MaxValue pays the most there is", () => { LevelController.setLevel(int.MaxValue); return getExpPointsRewardForLevelUp(); }, int.MaxValue },
    };

#pragma warning disable xUnit1026 // the name labels the row
    [Theory]
    [MemberData(nameof(DamagedStores))]
    public void Damaged_values_neither_freeze_nor_wrap(string name, Func<int> act, int expected)
    {
        TestWorld.Create();
        Assert.Equal(expected, act());
    }
#pragma warning restore xUnit1026
}
