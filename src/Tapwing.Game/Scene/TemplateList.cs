using Assets.Scripts.Map_Generation;
using Assets.Scripts.SectionEditor;

namespace Tapwing.Game.Scene;

/// <summary>
/// The template list in object-index order: each kind of <see cref="TemplateKinds"/> built, with
/// the player level from which it is placed.
/// </summary>
public static class TemplateList
{
    public static PrefabIndices Build()
    {
        var list = new PrefabIndices();
        foreach (var kind in TemplateKinds.All)
        {
            var template = kind.Build();
            // Labelled ahead, so placing a clone never has to add the component mid-run.
            if (template.GetComponent<ObjectInfo>() == null) template.AddComponent<ObjectInfo>();
            list.prefabs.Add(new PrefabData { prefab = template, level = kind.UnlockLevel });
        }
        return list;
    }
}
