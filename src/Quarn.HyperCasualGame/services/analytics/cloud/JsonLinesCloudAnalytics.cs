using Quarn.HyperCasualGame.Services.Analytics;

namespace Quarn.HyperCasualGame.Services.Analytics.Cloud;

/// <summary>
/// Cloud analytics on the desktop: each event is a JSON line of type "analytics" in the same file
/// as the progression events. Collection is on until switched off.
/// </summary>
public sealed class JsonLinesCloudAnalytics : ICloudAnalytics
{
    public const string SuccessParameter = "success";

    private readonly AnalyticsLineWriter writer;
    private volatile bool isCollectionEnabled = true;

    /// <param name="folder">The folder of the analytics file; null follows the data folder.</param>
    public JsonLinesCloudAnalytics(string? folder = null)
        : this(folder, null)
    {
    }

    internal JsonLinesCloudAnalytics(string? folder, AnalyticsLineWriter.FileReports? reports)
    {
        writer = AnalyticsLineWriter.InFolder(folder, reports);
    }

    public string ParameterSuccess => SuccessParameter;

    public bool IsCollectionEnabled => isCollectionEnabled;

    public void SetAnalyticsCollectionEnabled(bool enabled) => isCollectionEnabled = enabled;

    public void LogEvent(string name, string parameterName, long parameterValue)
    {
        if (!isCollectionEnabled)
        {
            return;
        }

        writer.Append(new Dictionary<string, object?>
        {
            ["type"] = "analytics",
            ["name"] = name,
            ["parameters"] = new Dictionary<string, long> { [parameterName] = parameterValue },
        });
    }
}
