/*
 * Keeps each notification in memory in call order, so tests can compare what was shown.
 */
using Quarn.HyperCasualGame.PushNotification;

namespace Quarn.HyperCasualGame.Tests.Services.Notifications;

internal sealed class RecordingNotifier : IDesktopNotifier
{
    public List<(string Title, string Body)> Shown { get; } = [];

    public void Show(string title, string body) => Shown.Add((title, body));
}
