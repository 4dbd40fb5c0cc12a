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
        uniform float occlusion;
        uniform float lip;
        uniform float depthFade;
        uniform int pitCount;
        uniform vec3 pits[{{DrawList.MaxPitCuts}}];
        uniform sampler2D shadowMap;
        uniform mat4 lightMatrix;
        uniform float shadowTexel;
        uniform float shadowOffset;
        out vec4 finalColor;

        // The share of the sun that reaches this point past the props, four taps of the map
        // round it; 1 without a map (a texel of 0) and outside the map.
        float SunReaching(vec3 normal)
        {
            if (shadowTexel <= 0.0) return 1.0;
            vec4 light = lightMatrix * vec4(worldPosition + normal * shadowOffset, 1.0);
            vec3 p = light.xyz / light.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float reached = 0.0;
            for (int i = 0; i < 4; i++)
            {
                vec2 tap = vec2(i == 1 || i == 2 ? 1.0 : -1.0, i >= 2 ? 1.0 : -1.0) * shadowTexel;
                reached += step(p.z - 0.0004, texture(shadowMap, p.xy + tap).r);
            }
            return reached * 0.25;
        }

        void main()
        {
        #ifdef CUT_PITS
            for (int i = 0; i < pitCount; i++)
                if (distance(worldPosition.xz, pits[i].xy) < pits[i].z) discard;
        #endif
            vec3 normal = normalize(worldNormal);
            // Below ground level is inside a pit: out of the sun, and darker the deeper.
            float depth = max(groundHeight - worldPosition.y, 0.0);
            float facing = dot(normal, -sunDirection);
            float sunlit = max(facing, 0.0) * (1.0 - smoothstep(0.0, 1.2, depth));
            if (sunlit > 0.0) sunlit *= SunReaching(normal);
            vec3 ambient = mix(groundLight, skyLight, normal.y * 0.5 + 0.5);
            vec3 color = tint.rgb * (ambient + sunColor * sunlit) * exp(-depth * depthFade);
            // Props darken towards their foot, where the ground and the sky's light meet.
            float height = max(worldPosition.y - groundHeight, 0.0);
            color *= 1.0 - occlusion * 0.38 * (1.0 - smoothstep(0.0, 0.9, height));
            // The top of a pit's wall catches the light: a thin bright lip round the opening.
            color += lip * tint.rgb * sunColor * 1.6 * (1.0 - smoothstep(0.04, 0.22, depth)) * step(0.0, groundHeight + 0.01 - worldPosition.y);
            float fog = smoothstep(fogRange.x, fogRange.y, distance(eye, worldPosition));
            fog *= fog;
        #ifdef FADED
            finalColor = vec4(mix(color, fogColor, fog), tint.a);
        #else
            finalColor = vec4(mix(color, fogColor, fog), 1.0);
        #endif
        }
        """;

    /// <summary>
    /// Sun and sky light with distance fog; below ground level, inside a pit, it fades to dark at
    /// the rate <c>depthFade</c>. <c>occlusion</c> darkens props near the ground; <c>lip</c>
    /// lights the top of a pit's wall.
    /// </summary>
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

    /// <summary>The casters' pass into the shadow map: depth only.</summary>
    internal const string Depth = """
        #version 330
        out vec4 finalColor;

        void main()
        {
            finalColor = vec4(1.0);
        }
        """;
}
