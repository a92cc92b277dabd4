namespace Assets.Scripts.SectionEditor;

/// <summary>What is cloned for one object index, and from which player level it is placed.</summary>
[Serializable]
public class PrefabData
{
    public SceneObject? prefab;
    public int level;
}
