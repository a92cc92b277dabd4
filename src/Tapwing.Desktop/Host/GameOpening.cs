using Tapwing.Game.Scene;

namespace Tapwing.Desktop.Host;

/// <summary>
/// The game's side of a window launch, opened on workers while the window opens, which takes about
/// as long: the services, the section packs and the game's sounds side by side, then the sound
/// device, the scene and the scene's first frame, in which every component sets up (the pools
/// alone make some two thousand clones). Only drawing needs the window; the main thread takes the
/// game over from here.
/// </summary>
internal static class GameOpening
{
    public sealed class Opened(HostServices services, RaylibAudio audio, GameHost host) : IDisposable
    {
        public HostServices Services { get; } = services;
        public RaylibAudio Audio { get; } = audio;
        /// <summary>The game, its first frame run and not yet drawn.</summary>
        public GameHost Host { get; } = host;

        public void Dispose()
        {
            Audio.Dispose();
            Services.Dispose();
        }
    }

    /// <summary>Starts opening; call on the thread that will run the game, which its services log on.</summary>
    /// <param name="clock">The game's clock; its first frame is one fixed step, as the window's frame clock only starts with the window.</param>
    public static Task<Opened> Begin(string folder, int seed, bool autoplay, HostClock clock,
        string? packsFolder, GameScene.StoredReset? reset, float? attention, bool ghost = false)
    {
        int gameThread = Environment.CurrentManagedThreadId;
        var content = Task.Run(() =>
        {
            var loaded = SceneFactory.LoadContent(packsFolder);
            StartupMarks.Mark(StartupMarks.Step.ContentLoaded);
            return loaded;
        });
        Task.Run(GameSounds.Prepare); // the scene waits for a clip only if it is still being made
        return Task.Run(() =>
        {
            var services = HostServices.OpenPlay(folder, gameThread);
            StartupMarks.Mark(StartupMarks.Step.ServicesOpen);
            RaylibAudio? audio = null;
            try
            {
                audio = new RaylibAudio();
                StartupMarks.Mark(StartupMarks.Step.AudioOpen);
                // Built after the sound device, so sources that play at once reach it.
                var host = SceneFactory.Start(services, content.GetAwaiter().GetResult(), seed, autoplay, clock, reset, attention, ghost: ghost);
                StartupMarks.Mark(StartupMarks.Step.SceneBuilt);
                host.RunFrame(clock.FixedStep ?? GameLoop.DefaultDeltaTime);
                audio.Pump();
                StartupMarks.Mark(StartupMarks.Step.GameReady);
                return new Opened(services, audio, host);
            }
            catch
            {
                audio?.Dispose();
                services.Dispose();
                throw;
            }
        });
    }
}
