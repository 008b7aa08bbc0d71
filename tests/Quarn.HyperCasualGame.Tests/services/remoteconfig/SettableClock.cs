namespace Quarn.HyperCasualGame.Tests.Services.RemoteConfig;

/// <summary>A wall clock that stands still until a test moves it.</summary>
internal sealed class SettableClock : TimeProvider
{
    public static readonly DateTimeOffset Start = new(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);

    public DateTimeOffset Now { get; set; } = Start;

    public override DateTimeOffset GetUtcNow() => Now;

    public void Advance(TimeSpan by) => Now += by;
}
