using System.Numerics;
using System.Runtime.CompilerServices;
using Pixelfall.Platform.Rendering;
using Raylib_cs;

namespace Pixelfall.Platform.Raylib;

/// <summary>
/// Draws any number of unit cubes in one instanced draw call. raylib's own instanced mesh draw has no
/// per-instance colour, so this keeps its own vertex array: the cube's 36 vertices, plus an instance
/// buffer holding each cube's transform and colour exactly as <see cref="CubeInstance"/> lays them out.
/// </summary>
internal sealed unsafe class InstancedCubeRenderer : IDisposable
{
    private static readonly int InstanceStride = Unsafe.SizeOf<CubeInstance>();

    private readonly Shader _shader;
    private readonly int _viewProjectionLocation;
    private readonly uint _vertexArray;
    private readonly uint _meshBuffer;
    private uint _instanceBuffer;
    private int _instanceCapacity;

    public InstancedCubeRenderer(int initialCapacity = 4096)
    {
        _shader = Rl.LoadShaderFromMemory(CubeShader.Vertex, CubeShader.Fragment);
        if (!Rl.IsShaderValid(_shader)) throw new InvalidOperationException("The cube shader did not compile.");
        _viewProjectionLocation = Rl.GetShaderLocation(_shader, "viewProjection");
        var towardsLight = CubeShading.TowardsLight;
        Rl.SetShaderValue(_shader, Rl.GetShaderLocation(_shader, "lightDirection"), &towardsLight, ShaderUniformDataType.Vec3);
        SetFloat("ambient", CubeShading.Ambient);
        SetFloat("diffuse", CubeShading.Diffuse);
        SetFloat("edgeStart", CubeShading.EdgeStart);
        SetFloat("edgeDarkening", CubeShading.EdgeDarkening);

        _vertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vertexArray);
        var vertices = CubeMesh.BuildVertices();
        fixed (float* data = vertices)
            _meshBuffer = Rlgl.LoadVertexBuffer(data, vertices.Length * sizeof(float), false);
        const int vertexStride = CubeMesh.FloatsPerVertex * sizeof(float);
        EnableAttribute(CubeShader.PositionLocation, 3, vertexStride, 0, divisor: 0);
        EnableAttribute(CubeShader.NormalLocation, 3, vertexStride, 3 * sizeof(float), divisor: 0);
        CreateInstanceBuffer(initialCapacity);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Draws with the camera set up by BeginMode3D; call inside the 3D pass.</summary>
    public void Draw(ReadOnlySpan<CubeInstance> instances)
    {
        if (instances.IsEmpty) return;
        // raylib batches its own shapes; send them first so the GL state is ours alone.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableVertexArray(_vertexArray);
        if (instances.Length > _instanceCapacity) GrowInstanceBuffer(instances.Length);
        fixed (CubeInstance* data = instances)
            Rlgl.UpdateVertexBuffer(_instanceBuffer, data, instances.Length * InstanceStride, 0);

        Rlgl.EnableShader(_shader.Id);
        // raylib's matrices hold the column-vector form, so projection * view is the product GL wants.
        Rlgl.SetUniformMatrix(_viewProjectionLocation, Matrix4x4.Multiply(Rlgl.GetMatrixProjection(), Rlgl.GetMatrixModelview()));
        Rlgl.DrawVertexArrayInstanced(0, CubeMesh.VertexCount, instances.Length);
        Rlgl.DisableShader();
        Rlgl.DisableVertexArray();
    }

    private void SetFloat(string name, float value) =>
        Rl.SetShaderValue(_shader, Rl.GetShaderLocation(_shader, name), &value, ShaderUniformDataType.Float);

    public void Dispose()
    {
        Rlgl.UnloadVertexBuffer(_instanceBuffer);
        Rlgl.UnloadVertexBuffer(_meshBuffer);
        Rlgl.UnloadVertexArray(_vertexArray);
        Rl.UnloadShader(_shader);
    }

    private void GrowInstanceBuffer(int needed)
    {
        Rlgl.UnloadVertexBuffer(_instanceBuffer);
        var capacity = _instanceCapacity;
        while (capacity < needed) capacity *= 2;
        CreateInstanceBuffer(capacity);
    }

    // Expects the vertex array bound; attribute pointers refer to the buffer bound last.
    private void CreateInstanceBuffer(int capacity)
    {
        _instanceCapacity = Math.Max(capacity, 1);
        _instanceBuffer = Rlgl.LoadVertexBuffer(null, _instanceCapacity * InstanceStride, true);
        // Each System.Numerics row arrives as a GLSL column, which turns the row-vector matrix into the
        // column-vector one the shader multiplies with: no transposing on the way.
        for (var column = 0; column < 4; column++)
            EnableAttribute(CubeShader.TransformLocation + column, 4, InstanceStride, column * 4 * sizeof(float), divisor: 1);
        EnableAttribute(CubeShader.ColorLocation, 4, InstanceStride, 16 * sizeof(float), divisor: 1);
    }

    private static void EnableAttribute(int location, int components, int stride, int offset, int divisor)
    {
        var index = (uint)location;
        Rlgl.SetVertexAttribute(index, components, Rlgl.FLOAT, false, stride, offset);
        Rlgl.EnableVertexAttribute(index);
        Rlgl.SetVertexAttributeDivisor(index, divisor);
    }
}
