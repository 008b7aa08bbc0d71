using Quarn.Engine;

namespace Quarn.HyperCasualGame.Services.Social;

/// <summary>The audience network on the desktop: it keeps its options and serves no ads of its own.</summary>
public sealed class LocalAudienceNetwork : IAudienceNetwork
{
    public bool IsInitialized { get; private set; }

    public IReadOnlyList<string> DataProcessingOptions { get; private set; } = [];

    public void Initialize()
    {
        if (!IsInitialized)
        {
            IsInitialized = true;
            Log.Info("Audience network initialized");
        }
    }

    public void SetDataProcessingOptions(IReadOnlyList<string> options) => DataProcessingOptions = [.. options];
}
