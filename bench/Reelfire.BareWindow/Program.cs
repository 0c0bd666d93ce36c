using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

// Opens the game's 540 x 960 window with 4x MSAA, draws frames of a few lit-less cubes and exits.
// "first-frame MS" on standard output is the time from process start to the end of the first drawn frame;
// with a frame count above 1 it also prints the mean time of EndDrawing (raylib's flush and buffer swap).
int frames = args.Length > 0 && int.TryParse(args[0], out int n) ? Math.Max(1, n) : 1;
SetTraceLogLevel(TraceLogLevel.Warning);
SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
InitWindow(540, 960, "bare");
SetTargetFPS(0);
var camera = new Camera3D(new Vector3(0, 6, -10), Vector3.Zero, Vector3.UnitY, 60f, CameraProjection.Perspective);
long swapTicks = 0;
for (int f = 0; f < frames; f++)
{
    BeginDrawing();
    ClearBackground(new Color(90, 160, 220, 255));
    BeginMode3D(camera);
    for (int i = 0; i < 45; i++) DrawCube(new Vector3(i % 5 * 1.2f - 2.4f, 0.5f, i / 5 * 1.2f), 1f, 1f, 1f, Color.Gold);
    EndMode3D();
    DrawText("bare", 20, 20, 40, Color.White);
    long t0 = Stopwatch.GetTimestamp();
    EndDrawing();
    if (f > 0) swapTicks += Stopwatch.GetTimestamp() - t0;
    if (f == 0)
    {
        double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Console.WriteLine($"first-frame {ms:F0}");
    }
}
if (frames > 1) Console.WriteLine($"swap-mean {swapTicks * 1000.0 / Stopwatch.Frequency / (frames - 1):F2}");
CloseWindow();
