/*
 * Hands message handlers the sender and key-value data of one message, keeping the dictionary
 * reference it was given.
 */
namespace Quarn.HyperCasualGame.Services.Messaging;

public sealed class MessageReceivedEventArgs(string from, IReadOnlyDictionary<string, string> data) : EventArgs
{
    /// <summary>The sender of the message.</summary>
    public string From { get; } = from;

    public IReadOnlyDictionary<string, string> Data { get; } = data;
}
