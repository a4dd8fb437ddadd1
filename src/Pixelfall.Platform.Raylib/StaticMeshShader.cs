/*
 * Holds the GLSL sources that StaticMeshRenderer compiles in its constructor and the attribute
 * slots it points its vertex data at; each constant must equal the matching layout location in the
 * vertex source, or positions, face points and colours reach the wrong inputs.
 */
namespace Pixelfall.Platform.Raylib;

/// <summary>GLSL for static meshes of lit quads: the vertex colour times the edge darkening read at the face point.</summary>
internal static class StaticMeshShader
{
    public const int PositionLocation = 0;
    public const int FaceLocation = 1;
    public const int ColorLocation = 2;

    public const string Vertex = """
        #version 330
        layout(location = 0) in vec3 position;
        layout(location = 1) in vec2 facePoint;
        layout(location = 2) in vec4 litColor;

        uniform mat4 mvp;

        out vec2 face;
        out vec4 color;

        void main()
        {
            face = facePoint;
            color = litColor;
            gl_Position = mvp * vec4(position, 1.0);
        }
        """;

    /// <summary>
    /// The edge picture is grey, so its red channel alone scales the colour; alpha passes through
    /// unchanged.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec2 face;
        in vec4 color;

        uniform sampler2D edges;

        out vec4 finalColor;

        void main()
        {
            finalColor = vec4(color.rgb * texture(edges, face).r, color.a);
        }
        """;
}
