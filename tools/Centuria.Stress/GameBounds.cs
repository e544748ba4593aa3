using Centuria.Game;
using static Centuria.Game.CampaignParamController;
using static Centuria.Game.GameMoneyController;
using static Centuria.Game.LevelController;

namespace Centuria.Stress;

/// <summary>The stored values the player's progress is made of, each within what the game can hold.</summary>
public static class GameBounds
{
    public const int Regions = 16;

    /// <summary>
    /// The highest conquest the store may hold in <paramref name="region"/>: the campaign won from just
    /// under 1 carries it past 1 by one campaign's gain, until the main screen turns it into the next
    /// region.
    /// </summary>
    public static float MostConquest(int region) => 1f + 1f / (10f * MathF.Pow(1.4f, 0.5f * Math.Max(0, region))) + 1e-4f;

    /// <summary>What is out of bounds in the current world's store, one line each; empty when all is well.</summary>
    public static List<string> Check()
    {
        var problems = new List<string>();
        void Within(string what, long value, long min, long max)
        {
            if (value < min || value > max) problems.Add($"{what} = {value}, outside {min}..{max}");
        }
        try
        {
            Within("boxes", getBoxes(), 0, int.MaxValue);
            Within("experience points", getExpPoints(), 0, int.MaxValue);
            Within("region", getLevel(), 0, Regions - 1);
            float progress = getProgressLevel();
            float most = MostConquest(getLevel());
            if (!(progress >= 0f && progress <= most)) problems.Add($"conquest = {progress}, outside 0..{most}");
            Within("second chances", getSecondChance(), 0, int.MaxValue);
            List<FortView.FortStatus> forts = getFortsStatus();
            int inBattle = forts.Count(f => f == FortView.FortStatus.IN_BATTLE);
            if (inBattle > 1) problems.Add($"{inBattle} forts in battle at once");
            if (forts.Any(f => !Enum.IsDefined(f))) problems.Add($"a fort status the game does not know: {string.Join(",", forts)}");
            if (getInCampaign())
            {
                Within("battle of the campaign", getCampaignLevel(), 0, getCampaignMaxLevel());
                Within("legionaries", getCurrentNumberOfLegionaries(), 0, Math.Max(0, getMaxNumberOfLegionaries()));
                Within("heavy legionaries", getCurrentNumberOfHeavyLegionaries(), 0, Math.Max(0, getMaxNumberOfHeavyLegionaries()));
                Within("fighting spirit", getCurrentFightingSpirit(), 0, Math.Max(0, getMaxFightingSpirit()));
                Within("pilums", getCurrentPilums(), 0, Math.Max(0, getMaxPilums()));
                Within("reinforcements", getCurrentReinforcement(), 0, Math.Max(0, getMaxReinforcement()));
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            problems.Add($"the stored values cannot be read: {e.GetType().Name}: {e.Message}");
        }
        return problems;
    }
}
