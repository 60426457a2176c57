using System.Numerics;
using Raylib_cs;

namespace Tiptoe.Engine.Raylib;

/// <summary>One compiled pass: its GL program and the locations of its uniforms, looked up once per name.</summary>
internal sealed unsafe class GpuProgram
{
    private readonly Dictionary<string, int> locations = new();
    private Raylib_cs.Shader handle;

    public GpuProgram(Raylib_cs.Shader handle) => this.handle = handle;

    public uint Id => handle.Id;

    /// <summary>The view whose per-camera uniforms were last set on this program.</summary>
    public long ViewStamp { get; set; } = -1;

    public int Location(string name)
    {
        if (!locations.TryGetValue(name, out var location))
            locations[name] = location = Raylib_cs.Raylib.GetShaderLocation(handle, name);
        return location;
    }

    public void Set(string name, float value)
    {
        var l = Location(name);
        if (l >= 0) Rlgl.SetUniform(l, &value, (int)ShaderUniformDataType.Float, 1);
    }

    public void Set(string name, int value)
    {
        var l = Location(name);
        if (l >= 0) Rlgl.SetUniform(l, &value, (int)ShaderUniformDataType.Int, 1);
    }

    public void Set(string name, Vector2 value)
    {
        var l = Location(name);
        if (l >= 0) Rlgl.SetUniform(l, &value, (int)ShaderUniformDataType.Vec2, 1);
    }

    public void Set(string name, Vector3 value)
    {
        var l = Location(name);
        if (l >= 0) Rlgl.SetUniform(l, &value, (int)ShaderUniformDataType.Vec3, 1);
    }

    public void Set(string name, Vector4 value)
    {
        var l = Location(name);
        if (l >= 0) Rlgl.SetUniform(l, &value, (int)ShaderUniformDataType.Vec4, 1);
    }

    /// <summary>Sets a matrix given in the engine's row-vector form (GLSL reads it column-vector).</summary>
    public void Set(string name, in Matrix4x4 rowVector)
    {
        var l = Location(name);
        if (l >= 0) Rlgl.SetUniformMatrix(l, Matrix4x4.Transpose(rowVector));
    }

    public void Unload()
    {
        if (handle.Id != 0) Raylib_cs.Raylib.UnloadShader(handle);
        handle = default;
    }
}
