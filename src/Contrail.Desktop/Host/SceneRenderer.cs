/*
 * Turns one frame's gathered scene lists into raylib draw calls, with culling, sorting and fog for
 * discs worked out on the CPU. TryCreate compiles the shader programs and runs Init; after that
 * Draw runs once a frame on the thread that owns the GL context. Draw sets the view and the
 * frustum planes first, then the shared uniforms, then fills the two queues that the opaque and
 * transparent passes consume. Culling and sorting work in the scene's own left-handed space, and
 * positions are mirrored just before they go to raylib or a shader. The passes change global rlgl
 * state and put it back, so their order matters.
 */
using System.Numerics;
using Contrail.Platform;
using Raylib_cs;
using PlatformCamera = Contrail.Platform.Camera;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Contrail.Desktop;

/// <summary>
/// Draws the 3D view of the main camera: the opaque mesh parts near to far (so hidden pixels fail the depth
/// test before they are shaded), the gradient sky behind them, the transparent parts far to near, then
/// particles and sprites as camera-facing discs in one batch. The scene is left-handed and OpenGL
/// right-handed: everything passes through a z mirror. The picture stays the same, so front faces still
/// wind clockwise on screen, and OpenGL culls the other side.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    /// <summary>
    /// Upper limit for the far plane. It must stay above 101, the largest near plane plus one, or
    /// the clamp in Draw throws.
    /// </summary>
    public const float MaxFarClip = 80000f;

    // rlgl's face names: counter-clockwise faces are its front.
    private const int CullFront = 0;
    private const int CullBack = 1;

    /// <summary>
    /// Matrix form of Flip. With row vectors it goes on the right of a world matrix, so the object
    /// is placed first and mirrored after.
    /// </summary>
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    private readonly GpuMeshCache _cache = new();
    /// <summary>
    /// Inward-facing planes in the unmirrored scene space, with the unit normal in XYZ and the
    /// offset in W. They are valid once BuildFrustum has run for the frame.
    /// </summary>
    private readonly Vector4[] _planes = new Vector4[6];
    private readonly DrawQueue _opaque = new();
    private readonly DrawQueue _transparent = new();
    private readonly SceneLighting _scene = new();
    /// <summary>
    /// Either the per-pixel or the per-vertex program, as TryCreate chose; the rest of the class
    /// treats both alike.
    /// </summary>
    private readonly LitProgram _lit;
    private readonly LitProgram _water;
    private readonly SkyProgram _daySky;
    private readonly SkyProgram _nightSky;
    private readonly Shader _disc;
    private RlMesh _skyDome;
    /// <summary>
    /// Null until Init runs, which TryCreate does before it hands the renderer out.
    /// </summary>
    private BillboardBatch _billboards = null!;

    private SceneRenderer(LitProgram lit, LitProgram water, SkyProgram daySky, SkyProgram nightSky, Shader disc)
    {
        _lit = lit;
        _water = water;
        _daySky = daySky;
        _nightSky = nightSky;
        _disc = disc;
    }

    /// <summary>The raylib camera of the last frame (mirrored space), for billboards and audio.</summary>
    public Camera3D RlCamera { get; private set; }

    /// <summary>Where the main camera was in the scene's frame, for the listener.</summary>
    public Vector3 ViewPosition { get; private set; }

    public Quaternion ViewRotation { get; private set; } = Quaternion.Identity;

    /// <summary>
    /// False when the last Draw found no camera. RlCamera, ViewPosition and ViewRotation then still
    /// hold the values of an earlier frame.
    /// </summary>
    public bool HasCamera { get; private set; }

    public int DrawCalls { get; private set; }

    /// <summary>
    /// Counts mesh parts; the sky dome and the discs add to DrawCalls but not to this.
    /// </summary>
    public int Triangles { get; private set; }

    public int MeshUploads => _cache.Uploads;

    /// <summary>The platform's request to drop unused assets: the GPU copies of meshes no object holds any more.</summary>
    public int UnloadUnusedMeshes(IEnumerable<GameObject> roots) => _cache.UnloadUnused(GpuMeshCache.MeshesInUse(roots));

    /// <summary>Bytes of mesh arrays let go of after upload, over the renderer's life.</summary>
    public long ReleasedMeshBytes => _cache.ReleasedBytes;

    /// <summary>Compiles the shaders the quality needs; null with a reason when the driver refuses them.</summary>
    public static SceneRenderer? TryCreate(GraphicsQuality quality, out string? error)
    {
        // The lighting quality is read here and not again in Draw, so a change to it needs a new
        // renderer.
        var lit = quality.PerPixelLighting
            ? LitProgram.TryCreate(Shaders.PixelLitVertex, Shaders.PixelLitFragment)
            : LitProgram.TryCreate(Shaders.VertexLitVertex, Shaders.VertexLitFragment);
        var water = LitProgram.TryCreate(Shaders.WaterVertex, Shaders.WaterFragment);
        var daySky = SkyProgram.TryCreate(Shaders.DaySkyFragment);
        var nightSky = SkyProgram.TryCreate(Shaders.NightSkyFragment);
        var disc = Raylib.LoadShaderFromMemory(Shaders.DiscVertex, Shaders.DiscFragment);
        if (lit == null || water == null || daySky == null || nightSky == null || !Shaders.Compiled(disc))
        {
            lit?.Dispose();
            water?.Dispose();
            daySky?.Dispose();
            nightSky?.Dispose();
            error = "the graphics driver did not compile the GLSL 330 shaders";
            return null;
        }
        var r = new SceneRenderer(lit, water, daySky, nightSky, disc);
        r.Init();
        error = null;
        return r;
    }

    /// <summary>
    /// Builds what needs working shaders or GPU memory, so it runs after the compile check has
    /// passed.
    /// </summary>
    private void Init()
    {
        _skyDome = SkyDome.Build();
        _billboards = new BillboardBatch(_disc);
    }

    /// <summary>
    /// Draws one frame from lists already gathered. The counters are reset before the early return,
    /// so a frame without a camera reports zero.
    /// </summary>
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
        // The clamps keep the projection valid whatever the game sets: a near plane of 0 becomes
        // 0.01, and a far plane at or below the near one becomes near + 1.
        float near = Math.Clamp(cam.NearClipPlane, 0.01f, 100f);
        float far = Math.Clamp(cam.FarClipPlane, near + 1f, MaxFarClip);
        float fov = Math.Clamp(cam.FieldOfView, 1f, 170f);
        // A window of zero height would give an infinite or undefined aspect, so it falls back to
        // 16:9.
        float aspect = height > 0 ? width / (float)height : 16f / 9f;
        BuildFrustum(pos, fwd, up, fov, aspect, near, far);
        float drawDistance = far * quality.DrawDistanceScale;
        // At the fog's end a fogged surface is plain fog colour, so nothing beyond it needs
        // drawing.
        if (rs.Fog) drawDistance = MathF.Min(drawDistance, rs.FogEndDistance);

        var rlcam = new Camera3D(Flip(pos), Flip(pos + fwd), Flip(up), fov, CameraProjection.Perspective);
        RlCamera = rlcam;
        // BeginMode3D builds the projection from these planes, so they must be set before it.
        Rlgl.SetClipPlanes(near, far);
        Raylib.BeginMode3D(rlcam);
        SetSceneUniforms(rs, lists, pos, engine.Clock.Time);
        Gather(lists, pos, drawDistance);
        // The game's front faces wind clockwise, which OpenGL takes for back faces, so the
        // counter-clockwise side is dropped until the mesh passes are over.
        Rlgl.SetCullFace(CullFront);
        DrawOpaque();
        bool sky = cam.ClearWithSkybox && rs.Skybox != null;
        if (sky) DrawSky(lists, rs, pos, far);
        DrawTransparent();
        Rlgl.SetCullFace(CullBack);
        // Haze sprites are left out of the discs just when the sky has drawn them as a band;
        // without a sky they are drawn as ordinary discs.
        DrawBillboards(lists, rs, pos, Flip(fwd), Flip(up), hazeInSky: sky);
        Raylib.EndMode3D();
    }

    private void DrawSky(SceneLists lists, RenderSettings rs, Vector3 pos, float far)
    {
        var sky = rs.Skybox!;
        var program = sky.Stars ? _nightSky : _daySky;
        program.SetColours(RenderColors.ToVector(sky.Zenith), RenderColors.ToVector(sky.Horizon), RenderColors.ToVector(sky.Ground),
            RenderColors.ToVector(rs.FogColor), rs.Fog);
        SetHaze(program, lists, rs, pos);
        // The shader puts the dome on the far plane; half the far plane keeps it in front of the camera.
        float size = far * 0.5f;
        // Centred on the mirrored eye, so the camera stays in the middle of the dome however far
        // it travels.
        var m = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(Flip(pos));
        // The dome is seen from inside, so culling is off, and it writes no depth for the later
        // passes to be tested against.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Raylib.DrawMesh(_skyDome, program.Material, Matrix4x4.Transpose(m));
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        DrawCalls++;
    }

    /// <summary>
    /// The haze sprites as one band of the sky: from their lowest to their highest edge, at their mean
    /// distance, as opaque as the discs are together where they overlap along the ring.
    /// </summary>
    private static void SetHaze(SkyProgram program, SceneLists lists, RenderSettings rs, Vector3 pos)
    {
        // Gathers the extremes and sums over the haze sprites. Distance is horizontal, and heights
        // need no flip because the mirror changes z alone.
        int count = 0;
        float low = float.MaxValue, high = float.MinValue, distance = 0f, size = 0f, alpha = 0f;
        var colour = Vector3.Zero;
        foreach (var s in lists.Sprites)
        {
            if (!s.OverSkyOnly) continue;
            var p = s.Transform.InterpolatedPosition;
            var scale = s.Transform.LossyScale;
            float r = 0.5f * s.Size * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
            float d = new Vector2(p.X - pos.X, p.Z - pos.Z).Length();
            low = MathF.Min(low, p.Y - r);
            high = MathF.Max(high, p.Y + r);
            distance += d;
            size += 2f * r;
            var c = Fogged(s.Color, rs, d);
            colour += new Vector3(c.R, c.G, c.B);
            alpha += c.A;
            count++;
        }
        // A zero opacity makes the shader skip the band. It is sent even without haze sprites, so
        // an earlier frame's band does not linger.
        var band = Vector4.Zero;
        if (count > 0)
        {
            distance /= count;
            size /= count;
            alpha /= count;
            colour /= count;
            // A disc's fade averages about 0.55 along a line through it; so many discs overlap at each bearing.
            float overlap = count * size / (MathF.Tau * MathF.Max(distance, 1f));
            // Treats the overlap as that many layers, each letting part of the sky through. With
            // 24 discs of size 1000 at distance 3000, overlap is 24000 / 18850 = 1.27; a mean
            // alpha of 0.3 gives 0.165 a layer, and 1 - 0.835^1.27 is about 0.2.
            float opacity = 1f - MathF.Pow(1f - Math.Clamp(alpha * 0.55f, 0f, 1f), MathF.Max(overlap, 1f));
            band = new Vector4(low, high, MathF.Max(distance, 1f), opacity);
        }
        program.SetHaze(band, colour, pos.Y);
    }

    /// <summary>
    /// Fills the shared scene record in mirrored space and sends it to both mesh programs, since
    /// uniforms belong to one program. It must run before the parts are drawn.
    /// </summary>
    private void SetSceneUniforms(RenderSettings rs, SceneLists lists, Vector3 pos, float time)
    {
        var s = _scene;
        s.AmbientSky = RenderColors.ToVector(rs.AmbientSkyColor);
        s.AmbientEquator = RenderColors.ToVector(rs.AmbientEquatorColor);
        s.AmbientGround = RenderColors.ToVector(rs.AmbientGroundColor);
        int count = 0;
        foreach (var light in lists.Lights)
        {
            // Lights past the shader's array size are dropped in scene order, so the first ones
            // win; the water takes the first as its sun.
            if (count == Shaders.MaxLights) break;
            s.LightDirections[count] = Flip(Vector3.Transform(Vector3.UnitZ, light.Transform.Rotation));
            s.LightColors[count] = RenderColors.ToVector(light.Color) * light.Intensity;
            count++;
        }
        s.LightCount = count;
        s.ViewPosition = Flip(pos);
        s.FogColor = RenderColors.ToVector(rs.FogColor);
        s.FogRange = new Vector3(rs.FogStartDistance, rs.FogEndDistance, rs.Fog ? 1f : 0f);
        s.Time = time;
        _lit.SetScene(s);
        _water.SetScene(s);
    }

    /// <summary>Sorts the visible parts into the opaque queue (near first) and the transparent one (far first).</summary>
    private void Gather(SceneLists lists, Vector3 viewPos, float drawDistance)
    {
        _opaque.Clear();
        _transparent.Clear();
        foreach (var mr in lists.Meshes)
        {
            var mesh = mr.Mesh;
            var mat = mr.Material;
            if (mesh == null || mat == null || mesh.TriangleCount == 0) continue;
            // Fetched before culling because the bounding spheres come from the GPU copy.
            var gpu = _cache.Get(mesh);
            var m = mr.Transform.InterpolatedLocalToWorldMatrix;
            float scale = MaxScale(m);
            // The whole mesh first: most renderers are one part, and a mesh of many parts is often all out of view.
            var whole = Vector3.Transform(gpu.Centre, m);
            float wholeRadius = gpu.Radius * scale;
            // Measures to the near edge of the sphere: a mesh 1050 away with radius 100 still
            // counts as within a draw distance of 1000.
            if (Vector3.Distance(whole, viewPos) - wholeRadius > drawDistance || !InFrustum(whole, wholeRadius)) continue;
            bool single = gpu.Parts.Length == 1;
            for (int p = 0; p < gpu.Parts.Length; p++)
            {
                var centre = single ? whole : Vector3.Transform(gpu.Centres[p], m);
                float radius = single ? wholeRadius : gpu.Radii[p] * scale;
                float distance = Vector3.Distance(centre, viewPos);
                // A single part has already passed this test as the whole mesh.
                if (!single && (distance - radius > drawDistance || !InFrustum(centre, radius))) continue;
                var item = new DrawItem(gpu.Parts[p], mat, m);
                // Both queues sort by ascending key, so the negated distance puts the farthest
                // first. Opaque parts use the near edge of their sphere, 0 when the camera is
                // inside it: centre 100 and radius 30 give 70.
                if (mat.Transparent) _transparent.Add(item, -distance);
                else _opaque.Add(item, MathF.Max(0f, distance - radius));
            }
        }
        _opaque.Sort();
        _transparent.Sort();
    }

    /// <summary>
    /// Blending is off because these parts replace what is behind them; it is switched back on for
    /// the sky and the later passes.
    /// </summary>
    private void DrawOpaque()
    {
        Rlgl.DisableColorBlend();
        for (int i = 0; i < _opaque.Count; i++) DrawPart(_opaque[i]);
        Rlgl.EnableColorBlend();
    }

    /// <summary>
    /// Empties both queues when done, so DrawOpaque must have run before it.
    /// </summary>
    private void DrawTransparent()
    {
        for (int i = 0; i < _transparent.Count; i++) DrawPart(_transparent[i]);
        _opaque.Clear();
        _transparent.Clear();
    }

    /// <summary>
    /// The material's water flag picks the program, independently of the queue. Parts share their
    /// program's raylib material, so SetMaterial has to come right before the draw.
    /// </summary>
    private void DrawPart(in DrawItem item)
    {
        var program = item.Material.IsWater ? _water : _lit;
        program.SetMaterial(item.Material);
        // System.Numerics multiplies row vectors and raylib column vectors, hence the transpose.
        Raylib.DrawMesh(item.Part, program.Material, Matrix4x4.Transpose(item.Matrix * Mirror));
        DrawCalls++;
        Triangles += item.Part.TriangleCount;
    }

    /// <summary>
    /// Culls in scene space with the unflipped position, then flips it for the batch; forward and
    /// up arrive already mirrored.
    /// </summary>
    private void DrawBillboards(SceneLists lists, RenderSettings rs, Vector3 viewPos, Vector3 forward, Vector3 up, bool hazeInSky)
    {
        if (lists.Particles.Count == 0 && lists.Sprites.Count == 0) return;
        // raylib's billboards face the camera with its right and up; the same here, in the mirrored space.
        _billboards.Begin(Vector3.Normalize(Vector3.Cross(forward, up)), up);
        // Discs are not sorted by depth. They are still tested against the meshes, but write no
        // depth, so one does not cut a hole in another.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var ps in lists.Particles)
        {
            var particles = ps.Particles;
            for (int i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                // A particle without a lifetime counts as finished, and the 1 - life factor below
                // makes it fully transparent.
                float life = p.Lifetime > 0f ? Math.Clamp(p.Age / p.Lifetime, 0f, 1f) : 1f;
                // Runs from the full size to EndSizeFactor times it: size 2 with factor 3 is 4 at
                // half life.
                float size = p.Size * (1f + (ps.EndSizeFactor - 1f) * life);
                if (!InFrustum(p.Position, size)) continue;
                var colour = Fogged(p.Color, rs, Vector3.Distance(p.Position, viewPos));
                _billboards.Add(Flip(p.Position), size, RenderColors.ToBytes(colour, 1f - life));
            }
        }
        foreach (var s in lists.Sprites)
        {
            if (hazeInSky && s.OverSkyOnly) continue;
            var pos = s.Transform.InterpolatedPosition;
            var scale = s.Transform.LossyScale;
            float size = s.Size * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
            if (!InFrustum(pos, size)) continue;
            _billboards.Add(Flip(pos), size, RenderColors.ToBytes(Fogged(s.Color, rs, Vector3.Distance(pos, viewPos))));
        }
        // Must come before the state is restored, so that discs still in the batch are drawn with
        // depth writes and culling off; Draws is read after it.
        _billboards.Flush();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        DrawCalls += _billboards.Draws;
    }

    /// <summary>
    /// Applies the mesh shaders' fog formula on the CPU, since the disc shader has none. With fog
    /// from 100 to 500, a distance of 300 mixes in half. Alpha is kept so fog does not make a disc
    /// more solid, and the small minimum avoids dividing by zero when start equals end.
    /// </summary>
    private static Platform.Color Fogged(Platform.Color c, RenderSettings rs, float distance)
    {
        if (!rs.Fog) return c;
        float f = Math.Clamp((distance - rs.FogStartDistance) / MathF.Max(rs.FogEndDistance - rs.FogStartDistance, 1e-3f), 0f, 1f);
        var mixed = Platform.Color.Lerp(c, rs.FogColor, f);
        return mixed with { A = c.A };
    }

    /// <summary>
    /// Takes the planes from the view-projection matrix. With row vectors, its columns give clip x,
    /// y, z and w, so x &gt;= -w becomes c4 + c1. The order is left, right, bottom, top, near, far;
    /// near is c3 alone because System.Numerics clips depth from 0 to w.
    /// </summary>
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

    /// <summary>
    /// Scales by the normal's length alone, so that a plane's result is a true distance that can be
    /// compared with a radius.
    /// </summary>
    private static Vector4 Normalize(Vector4 p)
    {
        float len = new Vector3(p.X, p.Y, p.Z).Length();
        return len > 0f ? p / len : p;
    }

    /// <summary>
    /// Rejects a sphere that lies wholly behind one plane: at -3 from a plane, radius 5 stays and
    /// radius 2 goes. Near the frustum's corners it can keep a sphere that is out of view, which
    /// costs a draw but hides nothing.
    /// </summary>
    private bool InFrustum(Vector3 centre, float radius)
    {
        for (int i = 0; i < 6; i++)
        {
            var p = _planes[i];
            if (p.X * centre.X + p.Y * centre.Y + p.Z * centre.Z + p.W < -radius) return false;
        }
        return true;
    }

    /// <summary>
    /// The first three rows are the object's axes, so the longest is the largest scale. Using it
    /// keeps a bounding sphere big enough under uneven scale: (1, 2, 3) gives 3.
    /// </summary>
    private static float MaxScale(Matrix4x4 m)
    {
        float x = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        float y = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        float z = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    /// <summary>
    /// Converts a position or direction between scene and mirrored space; applying it twice gives
    /// the original back.
    /// </summary>
    private static Vector3 Flip(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>
    /// Frees GPU objects, so call it while the raylib window and its GL context still exist. The
    /// batch goes before the disc shader it was built with.
    /// </summary>
    public void Dispose()
    {
        _cache.Dispose();
        _billboards.Dispose();
        Raylib.UnloadMesh(_skyDome);
        Raylib.UnloadShader(_disc);
        _lit.Dispose();
        _water.Dispose();
        _daySky.Dispose();
        _nightSky.Dispose();
    }
}
