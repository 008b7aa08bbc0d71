namespace Quarn.Engine;

/// <summary>How the friction or bounciness of two touching colliders combine; the higher-ranked mode of the two wins.</summary>
public enum PhysicsMaterialCombine
{
    Average = 0,
    Minimum = 1,
    Multiply = 2,
    Maximum = 3,
}
