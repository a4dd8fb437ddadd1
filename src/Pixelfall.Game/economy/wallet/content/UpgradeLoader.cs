using Level;
using Utilities;

namespace Upgrades;

/// <summary>
/// Reads upgrade assets from content/economy/. Strict: anything the game could not use throws a
/// <see cref="ContentException"/> naming the file and the field.
/// </summary>
public static class UpgradeLoader
{
    public const string EconomyFolderName = "economy";
    public const string IncomeFileName = "income.json";

    public static IncomeUpgrade LoadIncomeDefault() => LoadIncome(ContentFolder.Default);

    public static IncomeUpgrade LoadIncome(string contentFolder)
    {
        var path = Path.Combine(contentFolder, EconomyFolderName, IncomeFileName);
        var file = ContentJsonReader.Read(path, static options => new UpgradeFileJson(options).UpgradeFile, "the income upgrade");
        var upgrade = new IncomeUpgrade();
        new UpgradeBuilder(new ContentFields(path)).Fill(upgrade, file);
        return upgrade;
    }
}
