namespace Quarn.HyperCasualGame.Services.Attribution;

/// <summary>The install-attribution service.</summary>
public interface IAttributionService
{
    /// <summary>The key of the deep-link data that says whether the install came from a clicked link.</summary>
    string LinkClickedKey { get; }

    /// <summary>The service for an account; null when the key is not one the service accepts (the reason is logged, never the key).</summary>
    IAttributionInstance? GetInstance(string apiKey);
}
