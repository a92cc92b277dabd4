/// <summary>A palette cell of the section editor. For now only the shared choice.</summary>
public class ScrollThrough : Component
{
    public static int previouslyClickedIndex;
}
