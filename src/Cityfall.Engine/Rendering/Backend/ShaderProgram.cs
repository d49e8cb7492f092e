/*
 * Compiles a vertex and fragment pair, remembers where its uniforms live and sends values to them.
 * Callers get a location by name and pass it to a Set overload matching the uniform's type; the
 * program must be made while a graphics context exists.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cityfall.Engine;

/// <summary>A compiled shader with its uniform locations looked up once.</summary>
internal sealed class ShaderProgram : IDisposable
{
    private readonly Dictionary<string, int> _locations = new();
    private Shader _shader;

    public ShaderProgram(string vertex, string fragment)
    {
        _shader = LoadShaderFromMemory(vertex, fragment);
        // On a failed compile raylib hands back its default shader, so testing for zero alone
        // would miss it.
        if (_shader.Id == 0 || _shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("A drawing shader did not compile; the graphics driver may lack OpenGL 3.3.");
    }

    public uint Id => _shader.Id;

    public int Location(string name)
    {
        // An unknown or unused name yields -1, which is cached as well and ignored when a value is
        // set.
        if (!_locations.TryGetValue(name, out int loc)) _locations[name] = loc = GetShaderLocation(_shader, name);
        return loc;
    }

    public void Set(int loc, float v) => SetShaderValue(_shader, loc, v, ShaderUniformDataType.Float);
    public void Set(int loc, int v) => SetShaderValue(_shader, loc, v, ShaderUniformDataType.Int);
    public void Set(int loc, Vector2 v) => SetShaderValue(_shader, loc, v, ShaderUniformDataType.Vec2);
    public void Set(int loc, Vector3 v) => SetShaderValue(_shader, loc, v, ShaderUniformDataType.Vec3);
    public void Set(int loc, Vector4 v) => SetShaderValue(_shader, loc, v, ShaderUniformDataType.Vec4);
    public void Set(int loc, Matrix4x4 m) => SetShaderValueMatrix(_shader, loc, m);
    /// <summary>
    /// Drops alpha; callers that need it pass ToVector4 instead.
    /// </summary>
    public void Set(int loc, Color c) => Set(loc, new Vector3(c.R, c.G, c.B));

    public void Dispose()
    {
        if (_shader.Id == 0) return;
        UnloadShader(_shader);
        // Zeroes the id so that a second Dispose returns early.
        _shader = default;
    }
}
