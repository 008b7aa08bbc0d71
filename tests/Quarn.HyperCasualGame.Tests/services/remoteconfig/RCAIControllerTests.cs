using Quarn.HyperCasualGame.RemoteConfig;

namespace Quarn.HyperCasualGame.Tests.Services.RemoteConfig;

public class RCAIControllerTests
{
    /// <summary>The keys stay published under these names and numbers even though the game reads none of them.</summary>
    [Fact]
    public void Members_AreThePublishedKeysInOrder()
    {
        (string, int)[] published =
        [
            ("AI_NormalSpeed", 0), ("AI_CorrectSpeed", 1), ("AI_WrongSpeed", 2),
            ("AI_CorrectBoostDuration", 3), ("AI_EndMoveToDuration", 4), ("AI_EvenWaitDuration", 5),
        ];

        Assert.Equal(published, Enum.GetValues<RCAIController>().Select(k => (k.ToString(), (int)k)));
    }
}
