/*
 * Records progression events in call order and counts initialisations, so that tests can assert
 * what the game reported.
 */
using Quarn.HyperCasualGame.Services.Analytics;

namespace Quarn.HyperCasualGame.Tests.Game;

internal sealed class FakeProgressionAnalytics : IProgressionAnalytics
{
    public List<(ProgressionStatus Status, string Label)> Events { get; } = new();

    public int InitializeCount { get; private set; }

    public void Initialize() => InitializeCount++;

    public void SendProgressionEvent(ProgressionStatus status, string label) => Events.Add((status, label));
}
