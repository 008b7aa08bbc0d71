namespace Quarn.HyperCasualGame.RemoteConfig;

/// <summary>Remote keys of the stage set: a whole set as JSON text, or the index of an A/B set.</summary>
public enum RCGameManager
{
    StageDefinition = 0,
    ABTestStageDefinitionIndex = 1,
}
