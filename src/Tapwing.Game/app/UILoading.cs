/// <summary>Adds the user-interface scene, with its screens, to the running game scene.</summary>
public class UILoading : Component
{
    public const string UISceneName = "UI";

    public override void Start() => SceneObject.Loop!.LoadSceneAdditive(UISceneName);
}
