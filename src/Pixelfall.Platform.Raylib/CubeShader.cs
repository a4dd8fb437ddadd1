namespace Pixelfall.Platform.Raylib;

/// <summary>
/// GLSL for instanced unit cubes: per-instance transform and colour, lit and edged as
/// <see cref="Rendering.CubeShading"/> says (its numbers come in as uniforms).
/// </summary>
internal static class CubeShader
{
    public const int PositionLocation = 0;
    public const int NormalLocation = 1;
    public const int TransformLocation = 2; // a mat4 takes four locations: 2..5
    public const int ColorLocation = 6;

    public const string Vertex = """
        #version 330
        layout(location = 0) in vec3 cornerPosition;
        layout(location = 1) in vec3 faceNormal;
        layout(location = 2) in mat4 instanceTransform;
        layout(location = 6) in vec4 instanceColor;

        uniform mat4 viewProjection;

        out vec3 localPosition;
        out vec3 localNormal;
        out vec3 worldNormal;
        out vec4 baseColor;

        void main()
        {
            localPosition = cornerPosition;
            localNormal = faceNormal;
            worldNormal = mat3(instanceTransform) * faceNormal;
            baseColor = instanceColor;
            gl_Position = viewProjection * instanceTransform * vec4(cornerPosition, 1.0);
        }
        """;

    // Faces turned to the light go towards white, faces turned away keep a dim ambient share;
    // a face looking straight at the camera (+z) comes out at its own colour.
    public const string Fragment = """
        #version 330
        in vec3 localPosition;
        in vec3 localNormal;
        in vec3 worldNormal;
        in vec4 baseColor;

        uniform vec3 lightDirection;
        uniform float ambient;
        uniform float diffuse;
        uniform float edgeStart;
        uniform float edgeDarkening;

        out vec4 finalColor;

        void main()
        {
            float light = ambient + diffuse * max(dot(normalize(worldNormal), lightDirection), 0.0);
            vec3 lit = light <= 1.0 ? baseColor.rgb * light : mix(baseColor.rgb, vec3(1.0), light - 1.0);
            vec3 across = abs(localPosition) * 2.0 * (vec3(1.0) - abs(localNormal));
            float edge = max(across.x, max(across.y, across.z));
            lit *= 1.0 - edgeDarkening * smoothstep(edgeStart, 1.0, edge);
            finalColor = vec4(lit, baseColor.a);
        }
        """;
}
