namespace Gloam.Desktop.Rendering.Shaders;

/// <summary>
/// GLSL 330 for every lit surface. Lighting is per pixel in world space. The software rasteriser runs
/// both sides of every branch, so costs are chosen by compiling variants rather than by uniforms:
/// MAX_LIGHTS (the loop length), PIXEL_FOG (fog per pixel, else per vertex), SPECULAR (Blinn-Phong
/// highlights) and BUMP (relief from the texture's brightness through screen-space derivatives).
/// Per draw, everything about the surface is one uniform array, set in one call.
/// </summary>
public static class LitShaderSource
{
    /// <summary>Entries of the <c>surface</c> uniform array.</summary>
    public const int SurfaceEntries = 4;

    public const string Vertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        // 0: colour rgba; 1: emission rgb, shininess; 2: unlit (0/1), real-size mapping (0/1), tiling xy;
        // 3: the object's scale along its own axes.
        uniform vec4 surface[4];
        uniform vec3 viewPos;
        uniform float fogDensity;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out vec3 fragTint;
        out float fragFog;

        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragNormal = normalize(mat3(matNormal) * vertexNormal);
            // Real-size mapping projects the mesh's own space, stretched by the object's scale, along the
            // normal's dominant axis: one texture repeat per unit of surface, moving with the object.
            // Per vertex is exact on flat faces, which is where tiling textures go.
            vec3 p = vertexPosition * surface[3].xyz;
            vec3 n = abs(vertexNormal / max(abs(surface[3].xyz), vec3(1e-4)));
            vec2 planar = n.x >= n.y && n.x >= n.z ? vec2(p.z, -p.y) : (n.y >= n.z ? p.xz : vec2(p.x, -p.y));
            fragTexCoord = mix(vertexTexCoord, planar, surface[2].y) * surface[2].zw;
            fragTint = vertexColor.rgb;
            float fogDistance = length(world.xyz - viewPos) * fogDensity;
            fragFog = exp(-fogDistance * fogDistance);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        in vec3 fragTint;
        in float fragFog;
        uniform sampler2D texture0;
        uniform vec4 surface[4];
        uniform vec3 viewPos;
        uniform vec3 ambient;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform int lightCount;
        // xyz position, w range (units).
        uniform vec4 lightPosition[MAX_LIGHTS];
        // xyz direction the light shines along, w kind: 0 point, 1 spot, 2 directional.
        uniform vec4 lightDirection[MAX_LIGHTS];
        // rgb colour times intensity, w cosine of the spot cone's half angle.
        uniform vec4 lightColor[MAX_LIGHTS];
        out vec4 finalColor;

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord);
            vec4 albedo = base * surface[0] * vec4(fragTint, 1.0);
            vec3 n = normalize(fragNormal);
        #ifdef BUMP
            // Darker texels read as deeper: grout, plank gaps and cracks catch the light.
            float height = dot(base.rgb, vec3(0.3, 0.59, 0.11)) * 0.01;
            vec3 dpdx = dFdx(fragPosition);
            vec3 dpdy = dFdy(fragPosition);
            vec3 r1 = cross(dpdy, n);
            vec3 r2 = cross(n, dpdx);
            float det = dot(dpdx, r1);
            vec3 gradient = sign(det) * (dFdx(height) * r1 + dFdy(height) * r2);
            n = normalize(abs(det) * n - gradient);
        #endif
            vec3 diffuse = ambient * (0.8 + 0.2 * n.y);
        #ifdef SPECULAR
            vec3 toEye = normalize(viewPos - fragPosition);
            vec3 highlight = vec3(0.0);
            float shininess = surface[1].w;
            float exponent = mix(8.0, 110.0, shininess);
        #endif
            for (int i = 0; i < MAX_LIGHTS; i++)
            {
                if (i >= lightCount) break;
                vec4 lp = lightPosition[i];
                vec4 ld = lightDirection[i];
                vec4 lc = lightColor[i];
                vec3 offset = lp.xyz - fragPosition;
                float distanceSq = dot(offset, offset);
                float fade = clamp(1.0 - distanceSq / (lp.w * lp.w), 0.0, 1.0);
                vec3 toPoint = offset * inversesqrt(max(distanceSq, 1e-6));
                float along = dot(-toPoint, ld.xyz);
                float inner = mix(lc.w, 1.0, 0.45);
                // A soft rim, then a brighter core, as a torch's reflector gives.
                float cone = smoothstep(lc.w, inner, along) * (1.0 + 0.6 * smoothstep(inner, 1.0, along));
                bool directional = ld.w > 1.5;
                vec3 toLight = directional ? -ld.xyz : toPoint;
                float reach = directional ? 1.0 : fade * fade * (ld.w > 0.5 ? cone : 1.0);
                float facing = max(dot(n, toLight), 0.0);
                diffuse += lc.rgb * (facing * reach);
        #ifdef SPECULAR
                vec3 halfway = normalize(toLight + toEye);
                highlight += lc.rgb * (pow(max(dot(n, halfway), 0.0), exponent) * reach * facing * shininess);
        #endif
            }
            vec3 lit = albedo.rgb * diffuse;
        #ifdef SPECULAR
            lit += highlight;
        #endif
            vec3 colour = mix(lit, albedo.rgb, surface[2].x) + surface[1].rgb * fragTint;
        #ifdef PIXEL_FOG
            float fogDistance = length(fragPosition - viewPos) * fogDensity;
            float fog = exp(-fogDistance * fogDistance);
        #else
            float fog = fragFog;
        #endif
            finalColor = vec4(mix(fogColor, colour, fog), albedo.a);
        }
        """;

    /// <summary>The full source of one variant: the version line, the defines, then the body.</summary>
    public static string Compose(string body, int maxLights, string defines) =>
        "#version 330\n#define MAX_LIGHTS " + maxLights.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n" + defines + body;
}
