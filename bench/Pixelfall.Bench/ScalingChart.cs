/*
 * Turns the scaling runs into one SVG string. Draw sorts the runs by cube count, takes both axis
 * ranges from the largest values, then appends the grid, the 60 fps line, the labels and a curve
 * for each entry of Lines. SVG paints in document order, so the grid has to come before the
 * curves. At least one run is needed, since Max throws on an empty list.
 */
using System.Globalization;
using System.Text;

namespace Pixelfall.Bench;

/// <summary>Draws the window's frame time against cube count for the game and the bare baselines as an SVG line chart.</summary>
public static class ScalingChart
{
    public const string FileName = "render-scaling.svg";

    private const int Width = 640;
    private const int Height = 400;
    private const int Left = 60;
    private const int Right = 150;
    private const int Top = 30;
    private const int Bottom = 50;

    /// <summary>
    /// An entry here is enough to add a curve: the axis range, polyline, dots and legend all loop
    /// over this table.
    /// </summary>
    private static readonly (string Name, string Color, Func<RenderScale, double> Value)[] Lines =
    [
        ("game frame", "#d9534f", static scale => scale.FrameMs.Median),
        ("game draw", "#f0ad4e", static scale => scale.DrawMs.Median),
        ("bare mesh", "#337ab7", static scale => scale.BareMeshMs.Median),
        ("bare cached", "#8e44ad", static scale => scale.BareCachedMs.Median),
        ("one texture", "#5cb85c", static scale => scale.FloorMs.Median),
    ];

    public static string Draw(IReadOnlyDictionary<string, RenderScale> scaling)
    {
        var points = scaling.Values.OrderBy(static scale => scale.Cubes).ToList();
        // At least 1, so X never divides by zero.
        var maxCubes = Math.Max(1, points.Max(static scale => scale.Cubes));
        // Including the 60 fps frame time keeps its line inside the plot: a peak of 12 ms still
        // gives an axis up to 20 ms.
        var maxMs = NiceCeiling(Math.Max(1000.0 / 60.0, points.Max(static scale => Lines.Max(line => line.Value(scale)))));
        double X(double cubes) => Left + cubes / maxCubes * (Width - Left - Right);
        // SVG's y grows downwards, so 0 ms sits at 350 and maxMs at 30; on a 20 ms axis, 10 ms
        // lands at 190.
        double Y(double ms) => Height - Bottom - ms / maxMs * (Height - Top - Bottom);

        var svg = new StringBuilder();
        svg.Append(Invariant($"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{Width}\" height=\"{Height}\" font-family=\"sans-serif\" font-size=\"12\">\n"));
        svg.Append(Invariant($"<rect width=\"{Width}\" height=\"{Height}\" fill=\"white\"/>\n"));
        svg.Append(Invariant($"<text x=\"{Left}\" y=\"18\" font-size=\"14\">Frame time in a 540x960 window against cubes drawn (medians)</text>\n"));
        for (var tick = 0; tick <= 4; tick++)
        {
            var ms = maxMs * tick / 4;
            svg.Append(Invariant($"<line x1=\"{Left}\" y1=\"{Y(ms):0.#}\" x2=\"{Width - Right}\" y2=\"{Y(ms):0.#}\" stroke=\"#ddd\"/>"));
            svg.Append(Invariant($"<text x=\"{Left - 6}\" y=\"{Y(ms) + 4:0.#}\" text-anchor=\"end\">{ms:0.#} ms</text>\n"));
        }
        var sixty = Y(1000.0 / 60.0);
        svg.Append(Invariant($"<line x1=\"{Left}\" y1=\"{sixty:0.#}\" x2=\"{Width - Right}\" y2=\"{sixty:0.#}\" stroke=\"#999\" stroke-dasharray=\"4 3\"/>"));
        svg.Append(Invariant($"<text x=\"{Width - Right + 4}\" y=\"{sixty + 4:0.#}\" fill=\"#666\">60 fps</text>\n"));
        foreach (var scale in points)
            svg.Append(Invariant($"<text x=\"{X(scale.Cubes):0.#}\" y=\"{Height - Bottom + 16}\" text-anchor=\"middle\">{scale.Cubes}</text>\n"));
        svg.Append(Invariant($"<text x=\"{(Left + Width - Right) / 2}\" y=\"{Height - 12}\" text-anchor=\"middle\">cubes</text>\n"));
        for (var i = 0; i < Lines.Length; i++)
        {
            var (name, color, value) = Lines[i];
            var path = string.Join(' ', points.Select(scale => Invariant($"{X(scale.Cubes):0.#},{Y(value(scale)):0.#}")));
            svg.Append(Invariant($"<polyline points=\"{path}\" fill=\"none\" stroke=\"{color}\" stroke-width=\"2\"/>\n"));
            foreach (var scale in points)
                svg.Append(Invariant($"<circle cx=\"{X(scale.Cubes):0.#}\" cy=\"{Y(value(scale)):0.#}\" r=\"3\" fill=\"{color}\"/>"));
            // Legend rows are 18 units apart from y 50, whatever the height at which the curves
            // end.
            svg.Append(Invariant($"<text x=\"{Width - Right + 14}\" y=\"{Top + 20 + 18 * i}\" fill=\"{color}\">{name}</text>\n"));
        }
        svg.Append("</svg>\n");
        return svg.ToString();
    }

    /// <summary>
    /// Rounds up to a multiple of 5: 16.7 becomes 20, and 20 stays 20.
    /// </summary>
    private static double NiceCeiling(double ms) => Math.Ceiling(ms / 5.0) * 5.0;

    /// <summary>
    /// A decimal comma from the current culture would break the coordinates; taking
    /// FormattableString delays formatting until the culture is given.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
