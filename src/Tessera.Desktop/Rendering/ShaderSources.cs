namespace Tessera.Desktop.Rendering;

/// <summary>
/// Our two small shaders, written once and given a GLSL 330 or GLSL 100 header, so desktop GL 3.3 and
/// older or embedded GL both work. Attribute and uniform names are the ones the window library binds.
/// </summary>
internal static class ShaderSources
{
    // The mask coordinate rides in the vertex normal as (u, v, 1): dividing by z gives it back even
    // when the normal is normalised on the way in.
    private const string MaskVertexBody = """
        ATTRIBUTE vec3 vertexPosition;
        ATTRIBUTE vec2 vertexTexCoord;
        ATTRIBUTE vec3 vertexNormal;
        ATTRIBUTE vec4 vertexColor;
        uniform mat4 mvp;
        VARYING_OUT vec2 fragTexCoord;
        VARYING_OUT vec2 fragMaskCoord;
        VARYING_OUT vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragMaskCoord = vertexNormal.xy / vertexNormal.z;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string MaskFragmentBody = """
        VARYING_IN vec2 fragTexCoord;
        VARYING_IN vec2 fragMaskCoord;
        VARYING_IN vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D maskTexture;
        uniform vec4 colDiffuse;
        void main()
        {
            vec4 color = SAMPLE(texture0, fragTexCoord) * fragColor * colDiffuse;
            color.a *= SAMPLE(maskTexture, fragMaskCoord).a;
            FRAGMENT_COLOR = color;
        }
        """;

    private const string LitVertexBody = """
        ATTRIBUTE vec3 vertexPosition;
        ATTRIBUTE vec2 vertexTexCoord;
        ATTRIBUTE vec4 vertexColor;
        uniform mat4 mvp;
        VARYING_OUT vec2 fragTexCoord;
        VARYING_OUT vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // tint times texture, then the emission added on top, weighted by its alpha
    private const string LitFragmentBody = """
        VARYING_IN vec2 fragTexCoord;
        VARYING_IN vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 emission;
        void main()
        {
            vec4 color = SAMPLE(texture0, fragTexCoord) * fragColor * colDiffuse;
            color.rgb = min(color.rgb + emission.rgb * emission.a, vec3(1.0));
            FRAGMENT_COLOR = color;
        }
        """;

    private const string Vertex330 = """
        #version 330
        #define ATTRIBUTE in
        #define VARYING_OUT out

        """;

    private const string Fragment330 = """
        #version 330
        #define VARYING_IN in
        #define SAMPLE texture
        #define FRAGMENT_COLOR finalColor
        out vec4 finalColor;

        """;

    private const string Vertex100 = """
        #version 100
        #define ATTRIBUTE attribute
        #define VARYING_OUT varying

        """;

    private const string Fragment100 = """
        #version 100
        precision mediump float;
        #define VARYING_IN varying
        #define SAMPLE texture2D
        #define FRAGMENT_COLOR gl_FragColor

        """;

    public static (string Vertex, string Fragment) Mask(bool modern) => Compose(modern, MaskVertexBody, MaskFragmentBody);

    public static (string Vertex, string Fragment) Lit(bool modern) => Compose(modern, LitVertexBody, LitFragmentBody);

    private static (string, string) Compose(bool modern, string vertex, string fragment) =>
        modern ? (Vertex330 + vertex, Fragment330 + fragment) : (Vertex100 + vertex, Fragment100 + fragment);
}
