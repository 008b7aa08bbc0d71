using Quarn.Engine;
using Quarn.HyperCasualGame.Services;
using Quarn.HyperCasualGame.Services.Social;

namespace Quarn.HyperCasualGame.Tests.Services.Social;

public sealed class SocialSdkInitTests : IDisposable
{
    private readonly GameTestHost host = new();
    private readonly RecordingSdk sdk = new();
    private readonly LocalAudienceNetwork audience = new();

    public SocialSdkInitTests()
    {
        GameServices.SocialSdk = sdk;
        GameServices.AudienceNetwork = audience;
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Awake_FirstStart_InitializesThenActivatesOnce()
    {
        new GameObject("social").AddComponent<SocialSdkInit>();
        // Init has only posted its completion at this point, so activation has to wait for the
        // next step.
        Assert.Equal(0, sdk.Activations);

        host.Step();

        Assert.Equal(1, sdk.Inits);
        Assert.Equal(1, sdk.Activations);
        Assert.True(audience.IsInitialized);
        Assert.Empty(audience.DataProcessingOptions);
    }

    [Fact]
    public void OnApplicationPause_GoingAndReturning_OneActivationOnReturnOnly()
    {
        new GameObject("social").AddComponent<SocialSdkInit>();
        host.Step();

        host.Host.SetPaused(true);
        host.Step();
        // Still the one activation from the start: going to the background adds none.
        Assert.Equal(1, sdk.Activations);

        host.Host.SetPaused(false);
        host.Step();
        Assert.Equal(2, sdk.Activations);
        Assert.Equal(1, sdk.Inits);
    }

    [Fact]
    public void OnApplicationPause_InitializationFailedAtStart_InitializedAgainOnReturn()
    {
        sdk.FailNextInit = true;
        using var log = Log.Capture();
        new GameObject("social").AddComponent<SocialSdkInit>();
        host.Step();
        Assert.Equal(0, sdk.Activations);
        Assert.Contains("Failed to initialize the social SDK", log.Infos);

        host.Host.SetPaused(true);
        // No step is needed between the two changes; the return finds the SDK uninitialized and
        // calls Init a second time, and the step below delivers its completion.
        host.Host.SetPaused(false);
        host.Step();

        Assert.Equal(2, sdk.Inits);
        Assert.Equal(1, sdk.Activations);
    }

    [Fact]
    public void Awake_SecondCopy_DestroysItselfAndStartsNothing()
    {
        var first = new GameObject("social").AddComponent<SocialSdkInit>();
        host.Step();

        var second = new GameObject("social copy").AddComponent<SocialSdkInit>();
        host.Step();

        Assert.Same(first, SocialSdkInit.sSingleton);
        Assert.False(EngineObject.IsAlive(second));
        Assert.Equal(1, sdk.Inits);
        Assert.Equal(1, sdk.Activations);
    }

    [Fact]
    public void LocalSocialSdk_ActivateBeforeInit_Ignored()
    {
        var local = new LocalSocialSdk(Path.GetTempPath());

        local.ActivateApp();

        Assert.Equal(0, local.Activations);
    }

    private sealed class RecordingSdk : ISocialSdk
    {
        public bool IsInitialized { get; private set; }

        public bool FailNextInit { get; set; }

        public int Inits { get; private set; }

        public int Activations { get; private set; }

        public void Init(Action onInitComplete)
        {
            Inits++;
            // The flag is copied before it is cleared because the posted callback runs later; only
            // this one Init fails, and its completion is still called.
            var fail = FailNextInit;
            FailNextInit = false;
            MainThreadDispatcher.ForCurrentEngine().Post(() =>
            {
                IsInitialized = !fail;
                onInitComplete();
            });
        }

        /// <summary>
        /// Counts only calls made after a successful Init, so an activation that comes too early
        /// shows up as a missing count.
        /// </summary>
        public void ActivateApp() => Activations += IsInitialized ? 1 : 0;
    }
}
