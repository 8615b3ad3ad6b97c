/*
 * Draws one frame in a plain window, writes a stamp line to standard error, and exits.
 */
using GhostDrive.Desktop;
using Raylib_cs;

Raylib.SetTraceLogLevel(TraceLogLevel.Error);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(1280, 720, "bare window");
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.Black);
Raylib.DrawText("first frame", 20, 20, 20, Color.White);
Raylib.EndDrawing();
// Comes after EndDrawing because that call swaps the buffers.
Console.Error.WriteLine(FirstFrameStamp.Line());
Raylib.CloseWindow();
