using Centuria.Engine;

namespace Centuria.Game;

/// <summary>
/// The two currencies, supply boxes (one campaign) and experience points (the whole game),
/// with the formulas that pay them and the resupply prices. Class-wide, no cache.
/// </summary>
public static class GameMoneyController
{
    public enum MoneyGamePref
    {
        BOX = 0,
        EXP_POINT = 1,
    }

    public static readonly int warriorsNumberCost = 10;
    public static readonly int warriorsNumberStep = 10;
    public static readonly int fightingSpiritCost = 10;
    public static readonly int fightingSpiritStep = 10;
    public static readonly int pillumsCost = 10;
    public static readonly int pillumsStep = 1;
    public static readonly int heavyArmorCost = 20;
    public static readonly int heavyArmorStep = 1;
    public static readonly int reinforcementCost = 20;
    public static readonly int rReinforcementStep = 1;

    private const string BOX_KEY = nameof(MoneyGamePref.BOX);
    private const string EXP_POINT_KEY = nameof(MoneyGamePref.EXP_POINT);

    public static int getBoxes() => PlayerPrefs.GetInt(BOX_KEY);
    public static void setBoxes(int newBoxes) => PlayerPrefs.SetInt(BOX_KEY, newBoxes);
    public static void addBoxes() => setBoxes(SaturatingAdd(getBoxes(), getBoxForRound()));

    /// <summary>The boxes one battle pays at the current campaign level, the standard-bearer's share included.</summary>
    public static int getBoxForRound()
    {
        int b = LevelController.getCampaignLevel() switch
        {
            1 => 80,
            2 => 60,
            _ => 50,
        };
        return b + getBoxForRoundBySignifer();
    }

    /// <summary>The standard-bearer's share: S × (0.1 × T·C + 0.5) in single precision, truncated.</summary>
    public static int getBoxForRoundBySignifer()
    {
        if (!CampaignParamController.getIsSigniferAlive()) return 0;
        int campaignLevel = LevelController.getCampaignLevel();
        int s = campaignLevel switch
        {
            1 => 100,
            2 => 80,
            _ => 60,
        };
        int t = SkillsIds.getValue(SkillsIds.Signum.TIME_BONUS);
        float factor = 0.1f * (t * campaignLevel);
        factor += 0.5f;
        float share = s * factor;
        return (int)share;
    }

    public static int getExpPoints() => PlayerPrefs.GetInt(EXP_POINT_KEY);
    public static void setExpPoints(int newExpPoints) => PlayerPrefs.SetInt(EXP_POINT_KEY, newExpPoints);
    public static void addExpPoints(int delta) => setExpPoints(SaturatingAdd(delta, getExpPoints()));

    // A damaged store can hold any number; a sum near the limit stops there rather than turning negative.
    private static int SaturatingAdd(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    // The longest campaign of any region; a campaign level beyond it comes only from a damaged store.
    private const int LongestCampaign = 5;

    /// <summary>The points of the n-th battle of a campaign (counting from 1).</summary>
    public static int getExpPointsRewardForCampLevel(int numberLevel) => numberLevel switch
    {
        1 => 3,
        2 => 7,
        3 => 15,
        4 => 30,
        _ => 1,
    };

    /// <summary>What a campaign pays when it ends: one fort reward per battle won, so a failed campaign still pays.</summary>
    public static int getExpPointsRewardForBattle()
    {
        // Bounded, so a damaged level of two billion neither freezes the screen nor overflows.
        int campaignLevel = Math.Min(LevelController.getCampaignLevel(), LongestCampaign);
        int sum = 0;
        for (int i = 0; i < campaignLevel; i++) sum += getExpPointsRewardForCampLevel(i);
        return sum;
    }

    public static int getExpPointsRewardForLevelUp() =>
        (int)Math.Clamp(20L * LevelController.getLevel() + 20, int.MinValue, int.MaxValue);
}
