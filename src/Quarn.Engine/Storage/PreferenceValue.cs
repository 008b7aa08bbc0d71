namespace Quarn.Engine;

/// <summary>The three kinds of value the preference store keeps.</summary>
public enum PreferenceKind
{
    Int,
    Float,
    String,
}

/// <summary>
/// One typed preference value. The kind is part of the value: an int stored under a key is not
/// readable as a float, which is how <see cref="Preferences"/> decides to return the default.
/// </summary>
public readonly record struct PreferenceValue
{
    private readonly int intValue;
    private readonly float floatValue;
    private readonly string? stringValue;

    private PreferenceValue(PreferenceKind kind, int i, float f, string? s)
    {
        Kind = kind;
        intValue = i;
        floatValue = f;
        stringValue = s;
    }

    public PreferenceKind Kind { get; }

    public static PreferenceValue FromInt(int value) => new(PreferenceKind.Int, value, 0f, null);

    public static PreferenceValue FromFloat(float value) => new(PreferenceKind.Float, 0, value, null);

    /// <summary>A null string is stored as the empty string.</summary>
    public static PreferenceValue FromString(string? value) => new(PreferenceKind.String, 0, 0f, value ?? "");

    public bool TryGetInt(out int value)
    {
        value = intValue;
        return Kind == PreferenceKind.Int;
    }

    public bool TryGetFloat(out float value)
    {
        value = floatValue;
        return Kind == PreferenceKind.Float;
    }

    public bool TryGetString(out string value)
    {
        value = stringValue ?? "";
        return Kind == PreferenceKind.String;
    }

    public override string ToString() => Kind switch
    {
        PreferenceKind.Int => intValue.ToString(System.Globalization.CultureInfo.InvariantCulture),
        PreferenceKind.Float => floatValue.ToString("R", System.Globalization.CultureInfo.InvariantCulture),
        _ => stringValue ?? "",
    };
}
