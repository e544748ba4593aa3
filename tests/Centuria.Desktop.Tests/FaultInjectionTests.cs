/*
 * Checks how FaultInjection reads its comma-separated setting and when Tick throws. The lookup is
 * passed in as a delegate, so the tests supply a value without touching the process environment.
 */
using Centuria.Desktop.Hosting;

namespace Centuria.Desktop.Tests;

public class FaultInjectionTests
{
    /// <summary>
    /// A stall must come last, after at most one timed fault. Two timed faults, a stall first or
    /// twice, or a negative time make the whole value refused, giving null.
    /// </summary>
    [Theory]
    [InlineData("exitstall", true, false)]
    [InlineData("host:1", false, false)]
    [InlineData("host:0.5,exitstall", true, false)]
    [InlineData("host:1,thread:2", false, true)]
    [InlineData("exitstall,host:1", false, true)]
    [InlineData("exitstall,exitstall", false, true)]
    [InlineData("host:-1,exitstall", false, true)]
    public void A_stalled_close_may_follow_one_other_fault(string value, bool stalls, bool refused)
    {
        List<string> log = [];
        FaultInjection? faults = FaultInjection.FromEnvironment(_ => value, log.Add);

        Assert.Equal(refused, faults is null);
        Assert.Equal(stalls, faults?.stallsExit ?? false);
        // Accepted or refused, the outcome is logged exactly once.
        Assert.Single(log);
    }

    [Fact]
    public void A_stall_alone_throws_nothing_in_the_frame()
    {
        FaultInjection faults = FaultInjection.FromEnvironment(_ => "exitstall", _ => { })!;
        faults.Tick(1000);
    }

    [Fact]
    public void A_host_fault_before_a_stall_is_still_thrown_when_due()
    {
        FaultInjection faults = FaultInjection.FromEnvironment(_ => "host:2,exitstall", _ => { })!;
        // Still before the due time of 2, so this call must pass quietly.
        faults.Tick(1);
        Assert.Throws<InjectedFaultException>(() => faults.Tick(2));
    }
}
