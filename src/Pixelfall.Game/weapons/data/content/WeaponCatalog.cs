using Level;
using Utilities;

namespace Weapons;

/// <summary>
/// The guns in catalogue order, read from content/guns/guns.json. Loading is the strict gate for gun content:
/// anything the game could not use throws a <see cref="ContentException"/> naming the file and the field.
/// </summary>
public sealed class WeaponCatalog
{
    public const string GunsFolderName = "guns";
    public const string ListFileName = "guns.json";

    private readonly WeaponTemplate[] _weapons;

    public WeaponCatalog(IReadOnlyList<WeaponTemplate> weapons) => _weapons = weapons.ToArray();

    public IReadOnlyList<WeaponTemplate> Weapons => _weapons;

    public int Count => _weapons.Length;

    /// <summary>A fresh array in catalogue order, for the service that owns the list.</summary>
    public WeaponTemplate[] ToArray() => _weapons.ToArray();

    public static WeaponCatalog LoadDefault() => Load(ContentFolder.Default);

    public static WeaponCatalog Load(string contentFolder)
    {
        var path = Path.Combine(contentFolder, GunsFolderName, ListFileName);
        var fields = new GunFields(new ContentFields(path));
        var list = ContentJson.FieldName(nameof(GunListFile.Guns));
        var file = ContentJsonReader.Read(path, static options => new GunFileJson(options).GunListFile, "the gun list");
        var entries = fields.Shared.Required(file.Guns, list, "a list of guns in catalogue order");
        if (entries.Count == 0) throw fields.Error(list, "empty; expected at least the starting gun");

        // Ids first: a repeated id is the mistake to report, not what the gun of that id may lack.
        var positionById = new Dictionary<int, int>(entries.Count);
        for (var i = 0; i < entries.Count; i++)
            if (entries[i]?.Id is { } id && !positionById.TryAdd(id, i))
                throw fields.Error($"{list}[{i}]".Field(nameof(GunEntry.Id)), $"{id} is already the id of {list}[{positionById[id]}]; expected a unique id");

        var builder = new WeaponTemplateBuilder(fields);
        var weapons = new WeaponTemplate[entries.Count];
        for (var i = 0; i < weapons.Length; i++) weapons[i] = builder.Build(entries[i], $"{list}[{i}]");
        // Guns are earned one after another by id and the id counts against the list's length.
        for (var id = 0; id < weapons.Length; id++)
            if (!positionById.ContainsKey(id))
                throw fields.Error(list, $"no gun has id {id}; expected the ids 0 to {weapons.Length - 1}, 0 the starting gun");
        return new WeaponCatalog(weapons);
    }
}
