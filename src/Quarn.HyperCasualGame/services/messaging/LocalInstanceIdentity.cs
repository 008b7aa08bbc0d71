namespace Quarn.HyperCasualGame.Services.Messaging;

/// <summary>The installation token on the desktop: made once, kept in <see cref="TokenFileName"/> in the data folder.</summary>
public sealed class LocalInstanceIdentity : IInstanceIdentity
{
    public const string TokenFileName = "instance_token";

    private readonly DeviceTokenStore tokens;

    /// <param name="folder">The token's folder; null keeps it in the data folder of <paramref name="engine"/> (the current engine when null).</param>
    public LocalInstanceIdentity(string? folder = null, Quarn.Engine.Engine? engine = null)
    {
        tokens = DeviceTokenStore.InDataFolder(TokenFileName, folder, engine);
    }

    public Task<string> GetTokenAsync() => Task.Run(tokens.GetOrCreate);
}
