namespace Molvex.Desktop.Rendering;

/// <summary>The GLSL (3.30) of the renderer's shaders. World space here is the renderer's right-handed one.</summary>
internal static class ShaderSources
{
    /// <summary>Shared by the lit and liquid shaders: world position, normal and shadow-map position.</summary>
    public const string SurfaceVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightViewProjection;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragShadow;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            fragShadow = lightViewProjection * world;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// <see cref="SurfaceVertex"/> for instanced draws: each instance brings its model matrix, and
    /// "mvp" holds only the view and projection. The matrix sits past the library's own attribute
    /// slots, so no other shader's inputs on the same mesh are disturbed.
    /// </summary>
    public const string InstancedSurfaceVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        layout(location = 8) in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform mat4 lightViewProjection;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragShadow;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragNormal = normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal);
            fragShadow = lightViewProjection * world;
            gl_Position = mvp * world;
        }
        """;

    // A directional sun with a sky-to-ground ambient, a soft highlight, a faint rim, and a
    // 3 x 3 filtered shadow map.
    private const string Lighting = """
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform float shadowStrength;
        uniform float shadowTexel;
        uniform sampler2D shadowMap;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        // Far surfaces fade into the sky colour, so the ground meets the horizon softly.
        vec3 fog(vec3 c)
        {
            float d = length(viewPosition - fragPosition);
            return mix(c, fogColor, smoothstep(fogRange.x, fogRange.y, d));
        }
        float sunVisibility(vec3 n)
        {
            if (shadowStrength <= 0.0) return 1.0;
            vec3 p = fragShadow.xyz / fragShadow.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float bias = max(0.0025 * (1.0 - dot(n, -lightDirection)), 0.0008);
            float lit = 0.0;
            for (int x = -1; x <= 1; x++)
                for (int y = -1; y <= 1; y++)
                    lit += p.z - bias > texture(shadowMap, p.xy + vec2(x, y) * shadowTexel).r ? 0.0 : 1.0;
            return mix(1.0, lit / 9.0, shadowStrength);
        }
        // Bright surfaces roll off towards white instead of clipping flat.
        vec3 soften(vec3 c)
        {
            vec3 over = max(c - 0.8, 0.0);
            return min(c, 0.8) + 0.2 * (1.0 - exp(-over / 0.2));
        }
        vec3 shade(vec3 albedo, vec3 n)
        {
            vec3 toLight = -lightDirection;
            vec3 toEye = normalize(viewPosition - fragPosition);
            // PERF: faces turned from the sun skip the nine shadow-map reads; sun is 0 there anyway.
            float facing = max(dot(n, toLight), 0.0);
            float sun = facing > 0.0 ? facing * sunVisibility(n) : 0.0;
            vec3 ambient = ambientColor * mix(0.75, 1.05, 0.5 + 0.5 * n.y);
            float highlight = pow(max(dot(n, normalize(toLight + toEye)), 0.0), 40.0) * 0.18 * sun;
            float rim = pow(1.0 - max(dot(n, toEye), 0.0), 4.0) * 0.08;
            return soften(albedo * (ambient + lightColor * sun * 0.75) + lightColor * highlight + vec3(rim));
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragShadow;
        uniform vec4 colDiffuse;
        uniform float unlit;
        out vec4 finalColor;
        """ + Lighting + """
        void main()
        {
            if (unlit > 0.5) { finalColor = vec4(fog(colDiffuse.rgb), colDiffuse.a); return; }
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            finalColor = vec4(fog(shade(colDiffuse.rgb, n)), colDiffuse.a);
        }
        """;

    // The cut-off liquid: fragments above a plane through the fill level are dropped; the back
    // faces seen through the opening are painted the surface colour, so they read as the top.
    // The plane tilts by the wobble along the game's x and z (the renderer's z is mirrored).
    public const string LiquidFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragShadow;
        uniform vec3 liquidCentre;
        uniform float liquidBottom;
        uniform float liquidHeight;
        uniform float fill;
        uniform vec2 wobble;
        uniform vec4 liquidColor;
        uniform vec4 surfaceColor;
        out vec4 finalColor;
        """ + Lighting + """
        void main()
        {
            vec2 across = vec2(fragPosition.x - liquidCentre.x, liquidCentre.z - fragPosition.z);
            float level = liquidBottom + clamp(fill, 0.0, 1.0) * liquidHeight + dot(wobble, across);
            if (fill <= 0.0 || fragPosition.y > level) discard;
            if (!gl_FrontFacing)
            {
                finalColor = vec4(surfaceColor.rgb * (ambientColor * 0.35 + lightColor * 0.75), surfaceColor.a);
                return;
            }
            vec3 body = shade(liquidColor.rgb, normalize(fragNormal));
            float foam = smoothstep(0.035, 0.0, level - fragPosition.y);
            finalColor = vec4(fog(mix(body, surfaceColor.rgb, foam * 0.6)), liquidColor.a);
        }
        """;

    /// <summary>Depth only, for the shadow map.</summary>
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    /// <summary><see cref="DepthVertex"/> for instanced draws (see <see cref="InstancedSurfaceVertex"/>).</summary>
    public const string InstancedDepthVertex = """
        #version 330
        in vec3 vertexPosition;
        layout(location = 8) in mat4 instanceTransform;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0); }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;
}
