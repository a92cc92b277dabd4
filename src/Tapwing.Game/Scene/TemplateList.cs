using Assets.Scripts.Map_Generation;
using Assets.Scripts.SectionEditor;
using Tapwing.Game.Scene.Templates;

namespace Tapwing.Game.Scene;

/// <summary>
/// The template list in object-index order, each entry with the player level from which it is
/// placed: a new player meets walls, cashews and rocks; posts, logs, sliders and the pick-ups
/// join as the levels come.
/// </summary>
public static class TemplateList
{
    public static PrefabIndices Build()
    {
        var list = new PrefabIndices();
        void Add(int index, SceneObject template, int level)
        {
            if (list.prefabs.Count != index) throw new InvalidOperationException($"template {template.Name} is out of order");
            // Labelled ahead, so placing a clone never has to add the component mid-run.
            if (template.GetComponent<ObjectInfo>() == null) template.AddComponent<ObjectInfo>();
            list.prefabs.Add(new PrefabData { prefab = template, level = level });
        }

        Add(TemplateIndex.EdgeBlock, EdgeBlockTemplate.Build(), 0);
        Add(TemplateIndex.Cashew, CashewTemplate.Build(), 0);
        Add(TemplateIndex.Rock, ObstacleTemplates.Rock(), 0);
        Add(TemplateIndex.Pillar, ObstacleTemplates.Pillar(), 1);
        Add(TemplateIndex.Log, ObstacleTemplates.Log(), 2);
        Add(TemplateIndex.SliderX, SliderTemplates.AlongX(), 3);
        Add(TemplateIndex.SliderZ, SliderTemplates.AlongZ(), 4);
        Add(TemplateIndex.Chilli, PickupTemplates.Chilli(), 2);
        Add(TemplateIndex.Magnet, PickupTemplates.Magnet(), 3);
        Add(TemplateIndex.Clover, PickupTemplates.Clover(), 5);
        Add(TemplateIndex.FirstStop, OnboardingStopTemplate.Build(firstKind: true), 0);
        Add(TemplateIndex.LastStop, OnboardingStopTemplate.Build(firstKind: false), 0);
        return list;
    }
}
