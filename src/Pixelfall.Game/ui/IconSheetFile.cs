/*
 * Turns a text drawing of icons into one picture, which can then be loaded into a renderer as an
 * icon sheet. Load hands the lines of an existing path to Parse, and Parse gives them to a fresh
 * Reader. The Reader gathers settings, legend and icons in a single pass and draws only after the
 * last line. Order matters in the text: the cell size and the characters an icon uses must stand
 * above that icon, while the column count may come anywhere.
 */
using System.Globalization;
using Level;
using Pixelfall.Platform.Imaging;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Ui;
using Utilities;

namespace UI;

/// <summary>The icon sheet as pixels, ready to be loaded into a renderer.</summary>
public sealed record IconPicture(RgbaImage Image, int CellSize, int Columns, int Count)
{
    public IconSheet LoadInto(IRenderBackend renderer) =>
        new(renderer.LoadTexture(Image.Width, Image.Height, Image.Pixels), CellSize, Columns, Count);
}

/// <summary>
/// Reads content/ui/icons.txt: the icons drawn as text, one character per texel. The file gives the cell size
/// ("cell 16") and the cells per row ("columns 4"), a legend of one character and "#RRGGBB", "#RRGGBBAA" or
/// "clear" per line, then each icon as "icon N name" followed by its rows. Lines starting with '#' are notes.
/// Anything else is a <see cref="ContentException"/> naming the file and the line.
/// </summary>
public static class IconSheetFile
{
    public const string UiFolderName = "ui";
    public const string FileName = "icons.txt";

    public static IconPicture LoadDefault() => Load(Path.Combine(ContentFolder.Default, UiFolderName, FileName));

    public static IconPicture Load(string path)
    {
        if (!File.Exists(path)) throw new ContentException(path, null, "not found; expected the icon sheet here");
        return Parse(path, File.ReadAllLines(path));
    }

    public static IconPicture Parse(string path, IReadOnlyList<string> lines)
    {
        var reader = new Reader(path, lines);
        return reader.Read();
    }

    private sealed class Reader(string path, IReadOnlyList<string> lines)
    {
        private readonly Dictionary<char, ColorRGBA> _legend = new();
        /// <summary>
        /// Keyed by icon number; Line is the zero-based line of the "icon" header, kept so that
        /// Draw can still point at it in an error.
        /// </summary>
        private readonly SortedDictionary<int, (int Line, string[] Rows)> _icons = new();
        /// <summary>
        /// Zero means not given yet; Number accepts nothing below 1 here, so a value that was read
        /// can't be mistaken for it.
        /// </summary>
        private int _cellSize;
        private int _columns;

        public IconPicture Read()
        {
            for (var i = 0; i < lines.Count; i++)
            {
                var text = lines[i].TrimEnd();
                if (text.Length == 0 || text[0] == '#') continue;
                var words = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                switch (words[0])
                {
                    case "cell": _cellSize = Number(words, i, "cell", 1, 256); break;
                    case "columns": _columns = Number(words, i, "columns", 1, 64); break;
                    // ReadIcon returns the icon's last row, and the loop's own step then moves
                    // past it: a header at i = 10 with 16 rows gives 26, so reading resumes at 27.
                    case "icon": i = ReadIcon(words, i); break;
                    default: ReadLegend(words, i); break;
                }
            }
            return Draw();
        }

        private int Number(string[] words, int line, string name, int min, int max)
        {
            // NumberStyles.None takes digits only, so "+4" and "-1" are refused before the range
            // is checked.
            if (words.Length != 2 || !int.TryParse(words[1], NumberStyles.None, CultureInfo.InvariantCulture, out var value) || value < min || value > max)
                throw Error(line, $"expected \"{name} N\" with N a whole number from {min} to {max}");
            return value;
        }

        private void ReadLegend(string[] words, int line)
        {
            // An indented '#' line gets past the note check in Read, which looks only at the first
            // character, and is refused here.
            if (words[0].Length != 1 || words[0][0] == '#')
                throw Error(line, $"\"{words[0]}\" is not a setting, an icon or a legend entry; expected one character and a colour");
            var key = words[0][0];
            if (words.Length < 2 || (words.Length > 2 && words[2][0] != '#'))
                throw Error(line, "expected one character, then #RRGGBB, #RRGGBBAA or clear, then an optional # note");
            ColorRGBA color;
            if (words[1] == "clear") color = ColorRGBA.Clear;
            else if (words[1][0] != '#' || !ColorRGBA.TryParseHex(words[1], out color))
                throw Error(line, $"\"{words[1]}\" is not a colour; expected #RRGGBB, #RRGGBBAA or clear");
            if (!_legend.TryAdd(key, color)) throw Error(line, $"'{key}' is already in the legend");
        }

        private int ReadIcon(string[] words, int line)
        {
            if (_cellSize == 0) throw Error(line, "an icon before \"cell N\"; expected the cell size first");
            // The name is cut off because Number wants exactly two words: "icon 3 lock" is checked
            // as "icon 3". A bare "icon" fails there.
            var index = Number(words.Length >= 2 ? words[..2] : words, line, "icon", 0, 1023);
            if (_icons.ContainsKey(index)) throw Error(line, $"icon {index} is drawn twice");
            var rows = new string[_cellSize];
            var next = line;
            for (var row = 0; row < _cellSize; row++)
            {
                next++;
                if (next >= lines.Count) throw Error(line, $"icon {index} has {row} rows; expected {_cellSize}");
                // Every line under the header counts as a row, so a blank line or a note inside an
                // icon ends in an error instead of being skipped.
                var text = lines[next].TrimEnd();
                if (text.Length != _cellSize) throw Error(next, $"row {row} of icon {index} is {text.Length} characters wide; expected {_cellSize}");
                foreach (var texel in text)
                    if (!_legend.ContainsKey(texel)) throw Error(next, $"'{texel}' in icon {index} is not in the legend");
                rows[row] = text;
            }
            _icons.Add(index, (line, rows));
            return next;
        }

        private IconPicture Draw()
        {
            if (_cellSize == 0) throw new ContentException(path, null, "no \"cell N\" line; expected the cell size");
            if (_columns == 0) throw new ContentException(path, null, "no \"columns N\" line; expected the cells per row");
            if (_icons.Count == 0) throw new ContentException(path, null, "no icons; expected \"icon 0 name\" and its rows");
            var count = _icons.Count;
            // Numbers are unique and not negative, so if all lie below the count they fill 0 to
            // count - 1. Icons 0, 1 and 3 make a count of 3, and 3 is refused.
            foreach (var (index, (line, _)) in _icons)
                if (index >= count) throw Error(line, $"icon {index} leaves a gap; expected the icons numbered 0 to {count - 1}");

            // Rounds up so that a partly filled last row gets its space: with 4 columns, 16 icons
            // need 4 rows and 17 need 5.
            var rowsOfCells = (count + _columns - 1) / _columns;
            var image = new RgbaImage(_columns * _cellSize, rowsOfCells * _cellSize);
            foreach (var (index, (_, rows)) in _icons)
            {
                // Cells fill from left to right, then downwards: with 4 columns of 16 texels, icon
                // 6 starts at left 32, top 16.
                var left = index % _columns * _cellSize;
                var top = index / _columns * _cellSize;
                for (var y = 0; y < _cellSize; y++)
                for (var x = 0; x < _cellSize; x++)
                {
                    // The lookup can't miss, as ReadIcon has checked each texel against the
                    // legend.
                    var color = _legend[rows[y][x]];
                    image.SetPixel(left + x, top + y, Byte(color.r), Byte(color.g), Byte(color.b), Byte(color.a));
                }
            }
            return new IconPicture(image, _cellSize, _columns, count);
        }

        private static byte Byte(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);

        /// <summary>
        /// Takes the zero-based index and reports it counted from 1, as editors show it.
        /// </summary>
        private ContentException Error(int line, string problem) => new(path, $"line {line + 1}", problem);
    }
}
