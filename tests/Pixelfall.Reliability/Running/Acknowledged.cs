using System.Globalization;

namespace Pixelfall.Reliability.Running;

/// <summary>
/// Progress the game has stated as kept: the money and the level number a run reported when it closed, and the
/// level number of each "Level N started" line, which the game logs from the store once it has written it. Under
/// the built-in player, which buys nothing, neither may ever go back.
/// </summary>
public sealed record Acknowledged(double Money, long LevelIndex)
{
    // The store keeps money as a float and the report rounds it to cents.
    private const double Cent = 0.01;

    /// <summary>Before the first run: nothing stated yet, and no store file needed.</summary>
    public static Acknowledged Nothing { get; } = new(0, 1);

    /// <summary>What a run reported at its close; a report without a number for the money acknowledges none.</summary>
    public static Acknowledged From(RunReport report)
    {
        double? money = report.Money;
        return new(money ?? 0, report.LevelIndex);
    }

    public static Acknowledged From(StoreSnapshot store) => new(store.Money, store.LevelIndex);

    /// <summary>This and the level numbers of the levels <paramref name="lines"/> say were started.</summary>
    public Acknowledged AndLevelsStartedIn(IEnumerable<string> lines)
    {
        var levelIndex = LevelIndex;
        foreach (var line in lines)
            if (GameLog.StartedLevelNumber(line) is { } started) levelIndex = Math.Max(levelIndex, started);
        return this with { LevelIndex = levelIndex };
    }

    /// <summary>The store found after a run holds, readable and whole, at least what was acknowledged.</summary>
    public void CheckStore(Verdict verdict, StoreSnapshot? store, string when)
    {
        if (store is null)
        {
            if (this != Nothing) verdict.Loss($"{when}: the store file is gone");
            return;
        }
        if (!store.Intact)
        {
            verdict.Corruption($"{when}: {store.Integrity}");
            return;
        }
        CheckValues(verdict, store.Money, store.LevelIndex, when);
    }

    public void CheckValues(Verdict verdict, double? money, long levelIndex, string where)
    {
        if (money is null) verdict.Loss($"{where}: the money is not a number");
        else if (money < Money - Cent) verdict.Loss($"{where}: money {Text(money)} is below the acknowledged {Text(Money)}");
        if (levelIndex < LevelIndex) verdict.Loss($"{where}: level number {levelIndex} is below the acknowledged {LevelIndex}");
    }

    private static string Text(double? value) => value?.ToString("0.##", CultureInfo.InvariantCulture) ?? "none";

}
