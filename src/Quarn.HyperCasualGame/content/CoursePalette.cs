using Quarn.Engine;
using Quarn.HyperCasualGame.Stage;

namespace Quarn.HyperCasualGame.Content;

/// <summary>
/// Colours the course to match the sky: the floor, its tiles and rail accents and the obstacles
/// take the palette of the sky in use (<see cref="Skies"/>), and change with it. It tints the
/// terrain template's materials, which every placed piece of this scene shares.
/// </summary>
internal sealed class CoursePalette : Behaviour
{
    /// <summary>
    /// Per sky after the first, in the order of <see cref="Skies.All"/>: side, deck, tile, rail
    /// accent, obstacle, obstacle cap. The first sky keeps the colours the templates are built with.
    /// </summary>
    private static readonly Color[][] Palettes =
    [
        [new(0.70f, 0.36f, 0.40f), new(0.96f, 0.60f, 0.46f), new(1f, 0.72f, 0.56f), new(0.98f, 0.86f, 0.36f), new(0.42f, 0.36f, 0.86f), new(0.64f, 0.58f, 0.98f)],
        [new(0.28f, 0.23f, 0.52f), new(0.50f, 0.40f, 0.78f), new(0.62f, 0.50f, 0.88f), new(0.44f, 0.86f, 0.96f), new(0.98f, 0.56f, 0.76f), new(1f, 0.76f, 0.88f)],
    ];

    internal Transform? terrainTemplate;
    private Material? shownSky;
    private Color[]? built;

    protected override void LateUpdate()
    {
        var sky = RenderSettings.skybox;
        if (ReferenceEquals(sky, shownSky) || terrainTemplate is null)
        {
            return;
        }

        shownSky = sky;
        var materials = Materials();
        built ??= [.. materials.Select(m => m?.color ?? Color.white)];
        var index = 0;
        var skies = Skies.All;
        for (var i = 0; i < skies.Count; i++)
        {
            if (ReferenceEquals(skies[i], sky))
            {
                index = i % (Palettes.Length + 1);
            }
        }

        var palette = index == 0 ? built : Palettes[index - 1];
        for (var i = 0; i < materials.Length; i++)
        {
            if (materials[i] is { } material)
            {
                material.color = palette[i];
            }
        }
    }

    /// <summary>The tinted materials, in palette order.</summary>
    private Material?[] Materials()
    {
        var piece = terrainTemplate!.GetComponent<TerrainPiece>();
        var trim = terrainTemplate.GetComponent<TerrainTrim>();
        return [piece?.floorMaterial, trim?.deck, trim?.tile, trim?.railAccent, piece?.obstacleMaterial, trim?.obstacleCap];
    }
}
