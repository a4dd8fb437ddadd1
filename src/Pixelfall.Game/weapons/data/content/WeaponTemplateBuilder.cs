/*
 * Checks one gun entry and assembles its WeaponTemplate, throwing an error that names the field at
 * the first bad value, so a caller gets a whole template or none. Build works in a fixed order
 * because later steps read earlier results. Upgrades sets the maximum power that VisualUpgrades
 * checks its levels against, the model must exist before recolourings can look up material slots,
 * and the gold recolourings must be set before the icons are painted from them. Optional fields
 * fall back on a default WeaponStats or are left out, while the name, upgrades, model and gold
 * skin must be given.
 */
using Level;
using Utilities;

namespace Weapons;

/// <summary>Turns one entry of guns.json into a <see cref="WeaponTemplate"/>: stats, curves, bonuses, gold skin and model.</summary>
internal sealed class WeaponTemplateBuilder
{
    /// <summary>
    /// Kept only to be read for fallback values; each gun gets its own WeaponStats in Build, and
    /// the id 0 given here is not used.
    /// </summary>
    private readonly WeaponStats _defaults = new(0);
    private readonly GunFields _fields;
    private readonly ShootSettingsBuilder _shootSettings;
    private readonly UpgradeCurveBuilder _curves;
    private readonly BoosterUpgradeBuilder _bonuses;
    private readonly WeaponModelBuilder _models;
    private readonly LightningBuilder _lightning;

    public WeaponTemplateBuilder(GunFields fields)
    {
        _fields = fields;
        // Must be created before the bonus builder below, which is handed this same instance.
        _shootSettings = new ShootSettingsBuilder(fields);
        _curves = new UpgradeCurveBuilder(fields);
        _bonuses = new BoosterUpgradeBuilder(fields, _shootSettings);
        _models = new WeaponModelBuilder(fields);
        _lightning = new LightningBuilder(fields);
    }

    public WeaponTemplate Build(GunEntry? entry, string at)
    {
        var shared = _fields.Shared;
        var gun = shared.Required(entry, at, "a gun object { \"id\": ..., \"name\": ..., \"upgrades\": ..., \"model\": ... }");
        // A missing id and a negative one get separate messages. 0 is allowed and marks the
        // starting gun, which UnlockPixels treats differently.
        if (gun.Id is not { } id) throw _fields.Error(at.Field(nameof(gun.Id)), "missing; expected the gun's id, a whole number from 0");
        if (id < 0) throw _fields.Error(at.Field(nameof(gun.Id)), $"expected a whole number of 0 or more, found {id}");

        // Fields that are passed a _defaults member may be left out of the entry. The name has no
        // such fallback.
        var stats = new WeaponStats(id)
        {
            weaponName = shared.RequiredText(gun.Name, at.Field(nameof(gun.Name)), "the gun's display name"),
            shootKey = _fields.Shared.Named(gun.ShootKey, at.Field(nameof(gun.ShootKey)), _defaults.shootKey),
            shootSettings = _shootSettings.Build(gun.Shoot, at.Field(nameof(gun.Shoot))),
            bullet = Bullet(gun.Bullet, at.Field(nameof(gun.Bullet))),
            spawnPosition = _fields.Vector(gun.SpawnPosition, at.Field(nameof(gun.SpawnPosition)), _defaults.spawnPosition),
            spawnEuler = _fields.Vector(gun.SpawnEuler, at.Field(nameof(gun.SpawnEuler)), _defaults.spawnEuler),
            cameraPosition = _fields.Vector(gun.CameraPosition, at.Field(nameof(gun.CameraPosition)), _defaults.cameraPosition),
            cameraSize = shared.PositiveNumber(gun.CameraSize, at.Field(nameof(gun.CameraSize)), _defaults.cameraSize),
            previewBy = _fields.Vector(gun.PreviewBy, at.Field(nameof(gun.PreviewBy)), _defaults.previewBy),
            previewDuration = shared.PositiveNumber(gun.PreviewDuration, at.Field(nameof(gun.PreviewDuration)), _defaults.previewDuration),
            preivewEase = _fields.Shared.Named(gun.PreviewEase, at.Field(nameof(gun.PreviewEase)), _defaults.preivewEase),
        };
        // Has to run before VisualUpgrades below, which takes stats.save.maxPower as its upper
        // limit; called later, the steps would be checked against whatever WeaponStats starts
        // with.
        Upgrades(stats, gun.Upgrades, at.Field(nameof(gun.Upgrades)));
        // The bonus already on the tree is passed in, and the result then takes its place.
        stats.tree.goldUpgrade = _bonuses.Build(gun.GoldUpgrade, at.Field(nameof(gun.GoldUpgrade)), stats.tree.goldUpgrade);
        stats.tree.damageBooster = _bonuses.Build(gun.DamageBooster, at.Field(nameof(gun.DamageBooster)), stats.tree.damageBooster);

        var model = _models.Build(gun.Model, at.Field(nameof(gun.Model)));
        var skin = stats.skin;
        var goldSkin = at.Field(nameof(gun.GoldSkin));
        // The list must be present but may be empty, as Recolourings sets no minimum length.
        skin.goldUpgrades = Recolourings(_fields.Shared.Required(gun.GoldSkin, goldSkin, "a list of recolourings { \"material\": ..., \"color\": ... } that make the gun gold"), goldSkin, model);
        skin.upgrades = VisualUpgrades(gun.VisualUpgrades, at.Field(nameof(gun.VisualUpgrades)), model, stats.save.maxPower);
        (skin.unlockIcon, skin.goldIcon, skin.lockIcon) = GunIconPainter.Paint(skin.name, model, skin.goldUpgrades);
        return new WeaponTemplate(stats, model, UnlockPixels(id, gun.UnlockPixels, at.Field(nameof(gun.UnlockPixels))))
        {
            // Null is a meaningful value here: GunStrength reads it as a gun that fires ordinary
            // bullets, and anything else as one strike a shot whose radius curve gives the
            // poison's strength.
            lightning = gun.Lightning is null ? null : _lightning.Build(gun.Lightning, at.Field(nameof(gun.Lightning))),
        };
    }

    /// <summary>
    /// Writes into the save and tree objects that stats already holds, so nothing is returned. Only
    /// bullet speed and the time between shots ask for values above zero. A radius of 0 has its own
    /// meaning: GunStrength then counts a bullet as hitting just the pixel it strikes.
    /// </summary>
    private void Upgrades(WeaponStats stats, UpgradesEntry? entry, string at)
    {
        var upgrades = _fields.Shared.Required(entry, at, "{ \"maxPower\": ..., \"maxSpeed\": ..., \"bulletSpeed\": ..., ... }");
        stats.save.maxPower = MaxLevel(upgrades.MaxPower, at.Field(nameof(upgrades.MaxPower)));
        stats.save.maxSpeed = MaxLevel(upgrades.MaxSpeed, at.Field(nameof(upgrades.MaxSpeed)));
        var tree = stats.tree;
        _curves.Fill(tree.bulletSpeed, upgrades.BulletSpeed, at.Field(nameof(upgrades.BulletSpeed)), "bullet speed in units per second", aboveZero: true);
        _curves.Fill(tree.shootSpeed, upgrades.ShootSpeed, at.Field(nameof(upgrades.ShootSpeed)), "seconds between shots", aboveZero: true);
        _curves.Fill(tree.powerDamage, upgrades.PowerDamage, at.Field(nameof(upgrades.PowerDamage)), "damage of one hit");
        _curves.Fill(tree.radius, upgrades.Radius, at.Field(nameof(upgrades.Radius)), "radius of area damage");
        _curves.Fill(stats.save.powerCost, upgrades.PowerCost, at.Field(nameof(upgrades.PowerCost)), "price of the next power level");
        _curves.Fill(stats.save.speedCost, upgrades.SpeedCost, at.Field(nameof(upgrades.SpeedCost)), "price of the next speed level");
    }

    // The curves divide by the highest level, so a gun needs at least one level of each kind.
    private int MaxLevel(int? value, string field)
    {
        if (value is null) throw _fields.Error(field, "missing; expected the highest level, a whole number above 0");
        return _fields.Whole(value, field, 0);
    }

    private int UnlockPixels(int id, int? value, string field)
    {
        // The field is forbidden for gun 0 and required for the others: gun 0 with 500 throws, and
        // so does gun 3 with nothing. Making another gun the starting one means changing this
        // test.
        if (id == 0)
        {
            if (value is not null) throw _fields.Error(field, "the starting gun (id 0) is never earned; remove this field");
            return WeaponTemplate.NotEarned;
        }
        if (value is null) throw _fields.Error(field, "missing; expected the pixels to destroy to earn this gun, a whole number above 0");
        return _fields.Whole(value, field, 0);
    }

    private BulletLook Bullet(BulletEntry? entry, string at)
    {
        // A fresh look for each gun, so overriding its size or colour cannot alter another gun's.
        // A missing entry keeps both defaults, and either field can be given alone.
        var look = new BulletLook();
        if (entry is null) return look;
        look.size = _fields.Shared.PositiveNumber(entry.Size, at.Field(nameof(entry.Size)), look.size);
        // Color is given no fallback, unlike the size above, so a missing colour is skipped here
        // to keep the default.
        if (entry.Color is not null) look.color = _fields.Shared.Color(entry.Color, at.Field(nameof(entry.Color)));
        return look;
    }

    /// <summary>
    /// Serves both the gold skin and the looks of the visual upgrades. The result keeps the list's
    /// order and length, and an empty list gives an empty array.
    /// </summary>
    private WeaponModifier[] Recolourings(List<RecolourEntry?> list, string at, WeaponModel model)
    {
        var modifiers = new WeaponModifier[list.Count];
        for (var i = 0; i < modifiers.Length; i++)
        {
            var field = $"{at}[{i}]";
            var entry = _fields.Shared.Required(list[i], field, "a recolouring { \"material\": ..., \"color\": ... }");
            // meshIndex holds a material slot, not the position of a box: with materials "barrel"
            // and "body", "body" gives 1 however many boxes the model has.
            modifiers[i] = new WeaponModifier
            {
                meshIndex = _models.Slot(entry.Material, field.Field(nameof(entry.Material)), model.Materials),
                meshColor = _fields.Shared.Color(entry.Color, field.Field(nameof(entry.Color))),
            };
        }
        return modifiers;
    }

    // The steps are chosen in list order as the power level climbs, so their levels rise and stay within the gun's.
    private List<WeaponUpgrade> VisualUpgrades(List<VisualUpgradeEntry?>? entries, string at, WeaponModel model, int maxPower)
    {
        var steps = new List<WeaponUpgrade>();
        // Visual upgrades are optional, so a missing list means no steps rather than an error.
        if (entries is null) return steps;
        for (var i = 0; i < entries.Count; i++)
        {
            var field = $"{at}[{i}]";
            var entry = _fields.Shared.Required(entries[i], field, "a step { \"levelTarget\": ..., \"choices\": [...] }");
            var levelField = field.Field(nameof(entry.LevelTarget));
            if (entry.LevelTarget is not { } level) throw _fields.Error(levelField, $"missing; expected the power level that reaches the step, 1 to {maxPower}");
            // Both ends are included: with a maxPower of 10, levels 1 and 10 pass while 0 and 11
            // throw.
            if (level < 1 || level > maxPower) throw _fields.Error(levelField, $"expected a power level from 1 to {maxPower}, found {level}");
            // Each earlier pass either added one step or threw, so steps[i - 1] exists and is the
            // highest level so far; comparing with it alone keeps the whole list rising. Levels 3,
            // 6, 10 pass, while 3, 6, 6 throws at the third step.
            if (i > 0 && level <= steps[i - 1].levelTarget)
                throw _fields.Error(levelField, $"{level} is not above the level of step {i - 1} ({steps[i - 1].levelTarget}); expected steps in rising level");
            steps.Add(new WeaponUpgrade { levelTarget = level, choices = Choices(entry.Choices, field.Field(nameof(entry.Choices)), model) });
        }
        return steps;
    }

    private List<WeaponChoices> Choices(List<ChoiceEntry?>? entries, string at, WeaponModel model)
    {
        var list = _fields.Shared.Required(entries, at, "a list of looks { \"firstColor\": ..., \"secondColor\": ..., \"modifiers\": [...] }");
        // A step with nothing to choose is refused, though a single look may have an empty
        // modifiers list.
        if (list.Count == 0) throw _fields.Error(at, "empty; expected at least one look to choose");
        var choices = new List<WeaponChoices>(list.Count);
        for (var i = 0; i < list.Count; i++)
        {
            var field = $"{at}[{i}]";
            var entry = _fields.Shared.Required(list[i], field, "a look { \"firstColor\": ..., \"secondColor\": ..., \"modifiers\": [...] }");
            // This local is the field's path for error messages; the recolourings themselves come
            // from entry.Modifiers.
            var modifiers = field.Field(nameof(entry.Modifiers));
            choices.Add(new WeaponChoices
            {
                firstColor = _fields.Shared.Color(entry.FirstColor, field.Field(nameof(entry.FirstColor))),
                secondColor = _fields.Shared.Color(entry.SecondColor, field.Field(nameof(entry.SecondColor))),
                modifiers = [.. Recolourings(_fields.Shared.Required(entry.Modifiers, modifiers, "a list of recolourings { \"material\": ..., \"color\": ... }"), modifiers, model)],
            });
        }
        return choices;
    }
}
