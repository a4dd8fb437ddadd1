using System.Globalization;

namespace Pixelfall.Reliability.Running;

/// <summary>
/// Progress the game has stated as kept: the money and the level number a run reported when it closed. Under the
/// built-in player, which buys nothing, neither may ever go back.
/// </summary>
public sealed record Acknowledged(double Money, long LevelIndex)
{
    // The store keeps money as a float and the report rounds it to cents.
    private const double Cent = 0.01;

    public static Acknowledged From(RunReport report) => new(report.Money, report.LevelIndex);

    public static Acknowledged From(StoreSnapshot store) => new(store.Money, store.LevelIndex);

    /// <summary>The store found after a run holds, readable and whole, at least what was acknowledged.</summary>
    public void CheckStore(Verdict verdict, StoreSnapshot? store, string when)
    {
        if (store is null)
        {
            verdict.Loss($"{when}: the store file is gone");
            return;
        }
        if (!store.Intact)
        {
            verdict.Corruption($"{when}: {store.Integrity}");
            return;
        }
        CheckValues(verdict, store.Money, store.LevelIndex, when);
    }

    public void CheckValues(Verdict verdict, double money, long levelIndex, string where)
    {
        if (money < Money - Cent) verdict.Loss($"{where}: money {Text(money)} is below the acknowledged {Text(Money)}");
        if (levelIndex < LevelIndex) verdict.Loss($"{where}: level number {levelIndex} is below the acknowledged {LevelIndex}");
    }

    private static string Text(double value) => value.ToString("0.##", CultureInfo.InvariantCulture);
}
