namespace Assets.Scripts.Map_Generation;

/// <summary>Labels of a placed object. For now only the flag shared by all instances.</summary>
public class ObjectInfo : Component
{
    /// <summary>The session-end report of this run was sent.</summary>
    // Private to the class in spirit; internal so the tests can put it back.
    internal static bool statsSent;
}
