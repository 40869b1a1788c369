using Raylib_cs;
using static Raylib_cs.Raylib;

// A bare raylib window of the game's size at 60 frames a second: "--msaa" asks for four samples a pixel as the
// game once did, "--frames N" closes it after N frames.
var msaa = args.Contains("--msaa");
var frames = args.SkipWhile(a => a != "--frames").Skip(1).Select(int.Parse).FirstOrDefault(-1);

SetTraceLogLevel(TraceLogLevel.Warning);
SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | (msaa ? ConfigFlags.Msaa4xHint : 0));
InitWindow(540, 960, "bare");
SetTargetFPS(60);
for (var frame = 0; frame != frames && !WindowShouldClose(); frame++)
{
    BeginDrawing();
    ClearBackground(new Color(15, 15, 20, 255));
    EndDrawing();
}

CloseWindow();
