namespace Quarn.HyperCasualGame.Services.Attribution;

/// <summary>The attribution service of one account.</summary>
public interface IAttributionInstance
{
    void Connect();

    /// <summary>Asks for the data of the link that led to the install; the callback runs on the main thread, and not at all when there was none.</summary>
    void DeferredDeeplink(Action<IReadOnlyDictionary<string, string>> callback);
}
