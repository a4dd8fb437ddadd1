using Pixelfall.Platform.Scene;

namespace Pixelfall.Platform.Rendering;

/// <summary>Draws its node as a box model (a unit cube by default) with its own list of shared materials.</summary>
public sealed class MeshRenderer : Component, IRegistryEntry
{
    private Material[] _materials = Array.Empty<Material>();
    private Material[]? _ownMaterials;

    int IRegistryEntry.RegistryIndex { get; set; } = -1;

    public BoxModel Model { get; set; } = BoxModel.UnitCube;

    /// <summary>The material set, one per model slot. Assigning replaces the set.</summary>
    public Material[] Materials
    {
        get => _materials;
        set => _materials = value;
    }

    /// <summary>
    /// The renderer's own copies of its materials, made the first time they are asked for, so changing them
    /// leaves every other renderer alone. Assigning another set to <see cref="Materials"/> shares again.
    /// </summary>
    public Material[] OwnMaterials
    {
        get
        {
            if (_ownMaterials is not null && ReferenceEquals(_ownMaterials, _materials)) return _materials;
            var copies = new Material[_materials.Length];
            for (var i = 0; i < copies.Length; i++) copies[i] = _materials[i].Clone();
            _materials = _ownMaterials = copies;
            return copies;
        }
    }

    /// <summary>The first material, for the common one-slot case.</summary>
    public Material? Material
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set
        {
            // A material put in by hand is shared, so the set is no longer the renderer's own.
            _ownMaterials = null;
            if (value is null) { _materials = Array.Empty<Material>(); return; }
            if (_materials.Length == 0) _materials = new Material[1];
            _materials[0] = value;
        }
    }

    protected internal override void OnEnable() => Host.Rendering.Register(this);
    protected internal override void OnDisable() => Host.Rendering.Unregister(this);
}
