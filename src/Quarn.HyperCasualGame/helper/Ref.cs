namespace Quarn.Helper;

/// <summary>A box around one value, for sharing it between closures and routines.</summary>
public sealed class Ref<T>(T reference)
{
    public T Value { get; set; } = reference;
}
