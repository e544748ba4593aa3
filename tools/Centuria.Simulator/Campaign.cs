namespace Centuria.Simulator;

/// <summary>One whole campaign to play: the region, its conquest so far, its place in the run and its own seed.</summary>
internal sealed record CampaignSetup(int level, float progress, int index, int seed, IReadOnlyList<string> skills, string skillsLabel);

/// <summary>How one campaign ended, and what the century had left.</summary>
/// <param name="survivors">Legionaries standing at the end of the last battle fought.</param>
/// <param name="spiritLeft">Fighting spirit (0 to 1) at the end of the last battle fought.</param>
/// <param name="boxesEarned">Supply boxes the battles paid, before any was spent on resupply.</param>
/// <param name="pointsEarned">Experience points the campaign paid on its return to Rome.</param>
/// <param name="battleSeconds">Game seconds of fighting alone.</param>
/// <param name="seconds">Game seconds of the whole campaign, every screen and curtain included.</param>
/// <param name="forts">The forts' AI patterns in the order they were attacked.</param>
internal sealed record CampaignRow(CampaignSetup setup, Outcome outcome, string why, int battlesFought, int battlesWon, int survivors,
    float spiritLeft, int boxesEarned, int pointsEarned, float battleSeconds, float seconds, string forts)
{
    /// <summary>Marked rows: the campaign threw or stood still; they count apart from wins and losses.</summary>
    public bool marked => outcome is Outcome.Threw or Outcome.TimedOut;
}
