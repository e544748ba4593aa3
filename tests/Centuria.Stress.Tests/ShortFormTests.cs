namespace Centuria.Stress.Tests;

/// <summary>The probes' short forms: each must find no fault in the game as it is.</summary>
public class ShortFormTests
{
    private static void AssertClean(ProbeReport report)
    {
        Assert.True(report.ok, string.Join('\n', report.Lines()));
        Assert.True(report.tried > 0, "the probe tried nothing");
    }

    [Fact]
    public void Faults_thrown_in_components_and_in_the_host_are_survived_or_reported() =>
        AssertClean(new FaultsProbe().Run(new ProbeOptions { count = 1, seed = 11 }));
}
