namespace Quarn.HyperCasualGame.Character;

/// <summary>An animator parameter paired with the state it selects.</summary>
public sealed class PoseInfo(string parameterName = "", string stateName = "")
{
    public string ParameterName { get; } = parameterName;

    public string StateName { get; } = stateName;
}
