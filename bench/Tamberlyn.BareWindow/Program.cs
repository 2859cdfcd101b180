using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// The least a Raylib-cs program does to show a frame, in the game's window: the floor that the game's start-up
// is measured against (scripts/measure-startup). It prints "first frame" once the first frame is on screen, as
// the game does with --trace-input, and quits after --quit-after SECONDS (3 by default).
var quitAfter = 3.0;
for (var i = 0; i + 1 < args.Length; i++)
{
    if (args[i] == "--quit-after")
    {
        quitAfter = double.Parse(args[i + 1], CultureInfo.InvariantCulture);
    }
}

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
Raylib.InitWindow(540, 960, "Tamberlyn");
Raylib.SetTargetFPS(60);
var clock = Stopwatch.StartNew();
var frames = 0;
while (!Raylib.WindowShouldClose() && clock.Elapsed.TotalSeconds < quitAfter)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(40, 44, 80, 255));
    Raylib.DrawText("Tamberlyn", 20, 20, 40, Color.White);
    Raylib.EndDrawing();
    if (++frames == 1)
    {
        Console.WriteLine("first frame");
    }
}

Raylib.CloseWindow();
