namespace Quarn.HyperCasualGame.Services.Messaging;

/// <summary>The installation token on the desktop: made once, kept in <see cref="TokenFileName"/> in the data folder.</summary>
public sealed class LocalInstanceIdentity : IInstanceIdentity
{
    public const string TokenFileName = "instance_token";

    private readonly DeviceTokenStore tokens;

    public LocalInstanceIdentity(string? folder = null)
    {
        tokens = DeviceTokenStore.InDataFolder(TokenFileName, folder);
    }

    public Task<string> GetTokenAsync() => Task.Run(tokens.GetOrCreate);
}
