namespace Caldrake.Desktop.Rendering;

/// <summary>
/// The GLSL of the lit shader's variants. The software renderer pays for every instruction of every fragment, so each
/// variant carries only what it uses: the texture lookup (and the discard of see-through texels, which also stops
/// the early depth test) only where a texture is bound, the lighting only where the material is lit. The powers are
/// written as products, which give the same values as <c>pow</c> without its logarithm and exponential.
/// </summary>
internal static class LitShaderSource
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The vertex stage of a batch: positions and normals arrive in world space, each piece's tint and blink
    /// with every vertex (flat, so every piece keeps its exact values; the blink's second component is unused). A
    /// Raylib mesh feeds its tangent buffer to attribute 4 and its second texture coordinates to attribute 5; the
    /// batch fills those with the tint and the blink, and the program names them so.</summary>
    public const string BatchedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        layout(location = 4) in vec4 vertexTint;
        layout(location = 5) in vec2 vertexBlink;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        flat out vec4 fragColor;
        flat out float fragBlink;
        void main()
        {
            fragPosition = vertexPosition;
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vertexNormal);
            fragColor = vertexTint;
            fragBlink = vertexBlink.x;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The vertex stage of a batch of flat pieces (every normal of a piece the same): the light is worked out
    /// at the vertices, as the lit fragment stage would at those points, and shaded between them; across a flat piece
    /// only the faint highlight and rim change, and they change smoothly.</summary>
    public const string FlatBatchedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        layout(location = 4) in vec4 vertexTint;
        layout(location = 5) in vec2 vertexBlink;
        uniform mat4 mvp;
        uniform vec3 lightDir;
        uniform vec3 viewPos;
        out vec2 fragTexCoord;
        out vec3 fragLight;
        out float fragShine;
        flat out vec4 fragColor;
        flat out float fragBlink;
        const vec3 sky = vec3(0.62, 0.66, 0.74);
        const vec3 ground = vec3(0.34, 0.31, 0.29);
        const vec3 sun = vec3(0.62, 0.6, 0.55);
        void main()
        {
            vec3 n = normalize(vertexNormal);
            vec3 eye = viewPos - vertexPosition;
            if (dot(n, eye) < 0.0) n = -n;
            vec3 ambient = mix(ground, sky, n.y * 0.5 + 0.5);
            vec3 toLight = -lightDir;
            float nl = dot(n, toLight);
            float diffuse = max(nl, 0.0);
            float eyeScale = inversesqrt(dot(eye, eye));
            float nv = dot(n, eye) * eyeScale;
            float edge = 1.0 - max(nv, 0.0);
            float rim = edge * edge * edge * 0.12;
            float lv = dot(toLight, eye) * eyeScale;
            float h = max((nl + nv) * inversesqrt(max(2.0 + 2.0 * lv, 1e-8)), 0.0);
            float h2 = h * h;
            float h4 = h2 * h2;
            float h8 = h4 * h4;
            float h32 = h8 * h8 * h8 * h8;
            fragLight = ambient + sun * diffuse;
            fragShine = h32 * h8 * 0.18 + rim;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexTint;
            fragBlink = vertexBlink.x;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The fragment stage of a batch of flat pieces: the light arrives from the vertices.</summary>
    public static string FlatFragment(bool textured) =>
        string.Concat(FlatInputs, "\n", BatchedInputs, "\n", FlatHead, "\n", textured ? Textured : Untextured, "\n", FlatLit, "\n", Tail);

    private const string FlatInputs = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragLight;
        in float fragShine;
        uniform sampler2D texture0;
        """;

    private const string FlatHead = """
        out vec4 finalColor;
        void main()
        {
        """;

    private const string FlatLit = """
            vec3 color = albedo.rgb * fragLight + vec3(fragShine);
        """;

    private const string Inputs = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        """;

    private const string DrawInputs = """
        uniform vec4 baseColor;
        uniform float blinkFactor;
        uniform vec2 mapOffset;
        uniform vec2 mapScale;
        """;

    // A batch has its texture coordinates mapped on the CPU; the constants fold away.
    private const string BatchedInputs = """
        flat in vec4 fragColor;
        flat in float fragBlink;
        #define baseColor fragColor
        #define blinkFactor fragBlink
        const vec2 mapOffset = vec2(0.0);
        const vec2 mapScale = vec2(1.0);
        """;

    private const string Head = """
        uniform vec3 lightDir;
        uniform vec3 viewPos;
        out vec4 finalColor;
        const vec3 sky = vec3(0.62, 0.66, 0.74);
        const vec3 ground = vec3(0.34, 0.31, 0.29);
        const vec3 sun = vec3(0.62, 0.6, 0.55);
        void main()
        {
        """;

    private const string Textured = """
            vec4 albedo = texture(texture0, fragTexCoord * mapScale + mapOffset) * baseColor;
            if (albedo.a < 0.01) discard;
        """;

    // A material whose own alpha is below the discard threshold is not drawn at all (the renderer skips it).
    private const string Untextured = """
            vec4 albedo = baseColor;
        """;

    // The half vector's cosine comes from dot products already at hand: for unit vectors l and v,
    // n · normalize(l + v) = (n · l + n · v) / sqrt(2 + 2 l · v), which spares normalising two vectors per pixel.
    private const string Lit = """
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 ambient = mix(ground, sky, n.y * 0.5 + 0.5);
            vec3 toLight = -lightDir;
            float nl = dot(n, toLight);
            float diffuse = max(nl, 0.0);
            vec3 eye = viewPos - fragPosition;
            float eyeScale = inversesqrt(dot(eye, eye));
            float nv = dot(n, eye) * eyeScale;
            float edge = 1.0 - max(nv, 0.0);
            float rim = edge * edge * edge * 0.12;
            float lv = dot(toLight, eye) * eyeScale;
            float h = max((nl + nv) * inversesqrt(max(2.0 + 2.0 * lv, 1e-8)), 0.0);
            float h2 = h * h;
            float h4 = h2 * h2;
            float h8 = h4 * h4;
            float h32 = h8 * h8 * h8 * h8;
            float highlight = h32 * h8 * 0.18;
            vec3 color = albedo.rgb * (ambient + sun * diffuse) + vec3(highlight + rim);
        """;

    private const string Unlit = """
            vec3 color = albedo.rgb;
        """;

    private const string Tail = """
            finalColor = vec4(mix(color, vec3(1.0), clamp(blinkFactor, 0.0, 1.0)), albedo.a);
        }
        """;

    /// <summary>The fragment program of one variant, for single draws or for batches.</summary>
    public static string Fragment(bool textured, bool lit, bool batched = false) =>
        string.Concat(Inputs, "\n", batched ? BatchedInputs : DrawInputs, "\n", Head, "\n", textured ? Textured : Untextured, "\n",
            lit ? Lit : Unlit, "\n", Tail);
}
