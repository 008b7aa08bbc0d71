namespace Quarn.HyperCasualGame.Stage;

/// <summary>Measures the stage templates, the authored layouts and the autoplay bot agree on.</summary>
public static class StageCourse
{
    /// <summary>Width of the course across x; gates span it.</summary>
    public const float Width = 5f;

    /// <summary>Height of a gate's panel above the course surface.</summary>
    public const float GateHeight = 2.6f;

    /// <summary>Depth of a gate's trigger panel along the course.</summary>
    public const float GateDepth = 0.4f;

    /// <summary>Top of the deadly water below the course.</summary>
    public const float WaterTopY = -3f;
}
