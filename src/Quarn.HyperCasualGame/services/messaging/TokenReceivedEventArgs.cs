namespace Quarn.HyperCasualGame.Services.Messaging;

/// <summary>Carries a registration token; it identifies the device to the service, so it is never logged.</summary>
public sealed class TokenReceivedEventArgs(string token) : EventArgs
{
    public string Token { get; } = token;
}
