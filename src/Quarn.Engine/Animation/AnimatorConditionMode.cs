namespace Quarn.Engine;

/// <summary>What a transition condition asks of its parameter.</summary>
public enum AnimatorConditionMode
{
    /// <summary>The bool is true, or the trigger is set.</summary>
    If,

    /// <summary>The bool is false.</summary>
    IfNot,

    /// <summary>The float or int is greater than the threshold.</summary>
    Greater,

    /// <summary>The float or int is less than the threshold.</summary>
    Less,

    /// <summary>The int equals the threshold.</summary>
    Equals,
    NotEqual,
}
