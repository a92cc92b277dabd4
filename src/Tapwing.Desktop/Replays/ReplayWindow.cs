/*
 * Plays an already opened replay in a Raylib window until it is closed, a signal arrives or the
 * scripted frame count is reached. Run owns the window and its loop: a pass reads keys and gamepad
 * into a ReplaySpeed, which turns the elapsed time into calls of the local Step, then draws the
 * player's host and lays DrawBar's strip on top. Pausing stops the replay's steps but not the
 * drawing. The player must have skipped to the run before the loop starts, as the bar counts from
 * the run's first frame.
 */
using System.Globalization;
using Raylib_cs;
using Tapwing.Desktop.Cli;
using Tapwing.Desktop.Host;
using Tapwing.Game.Replays;
using Tapwing.Game.Scene;
using Color = Raylib_cs.Color;

namespace Tapwing.Desktop.Replays;

/// <summary>
/// <c>replay FILE</c>: the kept run shown in the window, with its sound, from its start (the session
/// before it is played unseen). Space or gamepad A pauses and plays on; 1, 2 and 4 or the shoulder
/// buttons set the speed; Right or the D-pad's right steps one frame while paused; Escape or B
/// closes it. The bar at the top says where it is.
/// </summary>
public static class ReplayWindow
{
    private static readonly Color Bar = new(18, 22, 38, 200);
    private static readonly Color Gold = new(255, 194, 61, 255);

    public static int Run(Replay replay, SceneContent content, CommandLineOptions o)
    {
        if (!DisplayCheck.IsAvailable(out var reason)) throw new StartupException(reason);
        using var signals = ShutdownSignal.Listen();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(o.Width, o.Height, "Tapwing replay");
        // Raylib's default exit key is Escape; without one, the key loop below decides what Escape
        // does.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        WindowIcon.Apply();
        using var audio = new RaylibAudio();
        var frame = new WindowFrame();
        try
        {
            var player = ReplayPlayer.Start(replay, content);
            player.SkipToRun();
            var overlay = new AdOverlay(player.Host.Services.Ads);
            var speed = new ReplaySpeed();
            // The length returned is what ReplaySpeed takes off the time owed; null tells it the
            // replay is over.
            float? Step() => player.Step() ? player.Host.Loop.Clock.UnscaledDeltaTime : null;
            // At least 1, because DrawBar divides by it.
            int runFrames = Math.Max(1, replay.Header.FrameCount - replay.Header.Run.RunStartFrame);
            var run = replay.Header.Run;
            string figures = string.Create(CultureInfo.InvariantCulture, $"score {run.Score}  ·  {run.Distance} m  ·  {run.Cashews} cashews");
            bool saveFailed = false;

            // Here f counts window frames, not replay frames. Reaching the replay's end does not
            // leave the loop, so the last picture stays up under END.
            for (int f = 0; !Raylib.WindowShouldClose() && !signals.Requested && (o.Frames == null || f < o.Frames); f++)
            {
                bool quit = false, stepOnce = false;
                // Empties Raylib's key queue, so several presses within one window frame all
                // count: two of Space cancel out, while two of Right still make one step.
                for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
                {
                    switch (key)
                    {
                        case KeyboardKey.Space or KeyboardKey.P: speed.TogglePause(); break;
                        case KeyboardKey.One or KeyboardKey.Kp1: speed.Set(1); break;
                        case KeyboardKey.Two or KeyboardKey.Kp2: speed.Set(2); break;
                        case KeyboardKey.Four or KeyboardKey.Kp4: speed.Set(4); break;
                        case KeyboardKey.Right or KeyboardKey.Period: stepOnce = true; break;
                        case KeyboardKey.Escape: quit = true; break;
                    }
                }
                if (Raylib.IsGamepadAvailable(0))
                {
                    if (Raylib.IsGamepadButtonPressed(0, GamepadButton.RightFaceDown)) speed.TogglePause();
                    if (Raylib.IsGamepadButtonPressed(0, GamepadButton.RightTrigger1)) speed.Faster();
                    if (Raylib.IsGamepadButtonPressed(0, GamepadButton.LeftTrigger1)) speed.Slower();
                    if (Raylib.IsGamepadButtonPressed(0, GamepadButton.LeftFaceRight)) stepOnce = true;
                    if (Raylib.IsGamepadButtonPressed(0, GamepadButton.RightFaceRight)) quit = true;
                }
                if (quit) break;

                // A scripted showing (--frames) moves by a fixed 1/60 s, so it shows the same frames however slow the machine.
                double real = o.Frames != null ? GameLoop.DefaultDeltaTime : Raylib.GetFrameTime();
                // At 2x, 1/60 s of real time owes 1/30 s, which is two recorded frames of 1/60 s.
                // While paused, stepOnce alone moves the replay.
                speed.Advance(real, stepOnce, Step);
                audio.Pump();

                frame.Draw(player.Host, overlay, default);
                DrawBar(frame.Painter, player, speed, runFrames, figures);
                // Taken after the bar is drawn and before EndDrawing swaps the buffers, so the
                // saved picture is the finished last frame.
                if (o.Frames != null && f == o.Frames - 1 && o.Screenshot != null && !Screenshot.Save(o.Screenshot)) saveFailed = true;
                Raylib.EndDrawing();
            }
            // Thrown only after the loop, so the frame is presented first; the finally block still
            // closes the window.
            if (saveFailed) throw new StartupException($"could not save the screenshot to {o.Screenshot}");
            return signals.ExitCode(0);
        }
        finally
        {
            // Released before CloseWindow, while the graphics context still exists.
            frame.Dispose();
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Matched by index to ReplaySpeed.Speeds: speed 4 is at index 2, "REPLAY 4x". A new speed
    /// needs its label at the same place.
    /// </summary>
    private static readonly string[] Playing = ["REPLAY", "REPLAY 2x", "REPLAY 4x"];

    private static void DrawBar(UiPainter painter, ReplayPlayer player, ReplaySpeed speed, int runFrames, string figures)
    {
        // With a run starting at frame 1200 and 600 frames long, position 1500 gives 300, half the
        // bar.
        int played = Math.Clamp(player.Position - player.Header.Run.RunStartFrame, 0, runFrames);
        var top = painter.ToWindow(new UIRect(0, 0, UISpace.Width, 46));
        Raylib.DrawRectangleRec(top, Bar);
        // The strip is already in window pixels, so this line is 4 pixels high at any window size.
        var fill = top with { Y = top.Y + top.Height - 4, Height = 4, Width = top.Width * played / runFrames };
        Raylib.DrawRectangleRec(fill, Gold);
        // END wins over PAUSED, and the hint below is hidden then too, as nothing is left to step.
        string state = player.AtEnd ? "END" : speed.Paused ? "PAUSED" : Playing[Array.IndexOf(ReplaySpeed.Speeds, speed.Speed)];
        painter.Text(state, new UIRect(14, 4, 170, 38), 24, Gold, TextAlignment.Left);
        painter.Text(figures, new UIRect(170, 4, UISpace.Width - 184, 38), 20, Color.RayWhite, TextAlignment.Right);
        if (speed.Paused && !player.AtEnd)
            painter.Text("Space plays on  ·  Right steps  ·  Esc closes", new UIRect(0, 52, UISpace.Width, 32), 20, Color.RayWhite,
                TextAlignment.Center, new Color(0, 0, 0, 200));
    }
}
