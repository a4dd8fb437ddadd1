/*
 * Writes a RunReport with a chosen amount of money to a temporary file, parses the JSON back and
 * compares its money field. Finite amounts must return as the same number, while the infinities
 * and NaN, which JSON numbers cannot express, must return as null.
 */
using System.Text.Json;

namespace Pixelfall.Tests;

public sealed class RunReportTests
{
    /// <summary>
    /// The 1e300 row shows that size alone does not turn an amount into null.
    /// </summary>
    public static TheoryData<double, double?> Money() => new()
    {
        { 12.5, 12.5 },
        { 0, 0 },
        { double.PositiveInfinity, null },
        { double.NegativeInfinity, null },
        { double.NaN, null },
        { 1e300, 1e300 },
    };

    [Theory]
    [MemberData(nameof(Money))]
    public void Money_that_is_not_a_finite_number_is_written_as_null(double money, double? written)
    {
        var path = Path.Combine(Path.GetTempPath(), "pixelfall-report-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            new RunReport { Money = money }.WriteTo(path);

            using var json = JsonDocument.Parse(File.ReadAllText(path));
            // GetProperty throws when the name is absent, so leaving the field out fails as well.
            var value = json.RootElement.GetProperty("money");
            Assert.Equal(written, value.ValueKind == JsonValueKind.Null ? null : value.GetDouble());
        }
        finally
        {
            File.Delete(path);
        }
    }
}
