/*
 * Tests how the handler turns remote JSON text into a reminder definition. Missing or unknown
 * members give empty values, while broken JSON or a value of the wrong type throws. Parsing
 * returns a new definition and the caller decides whether to assign it to the handler.
 */
using Quarn.Engine;
using Quarn.HyperCasualGame.PushNotification;

namespace Quarn.HyperCasualGame.Tests.Services.Notifications;

public class StringToDefinitionTests
{
    /// <summary>
    /// An empty object, an unknown member and an empty list must all give an empty list and not
    /// null, so Enable can run on the result.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("""{"somethingElse":[1,2]}""")]
    [InlineData("""{"notificationInfoList":[]}""")]
    public void StringToDefinition_NoReminders_EmptyDefinitionThatSchedulesNothing(string text)
    {
        using var fx = new NotificationFixture();
        var handler = fx.Handler();

        handler.pushNotificationDefinition = handler.StringToDefinition(text);
        handler.Enable(true);

        Assert.Empty(handler.PushNotificationDefinition!.NotificationInfoList);
        Assert.Empty(fx.Service.PendingNotifications);
    }

    [Fact]
    public void StringToDefinition_FullAndPartialReminders_ReadsEveryMemberAndLeavesMissingOnesEmpty()
    {
        using var fx = new NotificationFixture();
        const string text = """
            {"notificationInfoList":[
              {"timer":{"seconds":15,"minutes":30,"hours":1},"title":"Hi","body":"Play","subtitle":"Sub"},
              {"title":"Only a title"}
            ]}
            """;

        var list = fx.Handler().StringToDefinition(text).NotificationInfoList;

        Assert.Equal(2, list.Count);
        // The timer adds up to 1 × 3600 + 30 × 60 + 15 = 5415 seconds. The second reminder has no
        // timer and counts as 0 seconds, with empty strings for the missing texts.
        Assert.Equal((5415, "Hi", "Play", "Sub"), (list[0].Seconds, list[0].Title, list[0].Body, list[0].Subtitle));
        Assert.Equal((0, "Only a title", "", ""), (list[1].Seconds, list[1].Title, list[1].Body, list[1].Subtitle));
    }

    /// <summary>
    /// The second row is valid JSON, but its hours value is a word and not a number. Assert.Throws
    /// accepts only this exact exception type, so a derived or different one would fail.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("""{"notificationInfoList":[{"timer":{"hours":"two"}}]}""")]
    public void StringToDefinition_BadText_ThrowsJsonFormatException(string text)
    {
        using var fx = new NotificationFixture();

        Assert.Throws<JsonFormatException>(() => fx.Handler().StringToDefinition(text));
    }
}
