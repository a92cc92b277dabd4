using Tapwing.Game.Scene.Settings;

namespace Tapwing.Game.Scene.Installers;

/// <summary>
/// The music, the three effect players, the loudness and mute-all control, and the three
/// settings toggles wired to the settings panel's buttons. The effect players are set up before
/// the sound-effects toggle, so they hear the setting it announces at its set-up.
/// </summary>
public sealed class AudioInstaller : SceneInstaller
{
    public const string Id = "audio";
    public override string Name => Id;
    // The toggles read the stored settings at set-up, and the store is there once the services are.
    public override IReadOnlyList<string> After => [ServicesInstaller.Id];

    public override void Install(GameHost host) => host.Parts.Add(Install(host.Loop));

    /// <summary>
    /// Pause: switching the music back on resumes the tune mid-phrase, as a player expects of a
    /// music toggle, and while off it costs nothing (Mute would go on mixing it unheard; Stop
    /// would restart the loop from its first bar every time).
    /// </summary>
    public const BackgroundMusic.MusicOptions MusicOff = BackgroundMusic.MusicOptions.Pause;

    public sealed record Parts(SceneObject Root, BackgroundMusic Music, SoundVolumes Volumes, SettingsPanel.Parts Settings,
        MusicButton MusicToggle, SoundFxButton SoundFxToggle, VibrationButton VibrationToggle, SceneObject MutedBadge);

    public static Parts Install(GameLoop loop)
    {
        var root = new SceneObject("Audio");

        var musicObject = new SceneObject("BackgroundMusic");
        var musicSource = Source(musicObject, GameSounds.Music, loop: true);
        var music = musicObject.AddComponent<BackgroundMusic>();
        music.musicOffOptions = MusicOff;
        loop.Add(musicObject); // on its own: it survives scene loads

        var cashew = Player<CollectibleSounds>(root, "CollectibleSounds", GameSounds.CashewChime);
        var nearMiss = Player<NearMissSounds>(root, "NearMissSounds", GameSounds.NearMissWhoosh);
        var powerup = Player<PowerupSounds>(root, "PowerupSounds", GameSounds.CloverSparkle);

        var volumes = root.AddComponent<SoundVolumes>();
        volumes.music = musicSource;
        volumes.effects = new[] { cashew, nearMiss, powerup };

        var badgePanel = volumes.mutedBadge = MutedBadge(root, volumes);

        var settings = SettingsPanel.Build(root);
        var toggles = new SceneObject("SoundToggles");
        toggles.SetParent(root, worldPositionStays: false);
        var musicToggle = toggles.AddComponent<MusicButton>();
        musicToggle.musicBtn = settings.Music;
        settings.Music.AddClickHandler(musicToggle.ToggleSound);
        var fxToggle = toggles.AddComponent<SoundFxButton>();
        fxToggle.soundFxBtn = settings.SoundFx;
        settings.SoundFx.AddClickHandler(fxToggle.ToggleSoundFx);
        var vibrationToggle = toggles.AddComponent<VibrationButton>();
        vibrationToggle.vibrationBtn = settings.Vibration;
        settings.Vibration.AddClickHandler(vibrationToggle.ToggleVibration);

        settings.MusicVolume.read = () => volumes.MusicVolume;
        settings.MusicVolume.changed = volumes.SetMusicVolume;
        settings.EffectsVolume.read = () => volumes.EffectsVolume;
        settings.EffectsVolume.changed = volumes.SetEffectsVolume;

        loop.Add(root);
        return new Parts(root, music, volumes, settings, musicToggle, fxToggle, vibrationToggle, badgePanel);
    }

    public const string MutedBadgePanelName = "MutedBadgePanel";

    /// <summary>A round badge at the right edge while M has muted everything; pressing it unmutes.</summary>
    private static SceneObject MutedBadge(SceneObject root, SoundVolumes volumes)
    {
        var panel = new SceneObject(MutedBadgePanelName);
        panel.SetParent(root, worldPositionStays: false);
        panel.AddComponent<ScreenPanel>();
        var badge = UserInterface.UiKit.Button(panel, "MutedBadge", "", new(1f, 0.5f), new(-44, 0), new(60, 60), Color.White, volumes.ToggleAllMuted);
        badge.picture = "circle";
        badge.icon = "sound-off";
        badge.iconColor = UserInterface.UiStyle.Ink;
        badge.focusable = false; // Enter and Space steer in a run
        return panel;
    }

    private static AudioSource Player<T>(SceneObject root, string name, AudioClip clip) where T : Component, new()
    {
        var o = new SceneObject(name);
        o.SetParent(root, worldPositionStays: false);
        var source = Source(o, clip, loop: false);
        o.AddComponent<T>();
        return source;
    }

    private static AudioSource Source(SceneObject o, AudioClip clip, bool loop)
    {
        var source = o.AddComponent<AudioSource>();
        source.clip = clip;
        source.loop = loop;
        return source;
    }
}
