using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Store;
using Players;
using Utilities;

namespace Upgrades;

/// <summary>
/// One upgradable stat: a level saved under its own key, a cost curve and a value curve. Content, shared
/// read-only; the level is read from the store on every call.
/// </summary>
public class Upgrade
{
    public const string SAVE_NAME = "_LEVEL";

    public string displayName = "";

    /// <summary>Prefix of the level key.</summary>
    public string saveName = "";

    /// <summary>The level before any purchase and the lowest level.</summary>
    public int defaultLevel;

    public int maxLevel;
    public Multiplier cost = new();
    public AdvancedMultiplier value = new();

    /// <summary>A curve that grows linearly with the level: zero at level 0.</summary>
    public class Multiplier
    {
        public float initValue;
        public float multiplierValue = 1f;
        public int decimalPlaces = 2;

        public virtual float GetValue(int level) =>
            Hundredths.Round(initValue * level * multiplierValue, decimalPlaces);
    }

    /// <summary>A curve that grows (or, as a divisor, shrinks) geometrically with the level.</summary>
    public class AdvancedMultiplier : Multiplier
    {
        public float valueRate;
        public bool isMultiplier = true;

        public override float GetValue(int level)
        {
            var rate = MathF.Pow(valueRate, level);
            return Hundredths.Round(isMultiplier ? rate * initValue : initValue / rate, decimalPlaces);
        }
    }

    // The upgrades' service owns their levels; content outlives any one run, so the store is asked for each time.
    private static ISaveStore Store =>
        PlayerUpgrades.instance?.Host.Store ?? throw new InvalidOperationException("Upgrade levels live in the store of the running PlayerUpgrades; none is running.");

    /// <summary>
    /// The stored level, used as it is even outside [<see cref="defaultLevel"/>, <see cref="maxLevel"/>]; only a level
    /// at which the curves give no number (a geometric value that overflows) gives the level clamped as
    /// <see cref="ModifyLevel"/> would store it.
    /// </summary>
    public int GetLevel()
    {
        var key = GetKey();
        var stored = Store.GetInt(key, defaultLevel);
        if (stored >= defaultLevel && stored <= maxLevel || HasNumbersAt(stored)) return stored;
        return StoredIds.Replaced(Store, key, stored, Clamped(stored), "a level the curves give a price and a value at");
    }

    // The next level's price is asked for too.
    private bool HasNumbersAt(int level) =>
        level < int.MaxValue && float.IsFinite(value.GetValue(level)) && float.IsFinite(cost.GetValue(level)) && float.IsFinite(cost.GetValue(level + 1));

    private int Clamped(int level) => Math.Max(Math.Min(level, maxLevel), defaultLevel);

    /// <summary>Stores the level as given; the next <see cref="ModifyLevel"/> brings it back into range.</summary>
    public void SetLevel(int level) => Store.SetInt(GetKey(), level);

    public virtual void ResetSave() => SetLevel(defaultLevel);

    public float GetValue() => value.GetValue(GetLevel());

    public float Value(int level) => value.GetValue(level);

    /// <summary>The price shown and charged for the next purchase.</summary>
    public float Cost() => cost.GetValue(GetLevel());

    public float Cost(int level) => cost.GetValue(level);

    public float NextLevelCost() => cost.GetValue(GetLevel() + 1);

    public bool CanUpgrade(float currentCoins) => GetLevel() < maxLevel && currentCoins >= NextLevelCost();

    public bool CanUpgrade() => CanUpgrade(Wallet.GetMoney());

    public bool CanAfford(float currentCoins) => currentCoins >= NextLevelCost();

    public bool CanAfford() => CanAfford(Wallet.GetMoney());

    public bool IsMaxLevel() => GetLevel() >= maxLevel;

    /// <summary>Clamps to the top first, then to the bottom, so a default above the top wins.</summary>
    public void ModifyLevel(int modifier)
    {
        SetLevel(Clamped(GetLevel() + modifier));
    }

    public void LevelUp() => ModifyLevel(1);

    public void LevelDown() => ModifyLevel(-1);

    public int GetMaxLevel() => maxLevel;

    // Read on every catch (the pay-out and the upgrade button both ask for the level): the key is built once per
    // prefix, not on each read.
    private string? _keyOf;
    private string _key = "";

    private string GetKey()
    {
        if (!ReferenceEquals(saveName, _keyOf))
        {
            _keyOf = saveName;
            _key = saveName + SAVE_NAME;
        }
        return _key;
    }

    private static PlayerWallet Wallet =>
        PlayerWallet.instance ?? throw new InvalidOperationException("Upgrades are paid from PlayerWallet; none is running.");
}
