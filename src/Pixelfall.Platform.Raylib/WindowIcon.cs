/*
 * Paints a 16 by 16 character map into a 64 by 64 image and sets it as the window icon, so Apply
 * needs the raylib window to be open already.
 */
using Raylib_cs;

namespace Pixelfall.Platform.Raylib;

/// <summary>The window's icon, drawn here cell by cell: a pixel heart losing a cube, as the first level plays.</summary>
internal static class WindowIcon
{
    private const int CellPixels = 4;

    // '#' the heart, '+' its light corner, 'o' a cube falling out of it, '.' clear.
    private static readonly string[] Cells =
    [
        "................",
        "..####....####..",
        ".##++##..######.",
        "##++#########.##",
        "##+###########..",
        "##############..",
        "###############.",
        ".#############..",
        "..###########...",
        "...#########....",
        "....#######.....",
        ".....#####......",
        "......###.......",
        ".......#....oo..",
        "............oo..",
        "................",
    ];

    private static readonly Color Heart = new(214, 48, 72, 255);
    private static readonly Color Light = new(246, 170, 186, 255);
    private static readonly Color Falling = new(255, 206, 64, 255);

    public static void Apply()
    {
        // 16 rows of 4 pixels make 64; the image is square, so a row longer than the row count
        // would run off its right side.
        var size = Cells.Length * CellPixels;
        var image = Rl.GenImageColor(size, size, new Color(0, 0, 0, 0));
        for (var row = 0; row < Cells.Length; row++)
        {
            for (var column = 0; column < Cells[row].Length; column++)
            {
                // A null colour leaves the transparent fill showing; the '#' at row 3, column 0
                // covers x 0 to 3 and y 12 to 15.
                if (ColorOf(Cells[row][column]) is { } color)
                    Rl.ImageDrawRectangle(ref image, column * CellPixels, row * CellPixels, CellPixels, CellPixels, color);
            }
        }
        Rl.SetWindowIcon(image);
        // The pixels are in native memory that the garbage collector does not free.
        Rl.UnloadImage(image);
    }

    private static Color? ColorOf(char cell) => cell switch
    {
        '#' => Heart,
        '+' => Light,
        'o' => Falling,
        _ => null,
    };
}
