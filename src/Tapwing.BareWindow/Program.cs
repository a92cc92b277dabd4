using System;
using System.Diagnostics;
using Raylib_cs;

// Opens a window of the size given (540 x 960 unless told), presents one cleared frame, and
// prints as JSON how long that took from the process's start and how many methods the runtime
// compiled meanwhile. Nothing else: any work here would flatter the game's own figure.
int width = args.Length >= 2 ? int.Parse(args[0]) : 540;
int height = args.Length >= 2 ? int.Parse(args[1]) : 960;
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(width, height, "bare");
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.Black);
Raylib.EndDrawing();
using var self = Process.GetCurrentProcess();
double millis = Math.Round((DateTime.Now - self.StartTime).TotalMilliseconds, 1);
long jitted = System.Runtime.JitInfo.GetCompiledMethodCount();
Raylib.CloseWindow();
Console.WriteLine(FormattableString.Invariant($"{{\"startupMillis\":{millis},\"jittedAtStart\":{jitted}}}"));
