using Centuria.Game;

namespace Centuria.Simulator;

/// <summary>One battle to play: where in the game it stands, the fort's pattern and its own seed.</summary>
internal sealed record BattleSetup(int level, float progress, int battle, EnemyAI.EnemyAIPattern pattern, int index, int seed,
    IReadOnlyList<string> skills, string skillsLabel);

internal enum Outcome { Won, Lost, Threw, TimedOut }

/// <summary>How one battle ended.</summary>
internal sealed record BattleRow(BattleSetup setup, Outcome outcome, string why, int survivors, int heavySurvivors, float spiritLeft,
    int enemiesKilled, int boxesWon, float seconds, long frames)
{
    /// <summary>Marked rows: the battle threw or never ended; they count apart from wins and losses.</summary>
    public bool marked => outcome is Outcome.Threw or Outcome.TimedOut;
}
