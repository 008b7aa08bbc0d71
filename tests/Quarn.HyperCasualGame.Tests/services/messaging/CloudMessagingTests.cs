/*
 * Tests the local messaging service, which keeps a registration token in a file, and the way the
 * scene's remote setup listens to it. The direct tests read the token through TokenOf and compare
 * it with the file after a restart, a deletion or damage. The scene tests put services into
 * GameServices, run the setup through RemoteSceneFixture and judge by the log, where no token may
 * ever appear.
 */
using Quarn.Engine;
using Quarn.HyperCasualGame.RemoteConfig;
using Quarn.HyperCasualGame.Services;
using Quarn.HyperCasualGame.Services.Messaging;
using Quarn.HyperCasualGame.Tests.Services.RemoteConfig;

namespace Quarn.HyperCasualGame.Tests.Services.Messaging;

public sealed class CloudMessagingTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void TokenReceived_TwoRuns_SameTokenMadeOnceAndKeptPrivate()
    {
        // Two instances on one folder act as two runs of the game; the second must find the first
        // one's token in the file.
        var first = TokenOf(new LocalCloudMessaging(folder.Path));
        var second = TokenOf(new LocalCloudMessaging(folder.Path));

        Assert.Equal(first, second);
        Assert.Equal(43, first.Length);
        // File.GetUnixFileMode is not supported on Windows, so the permissions are checked only
        // elsewhere. The comparison is exact: any right for group or others fails it.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(folder.File(LocalCloudMessaging.TokenFileName)));
        }
    }

    [Fact]
    public void TokenReceived_DataFolderDeletedWhileRunning_TheSameTokenIsKeptAgain()
    {
        var data = Path.Combine(folder.Path, "data");
        var messaging = new LocalCloudMessaging(data);
        var token = TokenOf(messaging);
        Directory.Delete(data, recursive: true);

        // The same instance is asked again, so the token can only come from memory, and it must be
        // written back into a folder that has to be made anew.
        Assert.Equal(token, TokenOf(messaging));
        Assert.Equal(token, File.ReadAllText(Path.Combine(data, LocalCloudMessaging.TokenFileName)));
    }

    [Fact]
    public void TokenReceived_DamagedTokenFile_NewTokenMade()
    {
        // Five characters where a token has 43, so the stored text must be replaced rather than
        // handed out.
        folder.Write(LocalCloudMessaging.TokenFileName, "short");

        var token = TokenOf(new LocalCloudMessaging(folder.Path));

        Assert.NotEqual("short", token);
        Assert.Equal(token, File.ReadAllText(folder.File(LocalCloudMessaging.TokenFileName)));
    }

    [Fact]
    public void SetupRemoteConfig_EveryScene_HandlersRegisteredOnceAndTheTokenNeverLogged()
    {
        var messaging = new LocalCloudMessaging(folder.Path);
        using var f = new RemoteSceneFixture(new FakeRemoteConfig());
        GameServices.CloudMessaging = messaging;
        GameServices.InstanceIdentity = new FixedIdentity();
        using var log = Log.Capture();
        f.Start();
        f.RunSetup();
        f.Reload();
        f.RunSetup();

        // Sent after two scene starts: a handler left over from the first scene would log this
        // message a second time.
        messaging.Deliver("sender-7", new Dictionary<string, string> { ["body"] = "hi" });

        // The token lines come once per setup, hence two, while the single message is logged once.
        Assert.Equal(2, log.Count("Received a registration token"));
        Assert.Equal(1, log.Count("Received a new message from: sender-7"));
        Assert.Equal(2, log.Count("Instance token is available"));
        var token = File.ReadAllText(folder.File(LocalCloudMessaging.TokenFileName));
        Assert.DoesNotContain(log.Lines, l => l.Message.Contains(token, StringComparison.Ordinal) || l.Message.Contains(FixedIdentity.Token, StringComparison.Ordinal));
    }

    [Fact]
    public void SetupRemoteConfig_TokenRequestFails_NothingPrinted()
    {
        using var f = new RemoteSceneFixture(new FakeRemoteConfig());
        GameServices.InstanceIdentity = new FailingIdentity();
        using var log = Log.Capture();
        f.Start();

        f.RunSetup();

        Assert.DoesNotContain(log.Lines, l => l.Message.Contains("Instance token", StringComparison.Ordinal));
        // The failed token request must not stop the rest of the setup, which still reports that
        // it finished.
        Assert.Contains("Cloud services initialized", log.Infos);
    }

    /// <summary>
    /// Works only because the service raises TokenReceived during the subscription itself; nothing
    /// waits here, so a token delivered later would end in the exception.
    /// </summary>
    private static string TokenOf(ICloudMessaging messaging)
    {
        string? token = null;
        messaging.TokenReceived += (_, e) => token = e.Token;
        return token ?? throw new InvalidOperationException("no token");
    }

    private sealed class FixedIdentity : IInstanceIdentity
    {
        public const string Token = "instance-token-0123456789";

        /// <summary>
        /// Already completed, so the setup gets its token without real waiting.
        /// </summary>
        public Task<string> GetTokenAsync() => Task.FromResult(Token);
    }

    /// <summary>
    /// Returns a failed task instead of throwing from the call, so the error surfaces where the
    /// setup observes the task, as with a real request that fails offline.
    /// </summary>
    private sealed class FailingIdentity : IInstanceIdentity
    {
        public Task<string> GetTokenAsync() => Task.FromException<string>(new IOException("offline"));
    }
}
