/*
 * Holds the GLSL text of the lit surface shader as two bodies and joins a body with the settings
 * that make it a variant. Neither body carries a version line, and Fragment also relies on
 * LIGHT_COUNT and LIGHT_SLOTS, so both have to pass through Compose before they can compile. At
 * draw time Vertex hands world position, world normal, texture coordinate and tint to Fragment,
 * which sums the lights, then applies emission, fog and highlight compression in that order. Both
 * bodies declare the surface array with a literal 4, which must stay equal to SurfaceEntries and
 * keep the same layout in each.
 */
namespace Gloam.Desktop.Rendering.Shaders;

/// <summary>
/// GLSL 330 for every lit surface. Lighting is per pixel in world space. The software rasteriser runs
/// both sides of every branch, so costs are chosen by compiling variants rather than by uniforms:
/// LIGHT_COUNT (how many lights are added up), SPECULAR (Blinn-Phong highlights) and BUMP (relief
/// from the texture's brightness through screen-space derivatives).
/// Per draw, everything about the surface is one uniform array, set in one call.
/// </summary>
public static class LitShaderSource
{
    /// <summary>Entries of the <c>surface</c> uniform array.</summary>
    public const int SurfaceEntries = 4;

    /// <summary>
    /// The normal is divided by the scale because a stretched surface tilts away from its long
    /// axis, so the dominant axis is that of the shape as scaled; the 1e-4 floor avoids dividing by
    /// zero on a flattened axis. With scale (4, 3, 1), the corner (0.5, 0.5, 0.5) of a face whose
    /// normal is +z gives p = (2, 1.5, 0.5) and planar = (2, -1.5), so a unit-wide face spans 4 by
    /// 3 repeats before tiling. On ties x wins over y and z, and y wins over z. Tiling multiplies
    /// both kinds of mapping.
    /// </summary>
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
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out vec3 fragTint;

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
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// With range 10, w is 0.01, so at distance 5 the fade is 0.75 and falloff returns 0.5625; from
    /// distance 10 on it is 0. A light without a cone has a zero direction, so along is 0 and
    /// cone.y alone must reach 1 to keep its rim open. Under SPECULAR, main must set toEye,
    /// shininess and exponent before the loop, since shade reads them as globals. Highlights are
    /// added after albedo, so the texture does not tint them. Unlit surfaces drop the light sum but
    /// still get emission, fog and the shoulder, which maps 1.0 to 0.875 and stays below 1.
    /// </summary>
    public const string Fragment = """
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        in vec3 fragTint;
        uniform sampler2D texture0;
        uniform vec4 surface[4];
        uniform vec3 viewPos;
        uniform vec3 ambient;
        uniform vec3 fogColor;
        uniform float fogDensity;
        // xyz position, w 1 / range² (per unit²). A directional light sits far away along its direction.
        uniform vec4 lightPosition[LIGHT_SLOTS];
        // xyz direction a spot shines along (zero for others), w brightness of its core (0 for others).
        uniform vec4 lightDirection[LIGHT_SLOTS];
        // rgb colour times intensity.
        uniform vec3 lightColor[LIGHT_SLOTS];
        // The cone as two ramps of the cosine c to the spot's axis: rim = clamp(c·x + y), core =
        // clamp(c·z + w), both smoothed. For lights without a cone the rim ramp is flat at 1.
        uniform vec4 lightCone[LIGHT_SLOTS];
        out vec4 finalColor;

        #ifdef SPECULAR
        vec3 toEye;
        float shininess;
        float exponent;
        #endif

        // Smooth fade to nothing at the light's range; also gives the unit vector towards the light.
        // Reciprocals come from the CPU: divisions are the dearest operations on a software rasteriser.
        float falloff(vec4 light, out vec3 toLight)
        {
            vec3 offset = light.xyz - fragPosition;
            float distanceSq = dot(offset, offset);
            float fade = clamp(1.0 - distanceSq * light.w, 0.0, 1.0);
            toLight = offset * inversesqrt(max(distanceSq, 1e-6));
            return fade * fade;
        }

        float ramp(float t)
        {
            t = clamp(t, 0.0, 1.0);
            return t * t * (3.0 - 2.0 * t);
        }

        void shade(vec3 n, vec3 toLight, float reach, vec3 colour, inout vec3 diffuse, inout vec3 highlight)
        {
            float facing = max(dot(n, toLight), 0.0) * reach;
            diffuse += colour * facing;
        #ifdef SPECULAR
            // Schlick's cheap stand-in for pow(x, exponent).
            float x = max(dot(n, normalize(toLight + toEye)), 0.0);
            highlight += colour * (x / (exponent - exponent * x + x) * facing * shininess);
        #endif
        }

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
            vec3 highlight = vec3(0.0);
        #ifdef SPECULAR
            toEye = normalize(viewPos - fragPosition);
            shininess = surface[1].w;
            exponent = mix(8.0, 110.0, shininess);
        #endif
            // One body for every kind of light, repeated LIGHT_COUNT times: the loop has a constant
            // length, so it unrolls into exactly the work of the lights present.
            for (int i = 0; i < LIGHT_COUNT; i++)
            {
                vec3 toLight;
                float reach = falloff(lightPosition[i], toLight);
                float along = dot(-toLight, lightDirection[i].xyz);
                vec4 cone = lightCone[i];
                // A soft rim, then a brighter core, as a torch's reflector gives.
                reach *= ramp(along * cone.x + cone.y) * (1.0 + lightDirection[i].w * ramp(along * cone.z + cone.w));
                shade(n, toLight, reach, lightColor[i], diffuse, highlight);
            }
            vec3 lit = albedo.rgb * diffuse + highlight;
            vec3 colour = mix(lit, albedo.rgb, surface[2].x) + surface[1].rgb * fragTint;
            // Exponential-squared fog, per pixel: per vertex it smears across large walls and floors.
            float fogDistance = length(fragPosition - viewPos) * fogDensity;
            colour = mix(fogColor, colour, exp(-fogDistance * fogDistance));
            // A soft shoulder above 0.75 instead of a hard clip, so a torch close to a wall stays textured.
            vec3 over = max(colour - 0.75, 0.0);
            colour = min(colour, 0.75) + over / (1.0 + over * 4.0);
            finalColor = vec4(colour, albedo.a);
        }
        """;

    /// <summary>The full source of one variant: the version line, the defines, then the body.</summary>
    public static string Compose(string body, int lightCount, string defines)
    {
        // Pins number formatting so that the shader text does not vary with the machine's regional
        // settings; GLSL accepts only plain digits and an ASCII minus sign.
        var invariant = System.Globalization.CultureInfo.InvariantCulture;
        // The version line comes first because GLSL allows no other directive or code before it.
        // With 0 lights LIGHT_COUNT is 0, so the loop body never runs, while LIGHT_SLOTS stays at
        // 1 because GLSL forbids arrays of size zero. The defines are joined straight onto the
        // body, so a non-empty set must end with a newline; otherwise the body's first declaration
        // would become part of the last define.
        return "#version 330\n#define LIGHT_COUNT " + lightCount.ToString(invariant) +
            "\n#define LIGHT_SLOTS " + Math.Max(lightCount, 1).ToString(invariant) + "\n" + defines + body;
    }
}
