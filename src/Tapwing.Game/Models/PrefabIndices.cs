namespace Assets.Scripts.SectionEditor;

/// <summary>The template list: an entry's place in <see cref="prefabs"/> is its object index.</summary>
public class PrefabIndices
{
    public List<PrefabData> prefabs = new();
}
