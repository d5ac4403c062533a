namespace Zelk.Tests.Support;

/// <summary>A clock standing still at a time the test sets, whose local zone is UTC so local times read as set.</summary>
public sealed class FixedClock : TimeProvider
{
    public DateTime Now { get; set; } = new(2024, 3, 7, 9, 5, 3);

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override DateTimeOffset GetUtcNow() => new(DateTime.SpecifyKind(Now, DateTimeKind.Utc));
}
