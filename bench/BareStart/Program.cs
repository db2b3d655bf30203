using Raylib_cs;

namespace BareStart;

/// <summary>
/// Opens a 540×960 window, draws one frame (a cleared background and a line of text in raylib's
/// own font), says so on standard error and closes: what a hand-written Raylib-cs program costs
/// from its process start to its first picture.
/// </summary>
internal static class Program
{
    private static int Main()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(540, 960, "Bare raylib start");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("bare start: the window could not be opened.");
            return 1;
        }
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(255, 245, 230, 255));
        Raylib.DrawText("Fruit Box", 180, 440, 40, Color.DarkBrown);
        Raylib.EndDrawing();
        Console.Error.WriteLine("First frame drawn.");
        Raylib.CloseWindow();
        return 0;
    }
}
