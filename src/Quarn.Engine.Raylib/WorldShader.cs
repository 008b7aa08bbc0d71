/*
 * Wraps one raylib shader so drawing code can upload lighting, mode and coin uniforms without
 * looking them up by name on each call. Load compiles the sources and the constructor caches the
 * uniform locations, which the setters then write through. The instance owns the shader until
 * Dispose, so no setter may run after that.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Quarn.Engine.Raylib;

/// <summary>A compiled world shader with its uniform locations; <see cref="Load"/> returns null when it does not compile.</summary>
internal sealed unsafe class WorldShader : IDisposable
{
    private readonly int lightDir;
    private readonly int lightColor;
    private readonly int ambient;
    private readonly int viewPos;
    private readonly int modeLoc;
    private readonly int coinShapeLoc;
    /// <summary>
    /// Starts at -1, outside the modes 0 to 2, so the first SetMode(0) still uploads.
    /// </summary>
    private int mode = -1;

    private WorldShader(Shader shader)
    {
        Shader = shader;
        // A uniform the program lacks yields location -1, and OpenGL ignores writes there, so
        // shaders without coinShape, for example, can share this class.
        lightDir = GetShaderLocation(shader, "lightDir");
        lightColor = GetShaderLocation(shader, "lightColor");
        ambient = GetShaderLocation(shader, "ambient");
        viewPos = GetShaderLocation(shader, "viewPos");
        modeLoc = GetShaderLocation(shader, "mode");
        coinShapeLoc = GetShaderLocation(shader, "coinShape");
    }

    public Shader Shader { get; }

    public static WorldShader? Load(string vs, string fs, bool instanced)
    {
        var sh = LoadShaderFromMemory(vs, fs);
        if (!IsShaderValid(sh))
        {
            return null;
        }

        if (instanced)
        {
            // DrawMeshInstanced takes the per-instance matrix attribute from this slot. Locs is a
            // pointer, so the change also reaches the copy handed to the constructor.
            sh.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(sh, "instanceTransform");
        }

        return new WorldShader(sh);
    }

    /// <summary>Sets the frame's lighting (raylib space).</summary>
    public void SetFrame(Vector3 lightDirection, Vector3 light, Vector3 ambientLight, Vector3 eye)
    {
        SetShaderValue(Shader, lightDir, lightDirection, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, lightColor, light, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, ambient, ambientLight, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, viewPos, eye, ShaderUniformDataType.Vec3);
    }

    /// <summary>0 lit, 1 unlit, 2 coin; set only when it changes.</summary>
    public void SetMode(int value)
    {
        // Uniform values persist in the program between draws, so a repeat can be skipped; writing
        // "mode" by another route would leave this cache stale.
        if (value != mode)
        {
            mode = value;
            SetShaderValue(Shader, modeLoc, value, ShaderUniformDataType.Int);
        }
    }

    /// <summary>The radius and half thickness of the coin a box shader casts against.</summary>
    public void SetCoinShape(float radius, float halfThickness) =>
        SetShaderValue(Shader, coinShapeLoc, new Vector2(radius, halfThickness), ShaderUniformDataType.Vec2);

    public void Dispose() => UnloadShader(Shader);
}
