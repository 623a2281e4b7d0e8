using System.Globalization;
using Raylib_cs;

// bare-window WIDTH HEIGHT SECONDS: clears and presents at 60 frames a second, nothing else.
var width = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 540;
var height = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 960;
var seconds = args.Length > 2 ? double.Parse(args[2], CultureInfo.InvariantCulture) : 10;
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.VSyncHint);
Raylib.InitWindow(width, height, "bare");
Raylib.SetTargetFPS(60);
var start = Raylib.GetTime();
while (!Raylib.WindowShouldClose() && Raylib.GetTime() - start < seconds)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(30, 34, 40, 255));
    Raylib.EndDrawing();
}
Raylib.CloseWindow();
