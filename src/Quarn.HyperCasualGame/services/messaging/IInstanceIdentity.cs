namespace Quarn.HyperCasualGame.Services.Messaging;

/// <summary>The instance-identity service: a token naming this installation of the game.</summary>
public interface IInstanceIdentity
{
    /// <summary>Completes on the service's thread with the token, or fails, or is cancelled.</summary>
    Task<string> GetTokenAsync();
}
