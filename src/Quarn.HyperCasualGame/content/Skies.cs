using Quarn.Engine;

namespace Quarn.HyperCasualGame.Content;

/// <summary>The three skies the stages cycle through: clear day, warm sunset, pastel dusk.</summary>
public static class Skies
{
    /// <summary>The current engine's skies (<see cref="EngineContent"/>).</summary>
    public static IReadOnlyList<Material> All => EngineContent.Current.Skies;

    internal static IReadOnlyList<Material> Create()
    {
        var day = Material.CreateGradientSky(new Color(0.33f, 0.62f, 0.98f), new Color(0.80f, 0.91f, 1.00f), new Color(0.98f, 0.86f, 0.74f));
        day.name = "Sky day";
        var sunset = Material.CreateGradientSky(new Color(0.42f, 0.38f, 0.86f), new Color(1.00f, 0.66f, 0.52f), new Color(1.00f, 0.86f, 0.60f));
        sunset.name = "Sky sunset";
        var dusk = Material.CreateGradientSky(new Color(0.20f, 0.26f, 0.58f), new Color(0.78f, 0.56f, 0.86f), new Color(0.96f, 0.76f, 0.86f));
        dusk.name = "Sky dusk";
        return [day, sunset, dusk];
    }
}
