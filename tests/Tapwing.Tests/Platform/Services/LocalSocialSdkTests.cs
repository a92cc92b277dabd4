namespace Tapwing.Tests.Platform;

public sealed class LocalSocialSdkTests : IDisposable
{
    // The service hands its results to the game it serves: the scene current on this thread.
    private readonly GameLoop _game = new();

    public LocalSocialSdkTests() => MainThread.Clear();
    public void Dispose() => MainThread.Clear();

    [Fact]
    public void Initialisation_completes_on_the_main_thread_and_activations_are_counted()
    {
        var sdk = new LocalSocialSdk();
        sdk.Initialize(sdk.ActivateApp);

        Assert.False(sdk.IsInitialized);
        Assert.Equal(0, sdk.ActivationCount);

        MainThread.RunPending();
        Assert.True(sdk.IsInitialized);
        Assert.Equal(1, sdk.ActivationCount);

        sdk.ActivateApp();
        Assert.Equal(2, sdk.ActivationCount);
    }
}
