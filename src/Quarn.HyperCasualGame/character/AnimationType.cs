/*
 * Keys AnimationController's name table, with None meaning nothing chosen yet.
 */
namespace Quarn.HyperCasualGame.Character;

public enum AnimationType
{
    None = 0,
    Idle = 1,
    Run = 2,
    Goal = 5000,
}
