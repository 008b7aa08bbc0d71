using Quarn.Engine;

namespace Quarn.HyperCasualGame.Content;

/// <summary>The sun, the sky, the ambient colour and how the scene's physics steps.</summary>
internal static class EnvironmentArea
{
    public static void Build(SceneContext ctx)
    {
        // The finale shoves thousands of coins; the solver's threads keep its steps short and repeatable.
        // Without the finale's physics one thread is quicker.
        Physics.multiThreaded = !GameRegistry.Current.IsFinaleSkipped;

        RenderSettings.skybox = Skies.All[0];
        RenderSettings.ambientLight = new Color(0.50f, 0.52f, 0.60f);

        var sun = new GameObject("Sun");
        sun.transform.rotation = Quat.Euler(50f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.color = new Color(1f, 0.96f, 0.88f);
        light.intensity = 1f;
    }
}
