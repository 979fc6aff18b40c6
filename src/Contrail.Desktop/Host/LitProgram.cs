using System.Numerics;
using Raylib_cs;
using PlatformMaterial = Contrail.Platform.Material;

namespace Contrail.Desktop;

/// <summary>
/// One of the mesh shaders with the locations of its uniforms: the scene's light and fog once a frame,
/// a material's colours before each draw. Uniforms a program does not use have no location and are skipped.
/// </summary>
internal sealed unsafe class LitProgram : IDisposable
{
    private readonly int _emission, _flags, _ambSky, _ambEq, _ambGround, _lightCount, _lightDir, _lightColor;
    private readonly int _viewPos, _fogColor, _fogRange, _time, _sunDir, _sunColor;

    private LitProgram(Shader shader)
    {
        Shader = shader;
        _emission = Raylib.GetShaderLocation(shader, "emission");
        _flags = Raylib.GetShaderLocation(shader, "flags");
        _ambSky = Raylib.GetShaderLocation(shader, "ambientSky");
        _ambEq = Raylib.GetShaderLocation(shader, "ambientEquator");
        _ambGround = Raylib.GetShaderLocation(shader, "ambientGround");
        _lightCount = Raylib.GetShaderLocation(shader, "lightCount");
        _lightDir = Raylib.GetShaderLocation(shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        _viewPos = Raylib.GetShaderLocation(shader, "viewPos");
        _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(shader, "fogRange");
        _time = Raylib.GetShaderLocation(shader, "time");
        _sunDir = Raylib.GetShaderLocation(shader, "sunDir");
        _sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = shader;
    }

    public Shader Shader { get; }

    /// <summary>raylib's material around the shader; its diffuse colour is the tint of the next draw.</summary>
    public Raylib_cs.Material Material;

    /// <summary>Compiles the program; null when the driver refuses it.</summary>
    public static LitProgram? TryCreate(string vertex, string fragment)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Shaders.Compiled(shader)) return null;
        return new LitProgram(shader);
    }

    public void SetScene(SceneLighting scene)
    {
        Set(_ambSky, scene.AmbientSky);
        Set(_ambEq, scene.AmbientEquator);
        Set(_ambGround, scene.AmbientGround);
        if (_lightCount >= 0) Raylib.SetShaderValue(Shader, _lightCount, scene.LightCount, ShaderUniformDataType.Int);
        if (_lightDir >= 0)
        {
            fixed (Vector3* d = scene.LightDirections) Raylib.SetShaderValueV(Shader, _lightDir, d, ShaderUniformDataType.Vec3, Shaders.MaxLights);
        }
        if (_lightColor >= 0)
        {
            fixed (Vector3* c = scene.LightColors) Raylib.SetShaderValueV(Shader, _lightColor, c, ShaderUniformDataType.Vec3, Shaders.MaxLights);
        }
        Set(_viewPos, scene.ViewPosition);
        Set(_fogColor, scene.FogColor);
        Set(_fogRange, scene.FogRange);
        if (_time >= 0) Raylib.SetShaderValue(Shader, _time, scene.Time, ShaderUniformDataType.Float);
        // With no light the glint has nothing to mirror.
        Set(_sunDir, scene.LightCount > 0 ? scene.LightDirections[0] : -Vector3.UnitY);
        Set(_sunColor, scene.LightCount > 0 ? scene.LightColors[0] : Vector3.Zero);
    }

    public void SetMaterial(PlatformMaterial mat)
    {
        Material.Maps[(int)MaterialMapIndex.Diffuse].Color = RenderColors.ToBytes(mat.Color);
        Set(_emission, RenderColors.ToVector(mat.EmissionColor));
        if (_flags >= 0) Raylib.SetShaderValue(Shader, _flags, new Vector2(mat.Unlit ? 1f : 0f, mat.IgnoreFog ? 1f : 0f), ShaderUniformDataType.Vec2);
    }

    private void Set(int loc, Vector3 v)
    {
        if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
