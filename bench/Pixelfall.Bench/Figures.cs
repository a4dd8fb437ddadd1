/*
 * Reduces a list of samples to median, 95th percentile and range, using a sorted copy and linear
 * interpolation between neighbours.
 */
namespace Pixelfall.Bench;

/// <summary>Median, 95th percentile and range of a set of samples.</summary>
public sealed record Spread(double Median, double P95, double Min, double Max)
{
    public static Spread Of(IReadOnlyList<double> samples)
    {
        if (samples.Count == 0) return new Spread(double.NaN, double.NaN, double.NaN, double.NaN);
        var sorted = samples.Order().ToArray();
        return new Spread(Quantile(sorted, 0.5), Quantile(sorted, 0.95), sorted[0], sorted[^1]);
    }

    private static double Quantile(double[] sorted, double q)
    {
        // For 10, 20, 40, 50 and q 0.5 the position is 1.5, giving 20 + 20 * 0.5 = 30. Capping the
        // upper index keeps a single sample in bounds.
        var position = q * (sorted.Length - 1);
        var below = (int)Math.Floor(position);
        var above = Math.Min(below + 1, sorted.Length - 1);
        return sorted[below] + (sorted[above] - sorted[below]) * (position - below);
    }

    public override string ToString() => $"median {Median:0.###}, p95 {P95:0.###}, range {Min:0.###}..{Max:0.###}";
}
