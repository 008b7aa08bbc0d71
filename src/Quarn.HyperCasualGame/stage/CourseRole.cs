namespace Quarn.HyperCasualGame.Stage;

/// <summary>How the bot's course map reads an item kind once it is built.</summary>
public enum CourseRole
{
    /// <summary>Nothing to steer by.</summary>
    Ignored,

    /// <summary>A pickup: a coin to fly or roll through.</summary>
    Pickup,

    /// <summary>A terrain piece: floor where its top is at the course surface, an obstacle above it.</summary>
    Terrain,

    /// <summary>A multiply or divide gate, read through its gate component.</summary>
    Gate,

    /// <summary>The goal, read through its trigger.</summary>
    Goal,

    /// <summary>A <see cref="Hazard"/>: heights it fills along the course, at any moment.</summary>
    Hazard,

    /// <summary>A <see cref="SpringPad"/>: a chip rolling onto it is launched.</summary>
    Launcher,
}
