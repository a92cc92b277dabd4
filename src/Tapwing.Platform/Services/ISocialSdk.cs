namespace Tapwing.Platform;

/// <summary>The social-network SDK: it only needs to hear of every app activation.</summary>
public interface ISocialSdk
{
    bool IsInitialized { get; }
    /// <summary>Initialises the SDK; <paramref name="onInitialized"/> runs on the main thread when done.</summary>
    void Initialize(Action onInitialized);
    void ActivateApp();
}
