namespace Quarn.HyperCasualGame.PushNotification;

/// <summary>A named group of notifications that the player can recognise and switch off as one.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, NotificationImportance Importance);
