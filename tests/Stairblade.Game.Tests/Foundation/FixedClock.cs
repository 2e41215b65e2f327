namespace Stairblade.Game.Tests.Foundation;

/// <summary>A wall clock stopped at one instant, in UTC, so that local time equals the given time.</summary>
internal sealed class FixedClock(DateTime utc) : TimeProvider
{
    public DateTime Utc { get; set; } = DateTime.SpecifyKind(utc, DateTimeKind.Utc);

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override DateTimeOffset GetUtcNow() => new(Utc);

    public void Advance(TimeSpan by) => Utc += by;
}
