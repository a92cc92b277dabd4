/// <summary>Tells the social-network SDK of every app activation: at wake and on every resume.</summary>
public class SocialSdkStartup : Component
{
    private System.Action? reportActivation;

    public override void Awake() => ReportActivation();

    public override void OnApplicationPause(bool paused)
    {
        if (!paused) ReportActivation();
    }

    private void ReportActivation()
    {
        var sdk = Services.Social;
        if (sdk.IsInitialized) sdk.ActivateApp();
        else sdk.Initialize(reportActivation ??= () => Services.Social.ActivateApp());
    }
}
