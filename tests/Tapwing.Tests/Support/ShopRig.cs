using Tapwing.Game.Scene;
using Tapwing.Game.Scene.Installers;
using Tapwing.Game.Scene.Shop;
using Tapwing.Game.Scene.Templates;

namespace Tapwing.Tests.Support;

/// <summary>
/// The progression part of the scene, as the scene builder installs it: the bird with its colour
/// and hat changers and the shop pop-up, over a store that starts at a chosen level and items.
/// </summary>
internal sealed class ShopRig : IDisposable
{
    public GameHost Host { get; }
    public GameLoop Loop => Host.Loop;
    public ShopPopup.Parts Shop { get; }
    public BirdLook.Parts Bird { get; }
    public HatChanger HatChanger { get; }
    public List<int> ColourEvents { get; } = new();
    public List<int> HatEvents { get; } = new();

    /// <summary>Every log message from the rig's reset on.</summary>
    public Tapwing.Tests.Platform.LogCapture Log { get; }

    public ShopRig(int? level, int? colour = null, int? hat = null)
    {
        Tapwing.Tests.Platform.LogCapture? log = null;
        Host = GameStatics.StartOnly([CharacterInstaller.Id, ProgressionInstaller.Id], beforeSetUp: () =>
        {
            log = new Tapwing.Tests.Platform.LogCapture();
            // A null argument leaves its key unwritten, which differs from storing 0.
            if (level is { } l) StoredSettings.SetInt(PreferenceKeys.PlayerLevelKVT, l);
            if (colour is { } c) StoredSettings.SetInt(PreferenceKeys.ColorKVT, c);
            if (hat is { } h) StoredSettings.SetInt(PreferenceKeys.HatKVT, h);
            // Subscribed before set-up, so changes raised while the parts are being set up are
            // recorded too.
            Assets.Scripts.Game.Events.OnColorChange.Add(ColourEvents.Add);
            Assets.Scripts.Game.Events.OnHatChanged.Add(HatEvents.Add);
        });
        // Relies on StartOnly having run the callback before it returned.
        Log = log!;
        var character = Host.Parts.Get<CharacterParts>();
        Bird = character.Look;
        HatChanger = character.Character.GetComponent<HatChanger>()!;
        Shop = Host.Parts.Get<ProgressionInstaller.Parts>().Shop;
        Host.RunFrames(1);
    }

    public Color WornColour => Bird.Body.GetComponent<MeshRenderer>()!.material!.color;
    /// <summary>
    /// Gives the index of the first active hat in Bird.Hats, or -1 when none is active.
    /// </summary>
    public int WornHat => Array.FindIndex(Bird.Hats, h => h.ActiveSelf);
    public Color PreviewColour => Shop.Colours.colorPreviewImage!.color;
    public bool ColourLocked => Shop.Colours.duckLockedImage!.SceneObject.ActiveSelf;
    public bool HatLocked => Shop.Hats.hatLockedImage!.SceneObject.ActiveSelf;
    public int StoredColour => StoredSettings.GetInt(PreferenceKeys.ColorKVT);
    public int StoredHat => StoredSettings.GetInt(PreferenceKeys.HatKVT);

    /// <summary>Stops listening to the log: the capture is the process's, and outlives the rig otherwise.</summary>
    public void Dispose() => Log.Dispose();

    public static Color Colour(int index) => BirdColours.All[index].Body;

    public void Open()
    {
        ShopPopup.Open(Shop.Canvas);
        Host.RunFrames(1);
    }

    /// <summary>
    /// Runs no frame of its own after the press, unlike Open.
    /// </summary>
    public void Press(string button) => Host.Press(button);

    public void Press(string button, int times)
    {
        for (int i = 0; i < times; i++) Press(button);
    }
}
