using Assets.Scripts.Models;

namespace Assets.Scripts.SectionEditor;

/// <summary>A list of sections as authored and loaded together.</summary>
public class SectionPack
{
    public List<Section> sections = new();
}
