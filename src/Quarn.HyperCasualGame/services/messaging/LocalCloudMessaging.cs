using Quarn.Engine;

namespace Quarn.HyperCasualGame.Services.Messaging;

/// <summary>
/// Cloud messaging on the desktop: the registration token is made once and kept
/// (<see cref="TokenFileName"/> in the data folder) and handed to each token handler as it is
/// added, on the adding thread. There is no push channel; <see cref="Deliver"/> hands a message
/// to the message handlers, for tools and tests.
/// </summary>
public sealed class LocalCloudMessaging : ICloudMessaging
{
    public const string TokenFileName = "messaging_token";

    private readonly DeviceTokenStore tokens;
    private readonly WriteFailureReport tokenReport;
    private EventHandler<TokenReceivedEventArgs>? tokenReceived;

    /// <param name="folder">The token's folder; null keeps it in the data folder of <paramref name="engine"/> (the current engine when null).</param>
    public LocalCloudMessaging(string? folder = null, Quarn.Engine.Engine? engine = null)
        : this(DeviceTokenStore.InDataFolder(TokenFileName, folder, engine), engine)
    {
    }

    public LocalCloudMessaging(DeviceTokenStore tokens, Quarn.Engine.Engine? engine = null)
    {
        this.tokens = tokens;
        tokenReport = new WriteFailureReport((engine ?? Quarn.Engine.Engine.CurrentOrNull)?.LogModule);
    }

    public event EventHandler<TokenReceivedEventArgs>? TokenReceived
    {
        add
        {
            tokenReceived += value;
            if (value is not null && TryGetToken() is { } token)
            {
                value(this, new TokenReceivedEventArgs(token));
            }
        }

        remove => tokenReceived -= value;
    }

    public event EventHandler<MessageReceivedEventArgs>? MessageReceived;

    public void Deliver(string from, IReadOnlyDictionary<string, string> data) =>
        MessageReceived?.Invoke(this, new MessageReceivedEventArgs(from, data));

    private string? TryGetToken()
    {
        try
        {
            var token = tokens.GetOrCreate();
            tokenReport.Succeeded("The messaging registration token is kept again");
            return token;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            tokenReport.Failed($"No messaging registration token: the token file could not be kept ({e.GetType().Name})");
            return null;
        }
    }
}
