/*
 * Writes an income upgrade file into a uniquely named temporary folder on construction and deletes
 * the folder on Dispose, so a test holds it with `using` and passes Root to the loader.
 */
using Upgrades;

namespace Pixelfall.Game.Tests.economy.wallet;

/// <summary>A throw-away content folder with a valid income upgrade; tests damage one thing at a time.</summary>
public sealed class IncomeContentFolder : IDisposable
{
    public const string ValidFile = """
        // hand-edited files may carry comments and trailing commas
        {
          "displayName": "INCOME",
          "saveName": "INCOME",
          "defaultLevel": 1,
          "maxLevel": 20,
          "cost": { "initValue": 10, "multiplierValue": 1.5, "decimalPlaces": 2 },
          "value": { "initValue": 1, "valueRate": 1.1, "isMultiplier": true, "decimalPlaces": 2 },
        }
        """;

    /// <summary>
    /// Root's initializer runs before this body, so FilePath is already usable here. Any text is
    /// written as given, even empty or broken JSON, which lets tests feed the loader damaged files.
    /// </summary>
    public IncomeContentFolder(string text = ValidFile)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, text);
    }

    public string Root { get; } = Path.Combine(Path.GetTempPath(), "pixelfall-income-" + Guid.NewGuid().ToString("N"));

    public string FilePath => Path.Combine(Root, UpgradeLoader.EconomyFolderName, UpgradeLoader.IncomeFileName);

    public void Dispose()
    {
        // Recursive, because the file sits in a subfolder of Root.
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }
}
