namespace Quarn.Engine;

/// <summary>Saves pictures of the window. Requests wait for the next drawn frame; a host that draws nothing (headless) keeps none.</summary>
public static class ScreenCapture
{
    /// <summary>Saves the next drawn frame, interface included, as a PNG at <paramref name="path"/>.</summary>
    public static void CaptureScreenshot(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var registry = RenderRegistry.Current;
        if (registry.IsDrawn)
        {
            registry.screenshotRequests.Enqueue(Path.GetFullPath(path));
        }
    }
}
