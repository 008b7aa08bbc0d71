namespace Quarn.HyperCasualGame.PushNotification;

/// <summary>One notification to show at <paramref name="FireTime"/>.</summary>
public sealed record LocalNotification(string Title, string Text, DateTimeOffset FireTime);
