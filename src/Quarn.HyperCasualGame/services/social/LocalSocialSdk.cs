using Quarn.Engine;
using Quarn.HyperCasualGame.RemoteConfig;
using Quarn.HyperCasualGame.Services.Analytics;

namespace Quarn.HyperCasualGame.Services.Social;

/// <summary>
/// The social SDK on the desktop: initialization completes on the next frame, and each app
/// activation is a JSON line of type "social" in the analytics file.
/// </summary>
public sealed class LocalSocialSdk : ISocialSdk
{
    private readonly AnalyticsLineWriter writer;

    /// <param name="folder">The folder of the analytics file; null follows the data folder.</param>
    public LocalSocialSdk(string? folder = null)
        : this(folder, null)
    {
    }

    internal LocalSocialSdk(string? folder, AnalyticsLineWriter.FileReports? reports)
    {
        writer = AnalyticsLineWriter.InFolder(folder, reports);
    }

    public bool IsInitialized { get; private set; }

    public int Activations { get; private set; }

    public void Init(Action onInitComplete)
    {
        ArgumentNullException.ThrowIfNull(onInitComplete);
        MainThreadDispatcher.ForCurrentEngine().Post(() =>
        {
            IsInitialized = true;
            Log.Info("Social SDK initialized");
            onInitComplete();
        });
    }

    public void ActivateApp()
    {
        if (!IsInitialized)
        {
            return;
        }

        Activations++;
        writer.Append(new Dictionary<string, object?> { ["type"] = "social", ["name"] = "activate_app" });
    }
}
