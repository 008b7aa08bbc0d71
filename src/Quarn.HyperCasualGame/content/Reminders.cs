/*
 * Builds the default set of three reminders, each a delay with its texts; the alias pins Timer to
 * the helper's type, as System.Threading has a Timer too.
 */
using Quarn.HyperCasualGame.PushNotification;
using Timer = Quarn.Helper.Timer;

namespace Quarn.HyperCasualGame.Content;

/// <summary>The reminders the game ships with, sent after the player leaves; remote configuration may replace them.</summary>
public static class Reminders
{
    public static PushNotificationDefinition CreateDefinition()
    {
        var definition = new PushNotificationDefinition();
        // Appends to the list the new definition already holds. The entries are in order of rising
        // delay, 4, 24 and 72 in the timer's last argument, and each call creates them afresh.
        definition.NotificationInfoList.AddRange(
        [
            new PushNotificationInfo(
                new Timer(0, 0, 4),
                "Your chip is ready to hop",
                "A fresh stage is waiting. Grab the coins and pick the best gates!",
                "Next stage"),
            new PushNotificationInfo(
                new Timer(0, 0, 24),
                "The coin pusher is loaded",
                "A heap of coins sits right at the edge. Come back and push it over!",
                "Coin pusher"),
            new PushNotificationInfo(
                new Timer(0, 0, 72),
                "Shiny new chips in the shop",
                "Turn your gold into a new skin and keep your streak going.",
                "Skin shop"),
        ]);
        return definition;
    }
}
