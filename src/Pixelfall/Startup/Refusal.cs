using Pixelfall.Platform.Raylib;

namespace Pixelfall.Startup;

/// <summary>Tells the player why the game will not start: on the console, and in a small window when started from the desktop.</summary>
public static class Refusal
{
    public static void Show(string message, bool headless)
    {
        Console.Error.WriteLine($"pixelfall: {message}");
        if (!headless && StartedFromDesktop()) RaylibNoticeWindow.TryShow(Product.Name, message);
    }

    // No terminal on any standard stream, and a display to show a window on.
    private static bool StartedFromDesktop() =>
        Console.IsInputRedirected && Console.IsOutputRedirected && Console.IsErrorRedirected && DisplayProbe.WhyNoDisplay() is null;
}
