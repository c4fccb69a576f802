using System.Numerics;
using Gloam.Desktop.Rendering.Textures;
using Gloam.Engine.Mathx;
using Gloam.Engine.Rendering;
using Raylib_cs;
using Material = Gloam.Engine.Rendering.Material;

namespace Gloam.Desktop.Rendering.Shaders;

/// <summary>One compiled variant of the lit surface shader, for a shading tier and an exact number of lights.</summary>
public sealed unsafe class LitShader : IDisposable
{
    /// <summary>How far away a directional light is put, in units: far enough that its rays are parallel over a level.</summary>
    private const float DirectionalDistance = 1e4f;

    /// <summary>A spot's core is this much brighter than its rim.</summary>
    private const float SpotCore = 0.4f;

    /// <summary>The cone of a light that has none: the rim ramp is flat at 1.</summary>
    private static readonly Vector4 NoCone = new(0f, 1f, 0f, 0f);

    private readonly int viewPos, fogDensity, ambient, fogColor, surface;
    private readonly int lightPosition, lightDirection, lightColor, lightCone;
    private readonly Vector4[] positions, directions, cones;
    private readonly Vector3[] colours;
    private readonly Vector4[] surfaceValues = new Vector4[LitShaderSource.SurfaceEntries];

    public LitShader(ShadingTier tier, int lightCount)
    {
        LightCount = Math.Max(lightCount, 0);
        string defines = tier switch
        {
            ShadingTier.Basic => "",
            ShadingTier.Specular => "#define SPECULAR\n",
            _ => "#define SPECULAR\n#define BUMP\n",
        };
        Shader = Raylib.LoadShaderFromMemory(
            LitShaderSource.Compose(LitShaderSource.Vertex, LightCount, defines),
            LitShaderSource.Compose(LitShaderSource.Fragment, LightCount, defines));
        if (Shader.Id == Rlgl.GetShaderIdDefault()) throw new InvalidOperationException($"The lit shader ({tier}, {LightCount} lights) did not compile.");
        int slots = Math.Max(LightCount, 1);
        positions = new Vector4[slots];
        directions = new Vector4[slots];
        colours = new Vector3[slots];
        cones = new Vector4[slots];
        viewPos = Location("viewPos");
        fogDensity = Location("fogDensity");
        ambient = Location("ambient");
        fogColor = Location("fogColor");
        surface = Location("surface[0]");
        lightPosition = Location("lightPosition[0]");
        lightDirection = Location("lightDirection[0]");
        lightColor = Location("lightColor[0]");
        lightCone = Location("lightCone[0]");
    }

    public Shader Shader { get; }
    public int LightCount { get; }

    /// <summary>Sets what stays the same for a whole camera: eye, fog, ambient light and the lights (the first <see cref="LightCount"/>).</summary>
    public void BeginView(Vector3 eye, Camera camera, List<LightInstance> lights)
    {
        Set(viewPos, eye);
        float density = MathF.Max(camera.FogDensity, 0f);
        Raylib.SetShaderValue(Shader, fogDensity, &density, ShaderUniformDataType.Float);
        Set(fogColor, Rgb(camera.FogColor));
        Set(ambient, Rgb(camera.Ambient));
        int count = Math.Min(lights.Count, LightCount);
        for (int i = 0; i < count; i++)
        {
            var l = lights[i];
            var light = l.Light;
            colours[i] = Rgb(light.Color) * MathF.Max(light.Intensity, 0f);
            float range = MathF.Max(light.Range, 0.01f);
            switch (light.Kind)
            {
                case LightKind.Directional:
                    positions[i] = new Vector4(eye - l.Direction * DirectionalDistance, 1f / (DirectionalDistance * DirectionalDistance * 1e4f));
                    directions[i] = Vector4.Zero;
                    cones[i] = NoCone;
                    break;
                case LightKind.Spot:
                    positions[i] = new Vector4(l.Position, 1f / (range * range));
                    directions[i] = new Vector4(l.Direction, SpotCore);
                    cones[i] = Cone(light.SpotAngle);
                    break;
                default:
                    positions[i] = new Vector4(l.Position, 1f / (range * range));
                    directions[i] = Vector4.Zero;
                    cones[i] = NoCone;
                    break;
            }
        }
        if (count == 0) return;
        fixed (Vector4* p = positions) Raylib.SetShaderValueV(Shader, lightPosition, p, ShaderUniformDataType.Vec4, count);
        fixed (Vector4* d = directions) Raylib.SetShaderValueV(Shader, lightDirection, d, ShaderUniformDataType.Vec4, count);
        fixed (Vector3* c = colours) Raylib.SetShaderValueV(Shader, lightColor, c, ShaderUniformDataType.Vec3, count);
        fixed (Vector4* k = cones) Raylib.SetShaderValueV(Shader, lightCone, k, ShaderUniformDataType.Vec4, count);
    }

    /// <summary>Sets one draw's surface in a single uniform upload.</summary>
    public void SetSurface(Material material, TextureMapping mapping, Vector3 scale)
    {
        var c = material.Color;
        var e = material.Emission;
        var t = material.Tiling;
        surfaceValues[0] = new Vector4(c.R, c.G, c.B, c.A);
        surfaceValues[1] = new Vector4(e.R, e.G, e.B, Math.Clamp(material.Shininess, 0f, 1f));
        surfaceValues[2] = new Vector4(material.Unlit ? 1f : 0f, mapping == TextureMapping.RealSize ? 1f : 0f, t.X, t.Y);
        surfaceValues[3] = new Vector4(scale, 0f);
        fixed (Vector4* s = surfaceValues) Raylib.SetShaderValueV(Shader, surface, s, ShaderUniformDataType.Vec4, LitShaderSource.SurfaceEntries);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);

    /// <summary>
    /// The two ramps of a spot's cone over the cosine to its axis: the rim rises from the cone's edge
    /// to 45 % of the way to the axis, the core from there to the axis.
    /// </summary>
    public static Vector4 Cone(float spotAngleDegrees)
    {
        float edge = MathF.Cos(Math.Clamp(spotAngleDegrees, 1f, 179f) * 0.5f * MathF.PI / 180f);
        float inner = edge + (1f - edge) * 0.45f;
        float rim = 1f / (inner - edge);
        float core = 1f / (1f - inner);
        return new Vector4(rim, -edge * rim, core, -inner * core);
    }

    private int Location(string name) => Raylib.GetShaderLocation(Shader, name);

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Vec3);

    private static Vector3 Rgb(Rgba c) => new(c.R, c.G, c.B);
}
