/*
 * Keeps a fixed set of boxes and, worked out once at construction, the matrix that places a unit
 * cube as each box, so lookups by index compute nothing.
 */
using System.Numerics;

namespace Pixelfall.Platform.Rendering;

/// <summary>A model made of boxes, each drawn with one material slot of its renderer.</summary>
public sealed class BoxModel
{
    public readonly record struct Box(Vector3 Center, Vector3 Size, Quaternion Rotation, int MaterialSlot)
    {
        /// <summary>
        /// Applied left to right: sized along the box's own axes, turned, then moved, so Center is
        /// neither scaled nor rotated.
        /// </summary>
        public Matrix4x4 LocalMatrix =>
            Matrix4x4.CreateScale(Size) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Center);
    }

    private readonly Box[] _boxes;
    private readonly Matrix4x4[] _matrices;

    public BoxModel(IReadOnlyList<Box> boxes)
    {
        // Copied, so later changes to the caller's list cannot put boxes and matrices out of step.
        _boxes = boxes.ToArray();
        _matrices = new Matrix4x4[_boxes.Length];
        for (var i = 0; i < _boxes.Length; i++) _matrices[i] = _boxes[i].LocalMatrix;
        // Highest slot plus one, not the number of distinct slots: 0 and 3 give 4. Max would throw
        // on no boxes.
        MaterialSlots = _boxes.Length == 0 ? 0 : _boxes.Max(static box => box.MaterialSlot) + 1;
    }

    /// <summary>The plain unit cube with one material.</summary>
    public static BoxModel UnitCube { get; } = new(new[] { new Box(Vector3.Zero, Vector3.One, Quaternion.Identity, 0) });

    public int Count => _boxes.Length;
    public int MaterialSlots { get; }
    public Box this[int index] => _boxes[index];
    internal int MaterialSlotOf(int index) => _boxes[index].MaterialSlot;
    internal ref readonly Matrix4x4 LocalMatrix(int index) => ref _matrices[index];
}
