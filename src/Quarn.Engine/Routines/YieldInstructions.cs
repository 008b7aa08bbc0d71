namespace Quarn.Engine;

/// <summary>A value a routine yields to say when it wants to continue.</summary>
public abstract class YieldInstruction
{
}

/// <summary>Resume after this many seconds of scaled game time (checked once per frame, after Update).</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resume after this many seconds of unscaled time.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resume in the next physics step, after FixedUpdate and before the step is simulated.</summary>
public sealed class WaitForFixedUpdate : YieldInstruction
{
    /// <summary>A shared instance; the instruction carries no state.</summary>
    public static readonly WaitForFixedUpdate Instance = new();
}
