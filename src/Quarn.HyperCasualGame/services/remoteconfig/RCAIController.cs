namespace Quarn.HyperCasualGame.RemoteConfig;

/// <summary>Remote keys published for computer-driven chips; the game reads none of them.</summary>
public enum RCAIController
{
    AI_NormalSpeed = 0,
    AI_CorrectSpeed = 1,
    AI_WrongSpeed = 2,
    AI_CorrectBoostDuration = 3,
    AI_EndMoveToDuration = 4,
    AI_EvenWaitDuration = 5,
}
