namespace Tapwing.Platform;

/// <summary>
/// The desktop stand-in for the social-network SDK: there is no network to tell, so it keeps count of
/// activations. Initialisation completes on the next frame, as a real SDK's callback would.
/// </summary>
public sealed class LocalSocialSdk : ISocialSdk
{
    public bool IsInitialized { get; private set; }

    public int ActivationCount { get; private set; }

    public void Initialize(Action onInitialized)
    {
        ArgumentNullException.ThrowIfNull(onInitialized);
        MainThread.Post(() =>
        {
            IsInitialized = true;
            onInitialized();
        });
    }

    public void ActivateApp() => ActivationCount++;
}
