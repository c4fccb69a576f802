namespace Gloam.Desktop.Rendering.Shaders;

/// <summary>GLSL 330 fragment shaders of the image passes; all run on raylib's default vertex shader.</summary>
public static class PostShaderSource
{
    /// <summary>Averages four bilinear taps at (±offset.x, ±offset.y): the quarter-size downsample and each cone blur pass.</summary>
    public const string FourTap = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 offset;
        out vec4 finalColor;

        void main()
        {
            vec4 sum = texture(texture0, fragTexCoord + vec2(-offset.x, -offset.y));
            sum += texture(texture0, fragTexCoord + vec2(offset.x, -offset.y));
            sum += texture(texture0, fragTexCoord + vec2(-offset.x, offset.y));
            sum += texture(texture0, fragTexCoord + vec2(offset.x, offset.y));
            finalColor = vec4(sum.rgb * 0.25, 1.0);
        }
        """;

    /// <summary>
    /// The bright part of the quarter image, gathered into an eighth-size image in one pass: nine
    /// bilinear taps two quarter texels apart (a tent some twenty screen pixels wide), each kept only
    /// above the threshold. One small pass instead of two separable ones: on a software rasteriser each
    /// pass and each switch of target costs far more than the few taps it saves.
    /// </summary>
    public const string BloomGather = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        uniform float threshold;
        out vec4 finalColor;

        vec3 bright(vec2 uv)
        {
            vec3 c = texture(texture0, uv).rgb;
            float brightness = max(c.r, max(c.g, c.b));
            return c * (max(brightness - threshold, 0.0) / max(brightness * (1.0 - threshold), 1e-4));
        }

        void main()
        {
            vec2 d = texel * 2.0;
            vec3 sum = bright(fragTexCoord) * 0.25;
            sum += (bright(fragTexCoord + vec2(d.x, 0.0)) + bright(fragTexCoord - vec2(d.x, 0.0))
                  + bright(fragTexCoord + vec2(0.0, d.y)) + bright(fragTexCoord - vec2(0.0, d.y))) * 0.125;
            sum += (bright(fragTexCoord + d) + bright(fragTexCoord - d)
                  + bright(fragTexCoord + vec2(d.x, -d.y)) + bright(fragTexCoord + vec2(-d.x, d.y))) * 0.0625;
            finalColor = vec4(sum, 1.0);
        }
        """;

    /// <summary>
    /// The last pass onto the screen: the scene (or the game's blur in its place), edge smoothing,
    /// colour fringes, local contrast, bloom, vignette with grain, and a dither against banding in the
    /// dark. Each effect is a define (BLUR, FXAA, FRINGES, CONTRAST, BLOOM, VIGNETTE, GAMMA), because
    /// the software rasteriser pays for every branch whether it is taken or not. EXACT reads the scene
    /// texel under the pixel without filtering when the image is drawn at its own size; NOISELESS leaves
    /// out grain and dither (for the benchmark's measure of what they cost).
    /// </summary>
    public const string Composite = """
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D softTexture;
        uniform sampler2D blurTexture;
        uniform sampler2D bloomTexture;
        uniform vec2 sceneTexel;
        // x bloom intensity, y contrast intensity, z vignette, w colour fringes.
        uniform vec4 effects;
        // Film grain amount (fraction of full brightness) and this frame's grain seed.
        uniform float grain;
        uniform int grainSeed;
        // The player's brightness: the exponent of the finished colours.
        uniform float gamma;
        out vec4 finalColor;

        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }

        // Edge smoothing in the manner of fast approximate antialiasing: find the edge direction from
        // the four diagonal neighbours and blend along it, unless that overshoots the local range.
        vec3 smoothed(vec2 uv)
        {
            vec3 centre = texture(texture0, uv).rgb;
            float nw = luma(texture(texture0, uv + vec2(-1.0, -1.0) * sceneTexel).rgb);
            float ne = luma(texture(texture0, uv + vec2(1.0, -1.0) * sceneTexel).rgb);
            float sw = luma(texture(texture0, uv + vec2(-1.0, 1.0) * sceneTexel).rgb);
            float se = luma(texture(texture0, uv + vec2(1.0, 1.0) * sceneTexel).rgb);
            float m = luma(centre);
            float lowest = min(m, min(min(nw, ne), min(sw, se)));
            float highest = max(m, max(max(nw, ne), max(sw, se)));
            vec2 dir = vec2(-((nw + ne) - (sw + se)), (nw + sw) - (ne + se));
            float reduce = max((nw + ne + sw + se) * 0.03125, 1.0 / 128.0);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-8.0), vec2(8.0)) * sceneTexel;
            vec3 near = 0.5 * (texture(texture0, uv - dir / 6.0).rgb + texture(texture0, uv + dir / 6.0).rgb);
            vec3 wide = near * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
            float lw = luma(wide);
            vec3 blended = (lw < lowest || lw > highest) ? near : wide;
            return highest - lowest < max(0.03, highest * 0.12) ? centre : blended;
        }

        void main()
        {
            vec2 uv = fragTexCoord;
            vec2 centred = uv - 0.5;
            float radius = length(centred) * 1.4142;
        #if defined(BLUR)
            vec3 c = texture(blurTexture, uv).rgb;
        #elif defined(FXAA)
            vec3 c = smoothed(uv);
        #elif defined(EXACT)
            vec3 c = texelFetch(texture0, ivec2(gl_FragCoord.xy), 0).rgb;
        #else
            vec3 c = texture(texture0, uv).rgb;
        #endif
        #if defined(FRINGES) && !defined(BLUR)
            vec2 shift = centred * radius * radius * effects.w * 0.035;
        #if defined(EXACT)
            // Whole-pixel shifts: a filtered read costs four, and the fringes are soft at the edges anyway.
            vec2 pixels = shift / sceneTexel;
            c.r = texelFetch(texture0, ivec2(gl_FragCoord.xy - pixels), 0).r;
            c.b = texelFetch(texture0, ivec2(gl_FragCoord.xy + pixels), 0).b;
        #else
            c.r = texture(texture0, uv - shift).r;
            c.b = texture(texture0, uv + shift).b;
        #endif
        #endif
        #ifdef CONTRAST
            vec3 soft = texture(softTexture, uv).rgb;
            c = max(c + (c - soft) * effects.y * 1.6, vec3(0.0));
        #endif
        #ifdef BLOOM
            c += texture(bloomTexture, uv).rgb * effects.x;
        #endif
        #ifdef NOISELESS
            float noise = 0.0;
        #else
            float noise = grainNoise(gl_FragCoord.xy, grainSeed) - 0.5;
        #endif
        #ifdef VIGNETTE
            c *= 1.0 - clamp(effects.z * 1.5 * smoothstep(0.25, 1.05, radius), 0.0, 0.95);
            c += noise * grain;
        #endif
        #ifdef GAMMA
            c = pow(max(c, vec3(0.0)), vec3(gamma));
        #endif
            finalColor = vec4(c + noise * (1.5 / 255.0), 1.0);
        }
        """;

    /// <summary>The composite's source for a set of <see cref="CompositeFeatures"/>.</summary>
    public static string CompositeFor(CompositeFeatures features)
    {
        var text = new System.Text.StringBuilder("#version 330\n");
        foreach (var feature in Enum.GetValues<CompositeFeatures>())
            if (feature != CompositeFeatures.None && features.HasFlag(feature))
                text.Append("#define ").Append(feature.ToString().ToUpperInvariant()).Append('\n');
        return text.Append(Post.FilmGrain.Glsl).Append(Composite).ToString();
    }
}

/// <summary>The effects compiled into a composite shader variant.</summary>
[Flags]
public enum CompositeFeatures
{
    None = 0,
    Blur = 1,
    Fxaa = 2,
    Fringes = 4,
    Contrast = 8,
    Bloom = 16,
    Vignette = 32,

    /// <summary>The player's brightness differs from 1, so the colours are raised to it.</summary>
    Gamma = 64,

    /// <summary>The scene image is drawn at its own size: its texels are read without filtering.</summary>
    Exact = 128,

    /// <summary>No grain and no dither: only the benchmark asks for it.</summary>
    Noiseless = 256,
}
