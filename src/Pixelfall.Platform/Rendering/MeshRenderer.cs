using System.Numerics;
using Pixelfall.Platform.Scene;

namespace Pixelfall.Platform.Rendering;

/// <summary>Draws its node as a box model (a unit cube by default) with its own list of shared materials.</summary>
public sealed class MeshRenderer : Component, IRegistryEntry
{
    private Material[] _materials = Array.Empty<Material>();
    private Material[]? _ownMaterials;

    // The mirrored instance matrices of the last build. Most cubes of a picture stand still, so they are
    // worked out again only when the node moves or the model is replaced. One part, the common case, needs
    // no array.
    private BoxModel? _builtModel;
    private int _builtVersion;
    private Matrix4x4 _onlyInstance;
    private Matrix4x4[]? _partInstances;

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

    /// <summary>The transform of each part of the model as the backend draws it, built again when stale.</summary>
    internal ReadOnlySpan<Matrix4x4> Instances
    {
        get
        {
            var model = Model;
            if (!ReferenceEquals(model, _builtModel) || Node.TransformVersion != _builtVersion) Build(model);
            return model.Count == 1 ? new ReadOnlySpan<Matrix4x4>(in _onlyInstance) : _partInstances;
        }
    }

    private void Build(BoxModel model)
    {
        var node = Node;
        var world = node.WorldMatrix;
        // Recorded with the matrix just read: the node is settled now, so any later move, its own or a
        // parent's, changes the version.
        _builtVersion = node.TransformVersion;
        _builtModel = model;
        if (model.Count == 1)
        {
            _onlyInstance = RenderSystem.Mirror(model.LocalMatrix(0) * world);
            return;
        }
        if (model.Count == 0) { _partInstances = null; return; }
        if (_partInstances?.Length != model.Count) _partInstances = new Matrix4x4[model.Count];
        for (var part = 0; part < model.Count; part++)
            _partInstances[part] = RenderSystem.Mirror(model.LocalMatrix(part) * world);
    }

    protected internal override void OnEnable() => Host.Rendering.Register(this);
    protected internal override void OnDisable() => Host.Rendering.Unregister(this);
}
