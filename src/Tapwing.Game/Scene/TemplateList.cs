using Assets.Scripts.Map_Generation;
using Assets.Scripts.SectionEditor;
using Tapwing.Game.Scene.Templates;

namespace Tapwing.Game.Scene;

/// <summary>
/// The template list in object-index order, each entry with the player level from which it is
/// placed (<see cref="TemplateIndex.UnlockLevel"/>).
/// </summary>
public static class TemplateList
{
    public static PrefabIndices Build()
    {
        var list = new PrefabIndices();
        void Add(int index, SceneObject template)
        {
            if (list.prefabs.Count != index) throw new InvalidOperationException($"template {template.Name} is out of order");
            // Labelled ahead, so placing a clone never has to add the component mid-run.
            if (template.GetComponent<ObjectInfo>() == null) template.AddComponent<ObjectInfo>();
            list.prefabs.Add(new PrefabData { prefab = template, level = TemplateIndex.UnlockLevel(index) });
        }

        Add(TemplateIndex.EdgeBlock, EdgeBlockTemplate.Build());
        Add(TemplateIndex.Cashew, CashewTemplate.Build());
        Add(TemplateIndex.Rock, ObstacleTemplates.Rock());
        Add(TemplateIndex.Pillar, ObstacleTemplates.Pillar());
        Add(TemplateIndex.Log, ObstacleTemplates.Log());
        Add(TemplateIndex.SliderX, SliderTemplates.AlongX());
        Add(TemplateIndex.SliderZ, SliderTemplates.AlongZ());
        Add(TemplateIndex.Chilli, PickupTemplates.Chilli());
        Add(TemplateIndex.Magnet, PickupTemplates.Magnet());
        Add(TemplateIndex.Clover, PickupTemplates.Clover());
        Add(TemplateIndex.FirstStop, OnboardingStopTemplate.Build(firstKind: true));
        Add(TemplateIndex.LastStop, OnboardingStopTemplate.Build(firstKind: false));
        return list;
    }
}
