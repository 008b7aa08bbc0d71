namespace Quarn.HyperCasualGame.Stage;

/// <summary>
/// Everything a saved layout can place. Pickups lie below 500, multiply gates from 500, divide
/// gates from 550, level geometry from 1000. The values are stored as integers in layouts and in
/// remote stage data, so they must never be renumbered.
/// </summary>
public enum CollidableType
{
    None = 0,
    Coin = 1,
    GoldBar = 2,
    Jewel = 3,

    /// <summary>A gold coin whose look follows the equipped skin.</summary>
    Gold_Coin = 4,

    MultiplierX2 = 500,
    MultiplierX3 = 501,
    MultiplierX4 = 502,
    MultiplierX5 = 503,
    MultiplierX6 = 504,
    MultiplierX7 = 505,
    MultiplierX8 = 506,
    MultiplierX9 = 507,
    MultiplierX10 = 508,

    DivisionX2 = 550,
    DivisionX3 = 551,
    DivisionX4 = 552,
    DivisionX5 = 553,
    DivisionX6 = 554,
    DivisionX7 = 555,
    DivisionX8 = 556,
    DivisionX9 = 557,
    DivisionX10 = 558,

    Terrain = 1000,
    Goal = 1001,

    /// <summary>A striped bar across the lane at hop height: roll under it.</summary>
    LowBar = 1002,

    /// <summary>A block sliding across the lane and back.</summary>
    SlidingBlock = 1003,

    /// <summary>A wall that sinks into the floor and rises again.</summary>
    RisingWall = 1004,

    /// <summary>A hammer swinging across the lane.</summary>
    Pendulum = 1005,

    /// <summary>A pad that launches a chip rolling onto it.</summary>
    SpringPad = 1006,

    /// <summary>A small gate that multiplies by 3 while green and divides by 3 while red, by turns.</summary>
    TimedGate = 1007,
}
