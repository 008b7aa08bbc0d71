/*
 * Carries one index, set at construction and unchanged afterwards.
 */
namespace Quarn.HyperCasualGame.RemoteConfig;

public sealed class SkinControllerUpdate(int setDefaultIndex)
{
    public int SetDefaultIndex { get; } = setDefaultIndex;
}
