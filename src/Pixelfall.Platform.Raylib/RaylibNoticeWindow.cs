using Raylib_cs;

namespace Pixelfall.Platform.Raylib;

/// <summary>
/// A small window with a message and an OK button, for a player who started the game from the desktop and
/// would never see a console line. It stays until OK, any key or the close button.
/// </summary>
public static class RaylibNoticeWindow
{
    private const int Width = 460;
    private const int Margin = 20;
    private const int FontSize = 20;
    private const int LineHeight = 26;
    private static readonly Rectangle Button = new(Width / 2f - 50, 0, 100, 36);

    /// <summary>Shows the notice; false when no window could be opened, so the caller says it another way.</summary>
    public static bool TryShow(string title, string message)
    {
        RaylibTraceLog.KeepToWarnings();
        Rl.InitWindow(Width, 160, title);
        if (!Rl.IsWindowReady()) return false;
        try
        {
            // The font exists once the window does; the window then takes the height the text needs.
            var lines = Wrap(message, Width - 2 * Margin);
            var button = Button with { Y = Margin + lines.Count * LineHeight + Margin };
            Rl.SetWindowSize(Width, (int)(button.Y + button.Height) + Margin);
            Rl.SetTargetFPS(30);
            while (!Rl.WindowShouldClose() && Rl.GetKeyPressed() == 0 && !Clicked(button))
                Draw(lines, button);
        }
        finally
        {
            Rl.CloseWindow();
        }
        return true;
    }

    private static bool Clicked(Rectangle button) =>
        Rl.IsMouseButtonReleased(MouseButton.Left) && Rl.CheckCollisionPointRec(Rl.GetMousePosition(), button);

    private static void Draw(List<string> lines, Rectangle button)
    {
        Rl.BeginDrawing();
        Rl.ClearBackground(new Color(30, 30, 36, 255));
        for (var i = 0; i < lines.Count; i++) Rl.DrawText(lines[i], Margin, Margin + i * LineHeight, FontSize, Color.RayWhite);
        var hovered = Rl.CheckCollisionPointRec(Rl.GetMousePosition(), button);
        Rl.DrawRectangleRec(button, hovered ? new Color(90, 140, 230, 255) : new Color(70, 110, 200, 255));
        var label = Rl.MeasureText("OK", FontSize);
        Rl.DrawText("OK", (int)(button.X + (button.Width - label) / 2), (int)(button.Y + (button.Height - FontSize) / 2), FontSize, Color.White);
        Rl.EndDrawing();
    }

    // Words go on a line while it fits; measured with the font the notice is drawn in.
    private static List<string> Wrap(string message, int width)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in message.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var longer = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Rl.MeasureText(longer, FontSize) > width)
            {
                lines.Add(line);
                line = word;
            }
            else line = longer;
        }
        if (line.Length > 0) lines.Add(line);
        return lines;
    }
}
