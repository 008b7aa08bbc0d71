namespace Quarn.Engine;

/// <summary>
/// Surface values of a collider. Shared by reference: colliders that point at one material
/// (instantiated copies included) use its current values for contacts that begin after a change.
/// </summary>
public sealed class PhysicsMaterial
{
    /// <summary>Used by colliders without a material.</summary>
    public static readonly PhysicsMaterial Default = new("Default");

    private float frictionValue = 0.6f;
    private float bouncinessValue;

    public PhysicsMaterial(string name = "")
    {
        this.name = name;
    }

    public string name { get; set; }

    /// <summary>Coulomb friction coefficient, 0 or more.</summary>
    public float friction
    {
        get => frictionValue;
        set => frictionValue = Math.Max(0f, value);
    }

    /// <summary>Restitution from 0 (no bounce) to 1 (no energy lost).</summary>
    public float bounciness
    {
        get => bouncinessValue;
        set => bouncinessValue = Math.Clamp(value, 0f, 1f);
    }

    public PhysicsMaterialCombine frictionCombine { get; set; } = PhysicsMaterialCombine.Average;

    public PhysicsMaterialCombine bounceCombine { get; set; } = PhysicsMaterialCombine.Average;

    internal static float Combine(float a, PhysicsMaterialCombine ma, float b, PhysicsMaterialCombine mb) =>
        (PhysicsMaterialCombine)Math.Max((int)ma, (int)mb) switch
        {
            PhysicsMaterialCombine.Minimum => Math.Min(a, b),
            PhysicsMaterialCombine.Multiply => a * b,
            PhysicsMaterialCombine.Maximum => Math.Max(a, b),
            _ => (a + b) * 0.5f,
        };
}
