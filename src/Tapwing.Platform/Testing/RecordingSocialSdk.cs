namespace Tapwing.Platform;

/// <summary>A social SDK that counts activations; initialisation completes at once.</summary>
public sealed class RecordingSocialSdk : ISocialSdk
{
    public bool IsInitialized { get; private set; }
    public int InitializeCalls { get; private set; }
    public int Activations { get; private set; }

    public void Initialize(Action onInitialized)
    {
        InitializeCalls++;
        IsInitialized = true;
        onInitialized();
    }

    public void ActivateApp() => Activations++;
}
