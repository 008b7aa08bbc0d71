namespace Quarn.HyperCasualGame.Services.Messaging;

/// <summary>The cloud-messaging service; its events may be raised on any thread.</summary>
public interface ICloudMessaging
{
    /// <summary>The device's registration token; raised for a handler once the token is known.</summary>
    event EventHandler<TokenReceivedEventArgs>? TokenReceived;

    event EventHandler<MessageReceivedEventArgs>? MessageReceived;
}
