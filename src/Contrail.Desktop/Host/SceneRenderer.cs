using System.Numerics;
using Contrail.Platform;
using Raylib_cs;
using PlatformCamera = Contrail.Platform.Camera;
using PlatformMaterial = Contrail.Platform.Material;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Contrail.Desktop;

/// <summary>
/// Draws the 3D view of the main camera: the gradient sky, every visible mesh part with the one lighting
/// shader (opaque first, then transparent far to near), then particles and sprites as camera-facing
/// billboards. The scene is left-handed and OpenGL right-handed: everything passes through a z mirror. The
/// picture stays the same, so front faces still wind clockwise on screen, and OpenGL culls the other side.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    public const float MaxFarClip = 80000f;

    // rlgl's face names: counter-clockwise faces are its front.
    private const int CullFront = 0;
    private const int CullBack = 1;

    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    private readonly GpuMeshCache _cache = new();
    private readonly Vector4[] _planes = new Vector4[6];
    private Shader _lit;
    private Shader _sky;
    private RlMaterial _litMaterial;
    private RlMaterial _skyMaterial;
    private RlMesh _skyCube;
    private Texture2D _disc;
    private int _locEmission, _locFlags, _locAmbSky, _locAmbEq, _locAmbGround, _locLightCount, _locLightDir, _locLightColor;
    private int _locViewPos, _locFogColor, _locFogRange;
    private int _locZenith, _locHorizon, _locGround, _locSkyFog, _locSkyOptions;
    private Transparent[] _transparent = new Transparent[64];
    private float[] _transparentKeys = new float[64];
    private int[] _transparentOrder = new int[64];
    private readonly Vector3[] _lightDirs = new Vector3[Shaders.MaxLights];
    private readonly Vector3[] _lightColors = new Vector3[Shaders.MaxLights];

    private SceneRenderer()
    {
    }

    /// <summary>The raylib camera of the last frame (mirrored space), for billboards and audio.</summary>
    public Camera3D RlCamera { get; private set; }

    /// <summary>Where the main camera was in the scene's frame, for the listener.</summary>
    public Vector3 ViewPosition { get; private set; }

    public Quaternion ViewRotation { get; private set; } = Quaternion.Identity;

    public bool HasCamera { get; private set; }

    public int DrawCalls { get; private set; }

    public int Triangles { get; private set; }

    public int MeshUploads => _cache.Uploads;

    /// <summary>Compiles the shaders; null with a reason when the driver refuses them.</summary>
    public static SceneRenderer? TryCreate(out string? error)
    {
        var r = new SceneRenderer();
        r._lit = Raylib.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
        r._sky = Raylib.LoadShaderFromMemory(Shaders.SkyVertex, Shaders.SkyFragment);
        if (!Raylib.IsShaderValid(r._lit) || !Raylib.IsShaderValid(r._sky) || r._lit.Id == Rlgl.GetShaderIdDefault() || r._sky.Id == Rlgl.GetShaderIdDefault())
        {
            error = "the graphics driver did not compile the GLSL 330 shaders";
            return null;
        }
        r.Init();
        error = null;
        return r;
    }

    private void Init()
    {
        _locEmission = Raylib.GetShaderLocation(_lit, "emission");
        _locFlags = Raylib.GetShaderLocation(_lit, "flags");
        _locAmbSky = Raylib.GetShaderLocation(_lit, "ambientSky");
        _locAmbEq = Raylib.GetShaderLocation(_lit, "ambientEquator");
        _locAmbGround = Raylib.GetShaderLocation(_lit, "ambientGround");
        _locLightCount = Raylib.GetShaderLocation(_lit, "lightCount");
        _locLightDir = Raylib.GetShaderLocation(_lit, "lightDir");
        _locLightColor = Raylib.GetShaderLocation(_lit, "lightColor");
        _locViewPos = Raylib.GetShaderLocation(_lit, "viewPos");
        _locFogColor = Raylib.GetShaderLocation(_lit, "fogColor");
        _locFogRange = Raylib.GetShaderLocation(_lit, "fogRange");
        _locZenith = Raylib.GetShaderLocation(_sky, "zenith");
        _locHorizon = Raylib.GetShaderLocation(_sky, "horizon");
        _locGround = Raylib.GetShaderLocation(_sky, "ground");
        _locSkyFog = Raylib.GetShaderLocation(_sky, "fogColor");
        _locSkyOptions = Raylib.GetShaderLocation(_sky, "options");
        _litMaterial = Raylib.LoadMaterialDefault();
        _litMaterial.Shader = _lit;
        _skyMaterial = Raylib.LoadMaterialDefault();
        _skyMaterial.Shader = _sky;
        _skyCube = Raylib.GenMeshCube(2f, 2f, 2f);
        var img = Raylib.GenImageGradientRadial(64, 64, 0.1f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        _disc = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(_disc, TextureFilter.Bilinear);
    }

    public void Draw(Engine engine, SceneLists lists, GraphicsQuality quality, int width, int height)
    {
        DrawCalls = 0;
        Triangles = 0;
        var cam = lists.MainCamera;
        HasCamera = cam != null;
        if (cam == null)
        {
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
            return;
        }
        var rs = engine.RenderSettings;
        Raylib.ClearBackground(RenderColors.ToBytes(cam.BackgroundColor with { A = 1f }));
        var t = cam.Transform;
        var pos = t.InterpolatedPosition;
        var rot = t.InterpolatedRotation;
        var fwd = Vector3.Transform(Vector3.UnitZ, rot);
        var up = Vector3.Transform(Vector3.UnitY, rot);
        ViewPosition = pos;
        ViewRotation = rot;
        float near = Math.Clamp(cam.NearClipPlane, 0.01f, 100f);
        float far = Math.Clamp(cam.FarClipPlane, near + 1f, MaxFarClip);
        float fov = Math.Clamp(cam.FieldOfView, 1f, 170f);
        float aspect = height > 0 ? width / (float)height : 16f / 9f;
        BuildFrustum(pos, fwd, up, fov, aspect, near, far);
        float drawDistance = far * quality.DrawDistanceScale;
        if (rs.Fog) drawDistance = MathF.Min(drawDistance, rs.FogEndDistance);

        var rlcam = new Camera3D(Flip(pos), Flip(pos + fwd), Flip(up), fov, CameraProjection.Perspective);
        RlCamera = rlcam;
        Rlgl.SetClipPlanes(near, far);
        Raylib.BeginMode3D(rlcam);
        if (cam.ClearWithSkybox && rs.Skybox != null) DrawSky(rs, pos, far);
        SetSceneUniforms(rs, lists, pos);
        DrawMeshes(lists, pos, drawDistance);
        DrawBillboards(lists, rs, pos, rlcam);
        Raylib.EndMode3D();
    }

    private void DrawSky(RenderSettings rs, Vector3 pos, float far)
    {
        var sky = rs.Skybox!;
        SetVec3(_sky, _locZenith, RenderColors.ToVector(sky.Zenith));
        SetVec3(_sky, _locHorizon, RenderColors.ToVector(sky.Horizon));
        SetVec3(_sky, _locGround, RenderColors.ToVector(sky.Ground));
        SetVec3(_sky, _locSkyFog, RenderColors.ToVector(rs.FogColor));
        var options = new Vector2(rs.Fog ? 1f : 0f, sky.Stars ? 1f : 0f);
        Raylib.SetShaderValue(_sky, _locSkyOptions, options, ShaderUniformDataType.Vec2);
        // Half the far plane keeps the cube's corners inside the view volume.
        float size = far * 0.5f;
        var m = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(Flip(pos));
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Raylib.DrawMesh(_skyCube, _skyMaterial, Matrix4x4.Transpose(m));
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        DrawCalls++;
    }

    private void SetSceneUniforms(RenderSettings rs, SceneLists lists, Vector3 pos)
    {
        SetVec3(_lit, _locAmbSky, RenderColors.ToVector(rs.AmbientSkyColor));
        SetVec3(_lit, _locAmbEq, RenderColors.ToVector(rs.AmbientEquatorColor));
        SetVec3(_lit, _locAmbGround, RenderColors.ToVector(rs.AmbientGroundColor));
        int count = 0;
        foreach (var light in lists.Lights)
        {
            if (count == Shaders.MaxLights) break;
            _lightDirs[count] = Flip(Vector3.Transform(Vector3.UnitZ, light.Transform.Rotation));
            _lightColors[count] = RenderColors.ToVector(light.Color) * light.Intensity;
            count++;
        }
        Raylib.SetShaderValue(_lit, _locLightCount, count, ShaderUniformDataType.Int);
        fixed (Vector3* d = _lightDirs) Raylib.SetShaderValueV(_lit, _locLightDir, d, ShaderUniformDataType.Vec3, Shaders.MaxLights);
        fixed (Vector3* c = _lightColors) Raylib.SetShaderValueV(_lit, _locLightColor, c, ShaderUniformDataType.Vec3, Shaders.MaxLights);
        SetVec3(_lit, _locViewPos, Flip(pos));
        SetVec3(_lit, _locFogColor, RenderColors.ToVector(rs.FogColor));
        SetVec3(_lit, _locFogRange, new Vector3(rs.FogStartDistance, rs.FogEndDistance, rs.Fog ? 1f : 0f));
    }

    private void DrawMeshes(SceneLists lists, Vector3 viewPos, float drawDistance)
    {
        int transparent = 0;
        Rlgl.DisableColorBlend();
        Rlgl.SetCullFace(CullFront);
        foreach (var mr in lists.Meshes)
        {
            var mesh = mr.Mesh;
            var mat = mr.Material;
            if (mesh == null || mat == null || mesh.TriangleCount == 0) continue;
            var gpu = _cache.Get(mesh);
            var m = mr.Transform.InterpolatedLocalToWorldMatrix;
            float scale = MaxScale(m);
            for (int p = 0; p < gpu.Parts.Length; p++)
            {
                var centre = Vector3.Transform(gpu.Centres[p], m);
                float radius = gpu.Radii[p] * scale;
                float distance = Vector3.Distance(centre, viewPos);
                if (distance - radius > drawDistance || !InFrustum(centre, radius)) continue;
                if (mat.Transparent)
                {
                    Queue(ref transparent, new Transparent(gpu.Parts[p], mat, m), distance);
                    continue;
                }
                DrawPart(gpu.Parts[p], mat, m);
            }
        }
        Rlgl.EnableColorBlend();
        if (transparent == 0)
        {
            Rlgl.SetCullFace(CullBack);
            return;
        }
        Array.Sort(_transparentKeys, _transparentOrder, 0, transparent);
        for (int i = transparent - 1; i >= 0; i--)
        {
            ref var item = ref _transparent[_transparentOrder[i]];
            DrawPart(item.Part, item.Material, item.Matrix);
            item = default;
        }
        Rlgl.SetCullFace(CullBack);
    }

    private void Queue(ref int count, Transparent item, float distance)
    {
        if (count == _transparent.Length)
        {
            Array.Resize(ref _transparent, count * 2);
            Array.Resize(ref _transparentKeys, count * 2);
            Array.Resize(ref _transparentOrder, count * 2);
        }
        _transparent[count] = item;
        _transparentKeys[count] = distance;
        _transparentOrder[count] = count;
        count++;
    }

    private void DrawPart(RlMesh part, PlatformMaterial mat, Matrix4x4 m)
    {
        _litMaterial.Maps[(int)MaterialMapIndex.Diffuse].Color = RenderColors.ToBytes(mat.Color);
        SetVec3(_lit, _locEmission, RenderColors.ToVector(mat.EmissionColor));
        Raylib.SetShaderValue(_lit, _locFlags, new Vector2(mat.Unlit ? 1f : 0f, mat.IgnoreFog ? 1f : 0f), ShaderUniformDataType.Vec2);
        Raylib.DrawMesh(part, _litMaterial, Matrix4x4.Transpose(m * Mirror));
        DrawCalls++;
        Triangles += part.TriangleCount;
    }

    private void DrawBillboards(SceneLists lists, RenderSettings rs, Vector3 viewPos, Camera3D rlcam)
    {
        if (lists.Particles.Count == 0 && lists.Sprites.Count == 0) return;
        Rlgl.DisableDepthMask();
        var source = new Rectangle(0, 0, _disc.Width, _disc.Height);
        foreach (var ps in lists.Particles)
        {
            var particles = ps.Particles;
            for (int i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                float life = p.Lifetime > 0f ? Math.Clamp(p.Age / p.Lifetime, 0f, 1f) : 1f;
                float size = p.Size * (1f + (ps.EndSizeFactor - 1f) * life);
                if (!InFrustum(p.Position, size)) continue;
                var colour = Fogged(p.Color, rs, Vector3.Distance(p.Position, viewPos));
                Billboard(rlcam, source, p.Position, size, RenderColors.ToBytes(colour, 1f - life));
            }
        }
        foreach (var s in lists.Sprites)
        {
            var pos = s.Transform.InterpolatedPosition;
            var scale = s.Transform.LossyScale;
            float size = s.Size * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
            if (!InFrustum(pos, size)) continue;
            Billboard(rlcam, source, pos, size, RenderColors.ToBytes(Fogged(s.Color, rs, Vector3.Distance(pos, viewPos))));
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private void Billboard(Camera3D rlcam, Rectangle source, Vector3 pos, float size, Raylib_cs.Color tint)
    {
        var dims = new Vector2(size, size);
        Raylib.DrawBillboardPro(rlcam, _disc, source, Flip(pos), rlcam.Up, dims, dims / 2f, 0f, tint);
    }

    private static Platform.Color Fogged(Platform.Color c, RenderSettings rs, float distance)
    {
        if (!rs.Fog) return c;
        float f = Math.Clamp((distance - rs.FogStartDistance) / MathF.Max(rs.FogEndDistance - rs.FogStartDistance, 1e-3f), 0f, 1f);
        var mixed = Platform.Color.Lerp(c, rs.FogColor, f);
        return mixed with { A = c.A };
    }

    private void BuildFrustum(Vector3 pos, Vector3 fwd, Vector3 up, float fovDegrees, float aspect, float near, float far)
    {
        var view = Matrix4x4.CreateLookAtLeftHanded(pos, pos + fwd, up);
        var proj = Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(fovDegrees * MathF.PI / 180f, aspect, near, far);
        var m = view * proj;
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _planes[0] = Normalize(c4 + c1);
        _planes[1] = Normalize(c4 - c1);
        _planes[2] = Normalize(c4 + c2);
        _planes[3] = Normalize(c4 - c2);
        _planes[4] = Normalize(c3);
        _planes[5] = Normalize(c4 - c3);
    }

    private static Vector4 Normalize(Vector4 p)
    {
        float len = new Vector3(p.X, p.Y, p.Z).Length();
        return len > 0f ? p / len : p;
    }

    private bool InFrustum(Vector3 centre, float radius)
    {
        for (int i = 0; i < 6; i++)
        {
            var p = _planes[i];
            if (p.X * centre.X + p.Y * centre.Y + p.Z * centre.Z + p.W < -radius) return false;
        }
        return true;
    }

    private static float MaxScale(Matrix4x4 m)
    {
        float x = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        float y = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        float z = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    private static Vector3 Flip(Vector3 v) => new(v.X, v.Y, -v.Z);

    private static void SetVec3(Shader shader, int loc, Vector3 v) => Raylib.SetShaderValue(shader, loc, v, ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        _cache.Dispose();
        Raylib.UnloadMesh(_skyCube);
        Raylib.UnloadTexture(_disc);
        Raylib.UnloadShader(_lit);
        Raylib.UnloadShader(_sky);
    }

    private readonly record struct Transparent(RlMesh Part, PlatformMaterial Material, Matrix4x4 Matrix);
}
