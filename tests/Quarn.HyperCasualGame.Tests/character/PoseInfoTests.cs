/*
 * Checks that PoseInfo keeps the two names it is given, and that one made without arguments holds
 * empty strings, not null.
 */
using Quarn.HyperCasualGame.Character;

namespace Quarn.HyperCasualGame.Tests.Character;

public class PoseInfoTests
{
    [Fact]
    public void New_WithAndWithoutNames_CarriesThemOrEmptyStrings()
    {
        var pose = new PoseInfo("isJumping", "Jump");
        var empty = new PoseInfo();

        Assert.Equal(("isJumping", "Jump"), (pose.ParameterName, pose.StateName));
        Assert.Equal(("", ""), (empty.ParameterName, empty.StateName));
    }
}
