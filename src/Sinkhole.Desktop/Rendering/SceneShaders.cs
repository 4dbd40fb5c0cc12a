namespace Sinkhole.Desktop.Rendering;

/// <summary>
/// GLSL 330 sources of the scene. Every mesh is drawn instanced: the instance matrix carries the
/// colour in its last row (see <see cref="InstanceBatch"/>). Pit openings arrive as (x, z, radius),
/// as many as <see cref="DrawList.MaxPitCuts"/>. Only the ground that meets an opening and the
/// shadows are drawn with shaders that discard: such a shader cannot write depth before it has
/// run, so it is kept off the rest of the scene.
/// </summary>
internal static class SceneShaders
{
    internal const string Instanced = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 worldPosition;
        out vec3 worldNormal;
        out vec3 localPosition;
        out vec4 tint;

        void main()
        {
            mat4 model = instanceTransform;
            tint = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;
            vec4 world = model * vec4(vertexPosition, 1.0);
            // The model matrix is a rotation times a scale: dividing by the squared scale gives
            // the normal the inverse transpose would.
            vec3 squaredScale = vec3(dot(model[0].xyz, model[0].xyz), dot(model[1].xyz, model[1].xyz), dot(model[2].xyz, model[2].xyz));
            worldNormal = mat3(model) * (vertexNormal / max(squaredScale, vec3(1e-8)));
            worldPosition = world.xyz;
            localPosition = vertexPosition;
            gl_Position = mvp * world;
        }
        """;

    // First: the fields below are built from it in the order they are written.
    private static readonly string LitBody = $$"""
        in vec3 worldPosition;
        in vec3 worldNormal;
        in vec4 tint;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyLight;
        uniform vec3 groundLight;
        uniform vec3 eye;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float groundHeight;
        uniform int pitCount;
        uniform vec3 pits[{{DrawList.MaxPitCuts}}];
        out vec4 finalColor;

        void main()
        {
        #ifdef CUT_PITS
            for (int i = 0; i < pitCount; i++)
                if (distance(worldPosition.xz, pits[i].xy) < pits[i].z) discard;
        #endif
            vec3 normal = normalize(worldNormal);
            // Below ground level is inside a pit: out of the sun, and darker the deeper.
            float depth = max(groundHeight - worldPosition.y, 0.0);
            float sunlit = max(dot(normal, -sunDirection), 0.0) * (1.0 - smoothstep(0.0, 0.8, depth));
            vec3 ambient = mix(groundLight, skyLight, normal.y * 0.5 + 0.5);
            vec3 color = tint.rgb * (ambient + sunColor * sunlit) * exp(-depth * 0.75);
            float fog = smoothstep(fogRange.x, fogRange.y, distance(eye, worldPosition));
        #ifdef FADED
            finalColor = vec4(mix(color, fogColor, fog), tint.a);
        #else
            finalColor = vec4(mix(color, fogColor, fog), 1.0);
        #endif
        }
        """;

    /// <summary>Sun and sky light with distance fog; below ground level, inside a pit, it fades to dark.</summary>
    internal static readonly string Lit = "#version 330\n" + LitBody;

    /// <summary>The lit shader for parts drawn see-through, in front of a pit kept in sight, as opaque as their colour's alpha.</summary>
    internal static readonly string LitFaded = "#version 330\n#define FADED\n" + LitBody;

    /// <summary>The lit shader for the ground, leaving out every pit opening.</summary>
    internal static readonly string LitCut = "#version 330\n#define CUT_PITS\n" + LitBody;

    internal static readonly string Shadow = $$"""
        #version 330
        in vec3 worldPosition;
        in vec3 localPosition;
        in vec4 tint;
        uniform int pitCount;
        uniform vec3 pits[{{DrawList.MaxPitCuts}}];
        out vec4 finalColor;

        void main()
        {
            for (int i = 0; i < pitCount; i++)
                if (distance(worldPosition.xz, pits[i].xy) < pits[i].z) discard;
            float edge = length(localPosition.xz) * 2.0;
            finalColor = vec4(tint.rgb, tint.a * (1.0 - smoothstep(0.15, 1.0, edge)));
        }
        """;
}
