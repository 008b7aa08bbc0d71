using Quarn.HyperCasualGame.RemoteConfig;

namespace Quarn.HyperCasualGame.Tests.Services.RemoteConfig;

public sealed class RemoteConfigHttpTests : IDisposable
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(30);
    private readonly SettableClock clock = new();
    private readonly TempFolder folder = new();
    private readonly LoopbackServer server = new();

    public void Dispose()
    {
        server.Dispose();
        folder.Dispose();
    }

    [Fact]
    public async Task FetchAsync_ServerAnswersValues_FetchedFromTheAddress()
    {
        // Values need not be strings: true reads back as "true", and an object as its JSON text
        // with the spacing kept.
        server.Body = """{ "VerticalForce": "7.5", "IsUseSkybox": true, "StageDefinition": { "stageCollidableList": [] } }""";
        using var service = Service();

        await service.FetchAsync().WaitAsync(Wait);
        service.Activate();

        Assert.Equal("7.5", service.GetValue("VerticalForce"));
        Assert.Equal("true", service.GetValue("IsUseSkybox"));
        Assert.Equal("""{ "stageCollidableList": [] }""", service.GetValue("StageDefinition"));
        Assert.Equal(1, server.Requests);
    }

    [Theory]
    [InlineData(404, "{}", "answered 404")]
    [InlineData(500, "{}", "answered 500")]
    [InlineData(200, "{ \"TestNumber\": \"1234567890123456789012345678901234567890\" }", "larger than 40 bytes")]
    public async Task FetchAsync_ServerFails_ErrorWithTheReason(int status, string body, string why)
    {
        server.StatusCode = status;
        server.Body = body;
        // The "{}" bodies fit into 40 bytes, so those rows fail on their status; the third has 40
        // digits in its value alone and fails on size.
        using var service = Service(new RemoteServicesOptions { MaxResponseBytes = 40 });

        var failure = await Assert.ThrowsAsync<RemoteConfigFetchException>(() => service.FetchAsync().WaitAsync(Wait));

        var e = failure;
        Assert.Equal(FetchFailureReason.Error, e.Reason);
        Assert.Contains(why, e.Message, StringComparison.Ordinal);
        // Error texts must not contain the server's address.
        Assert.DoesNotContain("127.0.0.1", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public async Task FetchAsync_ServerNeverAnswers_TimesOutOnTheClockWithError()
    {
        server.IsSilent = true;
        using var service = Service(new RemoteServicesOptions { FetchTimeout = TimeSpan.FromSeconds(8) });

        var fetch = service.FetchAsync();
        Assert.Equal(LastFetchStatus.Pending, service.Info.LastFetchStatus);
        Assert.Same(fetch, service.FetchAsync());
        await server.RequestReceived.WaitAsync(Wait);
        clock.Advance(TimeSpan.FromSeconds(7.9));
        Assert.False(fetch.IsCompleted);
        clock.Advance(TimeSpan.FromSeconds(0.1));

        var failure = await Assert.ThrowsAsync<RemoteConfigFetchException>(() => fetch.WaitAsync(Wait));
        Assert.Contains("no answer within 8 s", failure.Message, StringComparison.Ordinal);
        Assert.Equal(FetchFailureReason.Error, service.Info.LastFetchFailureReason);
    }

    private DesktopRemoteConfig Service(RemoteServicesOptions? options = null) =>
        new((options ?? new RemoteServicesOptions()) with { RemoteConfigSource = server.Address, DataFolder = folder.Path, Clock = clock });
}
