namespace Quarn.Helper;

/// <summary>The runner every routine of the game is started and stopped on.</summary>
public sealed class HelperObj : BehaviourSingleton<HelperObj>
{
}
