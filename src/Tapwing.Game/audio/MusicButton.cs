using Assets.Scripts.Game;

/// <summary>The music toggle. For now only its own event, which the music player follows.</summary>
public class MusicButton : Component
{
    public delegate void VoidDelegate();

    public static readonly MusicChangeEvent OnMusicChange = new();

    public sealed class MusicChangeEvent : HandlerList<VoidDelegate>
    {
        public void Raise()
        {
            var handlers = Snapshot;
            for (int i = 0; i < handlers.Length; i++) handlers[i]();
        }
    }
}
