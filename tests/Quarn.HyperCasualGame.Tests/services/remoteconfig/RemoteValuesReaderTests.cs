using System.Text;
using Quarn.HyperCasualGame.RemoteConfig;

namespace Quarn.HyperCasualGame.Tests.Services.RemoteConfig;

public class RemoteValuesReaderTests
{
    [Fact]
    public void Parse_EachKindOfValue_ReadsAsText()
    {
        var values = RemoteValuesReader.Parse(Encoding.UTF8.GetBytes(
            """{ "a": "text", "b": 1.25, "c": false, "d": { "x": [1] }, "e": null, "f": "" }"""));

        // The null member "e" is dropped while the empty string "f" is kept, and the nested object
        // keeps its source text, spaces included.
        Assert.Equal(
            new Dictionary<string, string> { ["a"] = "text", ["b"] = "1.25", ["c"] = "false", ["d"] = """{ "x": [1] }""", ["f"] = string.Empty },
            values);
    }

    [Theory]
    [InlineData("")]
    [InlineData("\"text\"")]
    [InlineData("{ \"a\": 1,, }")]
    public void Parse_NotAnObject_ErrorReason(string json)
    {
        var e = Assert.Throws<RemoteConfigFetchException>(() => RemoteValuesReader.Parse(Encoding.UTF8.GetBytes(json)));

        Assert.Equal(FetchFailureReason.Error, e.Reason);
    }
}
