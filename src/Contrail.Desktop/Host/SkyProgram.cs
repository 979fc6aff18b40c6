using System.Numerics;
using Raylib_cs;

namespace Contrail.Desktop;

/// <summary>
/// A compiled sky shader, its material and the places of its inputs. The day and the night sky are separate
/// programs: a day sky pixel then only takes its colour, with nothing of the stars left in the shader.
/// </summary>
internal sealed class SkyProgram : IDisposable
{
    private readonly int _zenith, _horizon, _ground, _fogColor, _fogOn, _haze, _hazeColor, _eyeHeight;

    private SkyProgram(Shader shader)
    {
        Shader = shader;
        _zenith = Raylib.GetShaderLocation(shader, "zenith");
        _horizon = Raylib.GetShaderLocation(shader, "horizon");
        _ground = Raylib.GetShaderLocation(shader, "ground");
        _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        _fogOn = Raylib.GetShaderLocation(shader, "fogOn");
        _haze = Raylib.GetShaderLocation(shader, "haze");
        _hazeColor = Raylib.GetShaderLocation(shader, "hazeColor");
        _eyeHeight = Raylib.GetShaderLocation(shader, "eyeHeight");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = shader;
    }

    public Shader Shader { get; }

    public Material Material;

    /// <summary>The program, or null when the driver refuses it.</summary>
    public static SkyProgram? TryCreate(string fragment)
    {
        var shader = Raylib.LoadShaderFromMemory(Shaders.SkyVertex, fragment);
        if (!Shaders.Compiled(shader)) return null;
        return new SkyProgram(shader);
    }

    public void SetColours(Vector3 zenith, Vector3 horizon, Vector3 ground, Vector3 fogColor, bool fog)
    {
        Set(_zenith, zenith);
        Set(_horizon, horizon);
        Set(_ground, ground);
        Set(_fogColor, fogColor);
        Raylib.SetShaderValue(Shader, _fogOn, fog ? 1f : 0f, ShaderUniformDataType.Float);
    }

    public void SetHaze(Vector4 band, Vector3 colour, float eyeHeight)
    {
        Raylib.SetShaderValue(Shader, _haze, band, ShaderUniformDataType.Vec4);
        Set(_hazeColor, colour);
        Raylib.SetShaderValue(Shader, _eyeHeight, eyeHeight, ShaderUniformDataType.Float);
    }

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
