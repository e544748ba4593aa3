namespace Centuria.Engine.Tests.Services;

/// <summary>A clock that shows what it is told, in a time zone three hours east of UTC.</summary>
internal sealed class TestClock : TimeProvider
{
    private static readonly TimeZoneInfo Zone =
        TimeZoneInfo.CreateCustomTimeZone("test+3", TimeSpan.FromHours(3), "test+3", "test+3");

    public DateTimeOffset now { get; set; } = new(2026, 5, 1, 15, 30, 0, 250, TimeSpan.Zero);

    public override DateTimeOffset GetUtcNow() => now;
    public override TimeZoneInfo LocalTimeZone => Zone;

    public void Advance(TimeSpan by) => now += by;
}
