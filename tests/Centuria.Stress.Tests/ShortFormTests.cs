namespace Centuria.Stress.Tests;

/// <summary>What every short form asks of its report: it ran, and it found no fault in the game as it is.</summary>
internal static class Clean
{
    public static void Assert(ProbeReport report)
    {
        if (report.skipped is not null) Xunit.Assert.Skip(report.skipped);
        Xunit.Assert.True(report.ok, string.Join('\n', report.Lines()));
        Xunit.Assert.True(report.tried > 0, "the probe tried nothing");
    }
}

// The short forms live in three classes so they run side by side: the headless ones, the ones
// that start the game in a window of its own, and the two minutes of random play.

public class HeadlessShortForms
{
    [Fact]
    public void Damaged_saves_of_every_kind_are_set_aside_said_once_and_lose_nothing_a_backup_holds() =>
        Clean.Assert(new SavesProbe().Run(new ProbeOptions { count = Enum.GetValues<SavesProbe.Damage>().Length, seed = 12 }));

    [Fact]
    public void Campaigns_by_every_player_from_fresh_and_stored_states_keep_their_values_in_bounds() =>
        Clean.Assert(new CampaignsProbe().Run(new ProbeOptions { count = 48, seed = 16 }));
}

public class WindowShortForms
{
    [Fact]
    public void Faults_thrown_in_components_and_in_the_host_are_survived_or_reported() =>
        Clean.Assert(new FaultsProbe().Run(new ProbeOptions { count = 1, seed = 11 }));

    [Fact]
    public void A_game_killed_in_the_middle_of_its_saves_starts_again_with_every_saved_change() =>
        Clean.Assert(new KillsProbe().Run(new ProbeOptions { count = 4, seed = 13 }));

    [Fact]
    public void A_data_folder_that_fills_up_or_turns_read_only_costs_no_saved_change() =>
        Clean.Assert(new DiskProbe().Run(new ProbeOptions { count = 1, seed = 14 }));
}

public class RandomPlayShortForm
{
    [Fact]
    public void Two_minutes_of_random_input_in_a_real_window_log_no_exception_and_leave_it_answering() =>
        Clean.Assert(new MonkeyProbe().Run(new ProbeOptions { minutes = 2, seed = 15 }));
}

public class GameBoundsTests
{
    // A won campaign may leave the conquest past 1 by its own gain (the main screen spends it), no more.
    [Theory]
    [InlineData(0, 1.0418981f, true)]
    [InlineData(0, 1.0999f, true)]
    [InlineData(0, 1.2f, false)]
    [InlineData(3, 1.06f, true)]
    [InlineData(3, 1.07f, false)]
    [InlineData(14, 1.0f, true)]
    public void The_conquest_may_pass_1_by_one_won_campaign_only(int region, float conquest, bool within) =>
        Assert.Equal(within, conquest <= GameBounds.MostConquest(region));
}
