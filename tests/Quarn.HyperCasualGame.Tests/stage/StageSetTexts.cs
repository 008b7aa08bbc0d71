using System.Globalization;
using System.Text;

namespace Quarn.HyperCasualGame.Tests.Stage;

/// <summary>Stage sets as remote configuration sends them, small enough to read in a test.</summary>
internal static class StageSetTexts
{
    /// <summary>
    /// <paramref name="stages"/> stages, each a floor, <paramref name="coins"/> coins and a goal:
    /// a stage built from it holds <paramref name="coins"/> + 2 items.
    /// </summary>
    public static string Playable(int stages, int coins = 1)
    {
        var text = new StringBuilder("{\"stageCollidableList\":[");
        for (var i = 0; i < stages; i++)
        {
            text.Append(i == 0 ? "{\"savedTransformInfoList\":[" : ",{\"savedTransformInfoList\":[");
            text.Append(Item(1000, 10f, new(5f, 1f, 30f)));
            for (var c = 0; c < coins; c++)
            {
                text.Append(',').Append(Item(1, 3f + c, new(1f, 1f, 1f)));
            }

            text.Append(',').Append(Item(1001, 24f, new(1f, 1f, 1f))).Append("]}");
        }

        return text.Append("]}").ToString();
    }

    /// <summary>One placement at the given z on the course's centre line.</summary>
    public static string Item(int kind, float z, System.Numerics.Vector3 scale) => string.Create(
        CultureInfo.InvariantCulture,
        $"{{\"collidableType\":{kind},\"position\":{{\"x\":0,\"y\":0,\"z\":{z}}},\"rotation\":{{\"x\":0,\"y\":0,\"z\":0}},\"scale\":{{\"x\":{scale.X},\"y\":{scale.Y},\"z\":{scale.Z}}}}}");
}
