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

    /// <summary>
    /// <paramref name="stages"/> stages as <see cref="Playable"/> writes them, but stage
    /// <paramref name="at"/> (1-based) holds the placements in <paramref name="items"/>, a JSON list's content.
    /// </summary>
    public static string WithStage(int stages, int at, string items)
    {
        var set = Playable(stages);
        var start = 0;
        for (var i = 0; i < at; i++)
        {
            start = set.IndexOf("{\"savedTransformInfoList\":[", start + 1, StringComparison.Ordinal);
        }

        var end = set.IndexOf("]}", start, StringComparison.Ordinal);
        return string.Concat(set.AsSpan(0, start), "{\"savedTransformInfoList\":[", items, set.AsSpan(end));
    }

    /// <summary>One placement with every number given; a number is written as it stands, so "\"NaN\"" writes a named literal.</summary>
    public static string Place(int kind, string x, string y, string z, string scale = "1,1,1", string rotation = "0,0,0")
    {
        var s = scale.Split(',');
        var r = rotation.Split(',');
        return $"{{\"collidableType\":{kind},\"position\":{{\"x\":{x},\"y\":{y},\"z\":{z}}},\"rotation\":{{\"x\":{r[0]},\"y\":{r[1]},\"z\":{r[2]}}},\"scale\":{{\"x\":{s[0]},\"y\":{s[1]},\"z\":{s[2]}}}}}";
    }
}
