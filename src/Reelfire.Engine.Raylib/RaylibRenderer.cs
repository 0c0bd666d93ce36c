using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Reelfire.Engine.Loop;
using Reelfire.Engine.Rendering;
using Reelfire.Engine.UI;
using static Raylib_cs.Raylib;
using EngineColor = Reelfire.Engine.Core.Color;
using EngineMaterial = Reelfire.Engine.Rendering.Material;
using EngineMesh = Reelfire.Engine.Rendering.Mesh;
using Image = Reelfire.Engine.UI.Image;
using RenderBatch = Reelfire.Engine.Rendering.RenderBatch;
using RlColor = Raylib_cs.Color;
using RlImage = Raylib_cs.Image;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;
using RlTexture = Raylib_cs.Texture2D;

namespace Reelfire.Engine.Raylib;

/// <summary>
/// Draws a frame of one loop through raylib from the engine's drawing model: every camera of
/// <see cref="RenderRegistry.GetDrawOrder"/> (clear, opaque batches instanced, transparent ones after, particles,
/// sprites, then world labels as glyph quads), then the UI canvases of <see cref="CanvasRegistry"/> in sorting order.
/// <para>
/// Handedness: the engine is left-handed (+X right, +Y up, +Z forward), OpenGL right-handed. Everything stays in
/// engine coordinates, lighting included; only the view matrix mirrors Z, so +X lands on the right of the screen.
/// An engine front face (clockwise seen from the front) then shows clockwise in the window, which OpenGL calls a back
/// face: 3D is drawn with front-face culling.
/// </para>
/// Steady frames allocate nothing: instance arrays, sort keys and caches are reused, fonts, textures and meshes are
/// made once and looked up.
/// </summary>
public sealed class RaylibRenderer : IFrameRenderer, IDisposable
{
    private const int RlCullFaceFront = 0;
    private const int RlCullFaceBack = 1;
    // Where the quads in raylib's batch come from: the statistics name them, and the UI's and labels' are merged.
    private const string UiPass = "ui", MeshPass = "3d", SpritesPass = "sprites", LabelsPass = "labels";
    // Two copies already go in one instanced call: a run has many meshes in twos and threes (gun parts, block rows).
    private const int MinInstanced = 2;
    // A heavy run has about 6,000 bullets of one kind in the air: they go in one call.
    private const int MaxInstancesPerCall = 8192;
    // Steps of at most 1.5: every step is another font atlas and so another draw call for the labels shown at it,
    // and a label drawn from the next step up and scaled down by bilinear filtering stays smooth.
    private static readonly int[] s_labelSizes = [16, 24, 32, 48, 64, 96, 128];

    private readonly Action<string> _log;
    private readonly TraceLogLevel _backendLogLevel;
    private readonly List<Camera> _cameras = new(4);
    private readonly Matrix4x4[] _instances = new Matrix4x4[MaxInstancesPerCall];
    private long[] _batchKeys = new long[64];
    private int[] _batchOrder = new int[64];
    private int[] _labelPixels = new int[32];
    private LitShaders? _shaders;
    private CountingBatch? _batch;
    private int _meshCalls;
    private long _backendTicks;
    private RlMaterial _single;
    private RlMaterial _instanced;
    private MeshCache? _meshes;
    private TextureCache? _textures;
    private FontCache? _fonts;
    private TextDrawer? _text;
    private LabelGlyphCache? _labelGlyphs;
    private EngineMesh? _quad;
    private EngineMaterial? _particleMaterial;
    private string? _screenshotPath;
    private bool _initialized;
    private string _pass = UiPass;
    private Matrix4x4 _labelClip;

    /// <param name="log">Where warnings go (a font that cannot be read, a screenshot that cannot be written).</param>
    /// <param name="verboseBackendLog">True when raylib's information lines are shown (the host's setting).</param>
    public RaylibRenderer(Action<string>? log = null, bool verboseBackendLog = false)
    {
        _log = log ?? (_ => { });
        _backendLogLevel = verboseBackendLog ? TraceLogLevel.Info : TraceLogLevel.Warning;
    }

    /// <summary>Used when the scene has no directional light: the direction the light travels, in world space.</summary>
    public Vector3 DefaultLightDirection { get; set; } = new(-0.35f, -1f, 0.45f);

    public EngineColor DefaultLightColor { get; set; } = new(1f, 0.97f, 0.92f);

    /// <summary>The background when no camera draws.</summary>
    public EngineColor EmptyClearColor { get; set; } = EngineColor.Black;

    /// <summary>
    /// GPU draw calls of the last frame: every mesh and instanced batch, and every run of batched quads (sprites,
    /// labels, UI) that raylib sent as one call.
    /// </summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>
    /// Stopwatch ticks the last frame spent inside raylib's GPU-bound calls: mesh draws, batch flushes, clears and
    /// the buffer swap (where a software GL rasterises). The rest of the frame is the engine's own work.
    /// </summary>
    public long LastBackendTicks { get; private set; }

    /// <summary>Fonts (with the world labels' glyph textures), textures and meshes made so far, with the bytes the driver holds for them.</summary>
    public (int FontSizes, long FontBytes, int Textures, long TextureBytes, int Meshes, long MeshBytes) Resources =>
        _initialized ? (_fonts!.Count, _fonts.AtlasBytes + _labelGlyphs!.Bytes, _textures!.Count, _textures.Bytes, _meshes!.Count, _meshes.Bytes) : default;

    /// <summary>When false, every mesh is its own draw call (the benchmark's comparison).</summary>
    public bool Instancing { get; set; } = true;

    /// <summary>A developer's per-draw breakdown; null (the default) costs nothing.</summary>
    public DrawStatistics? Statistics { get; set; }

    /// <summary>Saves the next frame as a PNG at an absolute path (raylib's own screenshot drops directories).</summary>
    public void RequestScreenshot(string path)
    {
        _screenshotPath = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(_screenshotPath)!);
    }

    public void ReleaseUnused()
    {
        if (!_initialized) return;
        _fonts!.ReleaseUnused();
        _meshes!.ReleaseUnused();
    }

    /// <summary>Creates the GPU resources; needs the window. The host calls it after opening the window.</summary>
    public void Initialize()
    {
        if (_initialized) return;
        _shaders = new LitShaders();
        _batch = new CountingBatch();
        _single = LoadMaterialDefault();
        _single.Shader = _shaders.Single;
        _instanced = LoadMaterialDefault();
        _instanced.Shader = _shaders.Instanced;
        _meshes = new MeshCache();
        _textures = new TextureCache();
        _fonts = new FontCache(_log, _backendLogLevel);
        _text = new TextDrawer(_fonts);
        _labelGlyphs = new LabelGlyphCache(_fonts, Flush);
        _fonts.Unloaded = _labelGlyphs.Forget;
        _quad = EngineMesh.CreateQuad();
        _particleMaterial = new EngineMaterial("Particle") { Unlit = true, Transparent = true };
        _initialized = true;
    }

    private bool _cursorHidden;

    public void Render(GameLoop loop)
    {
        Initialize();
        _fonts!.BeginFrame();
        RenderRegistry registry = RenderRegistry.Of(loop);
        registry.PrepareFrame();
        registry.GetDrawOrder(_cameras);
        _meshCalls = 0;
        _backendTicks = 0;

        BeginDrawing();
        _pass = UiPass;
        if (_cameras.Count == 0) ClearBackground(ColorConvert.ToRaylib(EmptyClearColor));
        if (_cameras.Count > 0) PrepareLabels(loop, registry, _cameras[0]);
        for (int i = 0; i < _cameras.Count; i++) DrawCamera(loop, registry, _cameras[i]);
        DrawCanvases(loop);
        DrawCursor(loop);
        if (loop.Time.FrameCount % 300 == 0)
        {
            _textures!.Sweep();
            _meshes!.Sweep();
        }
        Flush();
        if (_screenshotPath is not null)
        {
            RlImage shot = LoadImageFromScreen();
            if (!ExportImage(shot, _screenshotPath)) _log($"Could not write the screenshot to {_screenshotPath}.");
            UnloadImage(shot);
            _screenshotPath = null;
        }
        Statistics?.Begin();
        long t0 = Stopwatch.GetTimestamp();
        EndDrawing();
        _backendTicks += Stopwatch.GetTimestamp() - t0;
        Statistics?.End("present", "", "", 0, 0, 0);
        LastDrawCalls = _meshCalls + _batch!.TakeCount();
        LastBackendTicks = _backendTicks;
    }

    /// <summary>Sends the pending batched quads to the GPU, counted and timed.</summary>
    private void Flush()
    {
        // Screen quads and world labels may be reordered by texture where they do not overlap; sprites keep their order.
        if (ReferenceEquals(_pass, UiPass)) _batch!.MergeRuns(Matrix4x4.Identity, project: false);
        else if (ReferenceEquals(_pass, LabelsPass)) _batch!.MergeRuns(_labelClip, project: true);
        if (Statistics is { } stats)
        {
            (int calls, int vertices) = _batch!.Pending();
            if (calls == 0) return;
            stats.Begin();
            _batch.Flush();
            stats.End("quads", _pass, "", calls, 0, vertices / 2);
            return;
        }
        long t0 = Stopwatch.GetTimestamp();
        _batch!.Flush();
        _backendTicks += Stopwatch.GetTimestamp() - t0;
    }

    /// <summary>A game-chosen pointer picture replaces the system cursor while it is set.</summary>
    private void DrawCursor(GameLoop loop)
    {
        Reelfire.Engine.Rendering.Texture2D? cursor = loop.Application.CursorTexture;
        if (cursor is null)
        {
            if (_cursorHidden) ShowCursor();
            _cursorHidden = false;
            return;
        }
        if (!_cursorHidden) HideCursor();
        _cursorHidden = true;
        Vector2 at = GetMousePosition() - loop.Application.CursorHotSpot;
        DrawTexture(_textures!.Get(cursor), (int)at.X, (int)at.Y, RlColor.White);
    }

    public void Dispose()
    {
        if (!_initialized) return;
        _textures?.Dispose();
        _labelGlyphs?.Dispose();
        _fonts?.Dispose();
        _meshes?.Dispose();
        // The shaders are ours (unloaded below); only the default maps array belongs to each material.
        unsafe
        {
            MemFree(_single.Maps);
            MemFree(_instanced.Maps);
        }
        _shaders?.Dispose();
        _batch?.Dispose();
        _initialized = false;
    }

    private void DrawCamera(GameLoop loop, RenderRegistry registry, Camera camera)
    {
        // An overlay camera draws over its base camera's picture: it clears depth only, whatever its flags say.
        CameraClearFlags clear = camera.RenderType == CameraRenderType.Overlay ? CameraClearFlags.Depth : camera.ClearFlags;
        switch (clear)
        {
            case CameraClearFlags.SolidColor:
                Statistics?.Begin();
                ClearBackground(ColorConvert.ToRaylib(camera.BackgroundColor with { A = 1f }));
                Statistics?.End("clear", "", "", 1, 0, 0);
                break;
            case CameraClearFlags.Depth:
                Flush();
                GlDepth.Clear();
                break;
        }
        float aspect = loop.Screen.Width / (float)loop.Screen.Height;
        Matrix4x4 projection = Raymath.MatrixPerspective(camera.FieldOfView * MathF.PI / 180f, aspect, camera.NearClipPlane, camera.FarClipPlane);
        Matrix4x4 view = Matrix4x4.Transpose(camera.ViewMatrix * Matrix4x4.CreateScale(1f, 1f, -1f));

        Flush();
        BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
        SetLighting(registry, camera);
        Rlgl.SetCullFace(RlCullFaceFront);

        _pass = MeshPass;
        int batches = SortBatches(registry, camera);
        for (int i = 0; i < batches; i++)
        {
            RenderBatch batch = registry.Batches[_batchOrder[i]];
            DrawBatch(batch.Mesh, batch.SubMeshIndex, batch.Material, batch.Matrices, batch.Colors, batch.GatheredCount);
        }
        DrawParticles(registry, camera);
        Rlgl.SetCullFace(RlCullFaceBack);
        _pass = SpritesPass;
        DrawSprites(registry, camera);
        _pass = LabelsPass;
        _labelClip = camera.ViewProjectionMatrix;
        DrawLabels(registry, camera);
        Flush();
        EndMode3D();
        _pass = UiPass;
    }

    private void SetLighting(RenderRegistry registry, Camera camera)
    {
        Vector3 dir = DefaultLightDirection;
        EngineColor color = DefaultLightColor;
        IReadOnlyList<Light> lights = registry.Lights;
        for (int i = 0; i < lights.Count; i++)
        {
            Light l = lights[i];
            if (l.Type != LightType.Directional || !l.IsActiveAndEnabled) continue;
            dir = l.Direction;
            color = l.Radiance;
            break;
        }
        RenderSettings settings = registry.Settings;
        _shaders!.SetLight(dir, Rgb(color), Rgb(settings.AmbientColor), camera.Transform.Position);
        _shaders.SetFog(settings.FogEnabled, Rgb(settings.FogColor), settings.FogStart, settings.FogEnd);
    }

    /// <summary>
    /// Gathers what the camera sees of every batch and puts the non-empty ones in drawing order in
    /// <see cref="_batchOrder"/>; returns their count. The order is the render queue (opaque first); within an opaque
    /// queue nearer batches go first, so the depth test rejects hidden pixels before they are shaded: a software GL
    /// pays for every shaded pixel, and the ground and the track under everything are the largest. Transparent
    /// batches keep the registry's order.
    /// </summary>
    private int SortBatches(RenderRegistry registry, Camera camera)
    {
        Frustum frustum = camera.GetFrustum();
        Vector3 eye = camera.Transform.Position, forward = camera.Transform.Forward;
        IReadOnlyList<RenderBatch> all = registry.Batches;
        if (_batchKeys.Length < all.Count)
        {
            _batchKeys = new long[all.Count * 2];
            _batchOrder = new int[all.Count * 2];
        }
        int n = 0;
        for (int i = 0; i < all.Count; i++)
        {
            RenderBatch b = all[i];
            if (b.Count == 0 || b.Material.IsDestroyed || b.Mesh.IsDestroyed) continue;
            int gathered = b.Gather(camera.CullingMask, frustum);
            if (gathered == 0) continue;
            uint order = b.Material.Transparent ? (uint)i : DepthOrder(b.Mesh.Bounds, b.Matrices, gathered, eye, forward);
            _batchKeys[n] = (long)b.Material.RenderQueue << 32 | order;
            _batchOrder[n] = i;
            n++;
        }
        Array.Sort(_batchKeys, _batchOrder, 0, n);
        return n;
    }

    /// <summary>
    /// A sort key growing with the depth of the batch's farthest point: a batch reaching far (the ground, the track)
    /// goes after the things standing on it, even though it also passes under the camera.
    /// </summary>
    private static uint DepthOrder(in Bounds local, Matrix4x4[] matrices, int count, Vector3 eye, Vector3 forward)
    {
        float far = 0f;
        for (int i = 0; i < count; i++)
        {
            ref readonly Matrix4x4 m = ref matrices[i];
            Vector3 center = Vector3.Transform(local.Center, m);
            float reach = MathF.Abs(local.Extents.X * Vector3.Dot(new Vector3(m.M11, m.M12, m.M13), forward))
                + MathF.Abs(local.Extents.Y * Vector3.Dot(new Vector3(m.M21, m.M22, m.M23), forward))
                + MathF.Abs(local.Extents.Z * Vector3.Dot(new Vector3(m.M31, m.M32, m.M33), forward));
            far = MathF.Max(far, Vector3.Dot(center - eye, forward) + reach);
        }
        // Non-negative floats order as their bit patterns do.
        return BitConverter.SingleToUInt32Bits(far);
    }

    /// <summary>Draws instances of one mesh part with one material: instanced when there are enough, else one by one.</summary>
    private void DrawBatch(EngineMesh mesh, int subMesh, EngineMaterial material, Matrix4x4[] matrices, EngineColor[] colors, int count)
    {
        if (!_meshes!.TryGet(mesh, subMesh, out RlMesh gpu)) return;
        RlTexture texture = material.Texture is { IsDestroyed: false } t ? _textures!.Get(t) : DefaultTexture;
        Vector3 emission = Rgb(material.Emission);
        Vector4 uv = material.UvRect;
        bool transparent = material.Transparent;
        if (transparent) Rlgl.DisableDepthMask();
        if (material.DoubleSided) Rlgl.DisableBackfaceCulling();
        int callsBefore = _meshCalls;
        Statistics?.Begin();
        if (Instancing && count >= MinInstanced)
        {
            _shaders!.SetSurface(instanced: true, material.Unlit, emission, uv);
            SetAlbedo(ref _instanced, texture, EngineColor.White);
            int k = 0;
            for (int i = 0; i < count; i++)
            {
                Matrix4x4 m = Matrix4x4.Transpose(matrices[i]);
                EngineColor c = colors[i];
                m.M41 = c.R;
                m.M42 = c.G;
                m.M43 = c.B;
                m.M44 = c.A;
                _instances[k++] = m;
                if (k == _instances.Length)
                {
                    DrawInstanced(gpu, k);
                    k = 0;
                }
            }
            if (k > 0) DrawInstanced(gpu, k);
        }
        else
        {
            _shaders!.SetSurface(instanced: false, material.Unlit, emission, uv);
            for (int i = 0; i < count; i++)
            {
                SetAlbedo(ref _single, texture, colors[i]);
                long t0 = Stopwatch.GetTimestamp();
                DrawMesh(gpu, _single, Matrix4x4.Transpose(matrices[i]));
                _backendTicks += Stopwatch.GetTimestamp() - t0;
                _meshCalls++;
            }
        }
        Statistics?.End(transparent ? "transparent" : "opaque", material.Name, mesh.Name, _meshCalls - callsBefore, count,
            (long)count * mesh.SubMeshes[Math.Clamp(subMesh, 0, mesh.SubMeshes.Length - 1)].IndexCount / 3);
        if (material.DoubleSided) Rlgl.EnableBackfaceCulling();
        if (transparent) Rlgl.EnableDepthMask();
    }

    private void DrawInstanced(RlMesh gpu, int count)
    {
        long t0 = Stopwatch.GetTimestamp();
        DrawMeshInstanced(gpu, _instanced, _instances, count);
        _backendTicks += Stopwatch.GetTimestamp() - t0;
        _meshCalls++;
    }

    private void DrawParticles(RenderRegistry registry, Camera camera)
    {
        IReadOnlyList<ParticleSystem> systems = registry.ParticleSystems;
        for (int i = 0; i < systems.Count; i++)
        {
            ParticleSystem ps = systems[i];
            if (ps.ParticleCount == 0 || !camera.Draws(ps.GameObject.Layer)) continue;
            int n = ps.GatherInstances(camera);
            if (n == 0) continue;
            EngineMaterial material = ps.Material is { IsDestroyed: false } m ? m : _particleMaterial!;
            EngineMesh mesh = ps.Mesh is { IsDestroyed: false } pm ? pm : _quad!;
            // Quads are seen from either side; meshes keep their culling.
            if (ps.Mesh is null) Rlgl.DisableBackfaceCulling();
            DrawBatch(mesh, 0, material, ps.InstanceMatrices, ps.InstanceColors, n);
            if (ps.Mesh is null) Rlgl.EnableBackfaceCulling();
        }
    }

    private void DrawSprites(RenderRegistry registry, Camera camera)
    {
        IReadOnlyList<SpriteRenderer> sprites = registry.SpriteRenderers;
        if (sprites.Count == 0) return;
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < sprites.Count; i++)
        {
            SpriteRenderer s = sprites[i];
            if (s.Sprite is not { } sprite || sprite.Texture.IsDestroyed || !camera.Draws(s.GameObject.Layer)) continue;
            RlTexture tex = _textures!.Get(sprite.Texture);
            Vector2 size = s.EffectiveSize;
            Matrix4x4 world = s.Billboard
                ? Matrix4x4.CreateScale(s.Transform.LossyScale) * Matrix4x4.CreateFromQuaternion(camera.Transform.Rotation) * Matrix4x4.CreateTranslation(s.Transform.Position)
                : s.Transform.LocalToWorldMatrix;
            float x0 = -sprite.Pivot.X * size.X, y0 = -sprite.Pivot.Y * size.Y;
            float u0 = sprite.Rect.X / (float)tex.Width, u1 = (sprite.Rect.X + sprite.Rect.Width) / (float)tex.Width;
            float v0 = sprite.Rect.Y / (float)tex.Height, v1 = (sprite.Rect.Y + sprite.Rect.Height) / (float)tex.Height;
            if (s.FlipX) (u0, u1) = (u1, u0);
            if (s.FlipY) (v0, v1) = (v1, v0);
            RlColor tint = ColorConvert.ToRaylib(s.Color);
            Rlgl.SetTexture(tex.Id);
            Rlgl.Begin((int)DrawMode.Quads);
            Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
            // Rows of the texture count from the top: the quad's top edge takes v0.
            Corner(world, x0, y0 + size.Y, u0, v0);
            Corner(world, x0, y0, u0, v1);
            Corner(world, x0 + size.X, y0, u1, v1);
            Corner(world, x0 + size.X, y0 + size.Y, u1, v0);
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        Rlgl.EnableBackfaceCulling();
    }

    private void PrepareLabels(GameLoop loop, RenderRegistry registry, Camera camera)
    {
        IReadOnlyList<TextMesh3D> texts = registry.Texts;
        if (_labelPixels.Length < texts.Count) _labelPixels = new int[texts.Count * 2];
        float pixelsPerUnitAtOne = loop.Screen.Height / (2f * MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f));
        Vector3 eye = camera.Transform.Position, forward = camera.Transform.Forward;
        for (int i = 0; i < texts.Count; i++)
        {
            TextMesh3D t = texts[i];
            _labelPixels[i] = 0;
            if (t.Chars.IsEmpty) continue;
            float along = Vector3.Dot(t.Transform.Position - eye, forward);
            float worldLine = t.FontSize * MathF.Abs(t.Transform.LossyScale.Y);
            // A label wholly behind the eye is not drawn (a line's height per character is a generous reach).
            if (along < -worldLine * t.Chars.Length) continue;
            float depth = MathF.Max(along, camera.NearClipPlane);
            _labelPixels[i] = LabelPixelSize(worldLine * pixelsPerUnitAtOne / depth);
        }
    }

    /// <summary>The pixel size to render a label at: its size on screen, rounded up to a few steps so the cache stays small.</summary>
    internal static int LabelPixelSize(float onScreen)
    {
        for (int i = 0; i < s_labelSizes.Length; i++)
            if (onScreen <= s_labelSizes[i]) return s_labelSizes[i];
        return s_labelSizes[^1];
    }

    /// <summary>
    /// World labels as glyph quads from the font atlases, laid out at the pixel size they show at and scaled into the
    /// label's plane. Depth is tested but not written, so outlines and overlapping labels blend in draw order
    /// instead of cutting holes into each other.
    /// </summary>
    private void DrawLabels(RenderRegistry registry, Camera camera)
    {
        IReadOnlyList<TextMesh3D> texts = registry.Texts;
        if (texts.Count == 0) return;
        // Labels go after everything else in the 3D pass; the flush below puts them on screen with depth writes off.
        Flush();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        var sink = new WorldGlyphSink { Atlases = _labelGlyphs };
        for (int i = 0; i < texts.Count && i < _labelPixels.Length; i++)
        {
            TextMesh3D t = texts[i];
            int px = _labelPixels[i];
            if (px == 0 || !camera.Draws(t.GameObject.Layer)) continue;
            int outline = t.OutlineWidth > 0f ? Math.Max(1, (int)MathF.Round(t.OutlineWidth * px)) : 0;
            int pad = 2 + outline;
            Vector2 size = _text!.Measure(t.Chars, px, rich: true, bold: t.Bold);
            int wPx = Math.Max(4, (int)MathF.Ceiling(size.X) + pad * 2), hPx = Math.Max(4, (int)MathF.Ceiling(size.Y) + pad * 2);
            float unitsPerPixel = t.FontSize / _text.LineHeight(px);
            float w = wPx * unitsPerPixel, h = hPx * unitsPerPixel;
            float x0 = t.Alignment switch { TextMeshAlignment.Left => -pad * unitsPerPixel, TextMeshAlignment.Right => -w + pad * unitsPerPixel, _ => -w * 0.5f };
            sink.World = t.GetWorldMatrix(camera);
            sink.Origin = new Vector2(x0, h * 0.5f);
            sink.UnitsPerPixel = unitsPerPixel;
            var box = new Rectangle(pad, pad, wPx - pad * 2, hPx - pad * 2);
            if (outline > 0)
            {
                // The grown glyphs in the outline colour, then the glyphs over them, from one texture.
                sink.OutlinePass = true;
                sink.OutlinePixels = outline;
                sink.OutlineColor = ColorConvert.ToRaylib(t.OutlineColor);
                _text.Lay(t.Chars, box, px, t.Color, TextAlign.Center, rich: true, alpha: 1f, wrap: false, bold: t.Bold, ref sink);
                sink.OutlinePass = false;
            }
            _text.Lay(t.Chars, box, px, t.Color, TextAlign.Center, rich: true, alpha: 1f, wrap: false, bold: t.Bold, ref sink);
        }
        Rlgl.SetTexture(0);
        Flush();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Corner(in Matrix4x4 world, float x, float y, float u, float v)
    {
        Vector3 p = Vector3.Transform(new Vector3(x, y, 0f), world);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private void DrawCanvases(GameLoop loop)
    {
        CanvasRegistry canvases = CanvasRegistry.Of(loop);
        if (canvases.Canvases.Count == 0) return;
        if (canvases.RefreshedFrame != loop.Time.FrameCount) canvases.Refresh();
        float screenH = loop.Screen.Height;
        ReadOnlySpan<UIDrawItem> items = canvases.DrawItems;
        Span<Vector2> fan = stackalloc Vector2[ImageFill.MaxVertices];
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly UIDrawItem item = ref items[i];
            if (item.Color.A <= 0f && item.Graphic is not UIParticleBurst) continue;
            // Window pixels: y down from the top.
            Vector2 bl = Flip(item.BottomLeft, screenH), tl = Flip(item.TopLeft, screenH), br = Flip(item.BottomRight, screenH);
            Vector2 uAxis = br - bl, vAxis = tl - bl;
            switch (item.Graphic)
            {
                case Image image:
                    DrawImage(image, item, bl, uAxis, vAxis, fan);
                    break;
                case RawImage raw:
                {
                    RlTexture tex = raw.Texture is { IsDestroyed: false } rt ? _textures!.Get(rt) : DefaultTexture;
                    Rect uv = raw.UvRect;
                    var src = new Rectangle(uv.X * tex.Width, (1f - uv.Y - uv.Height) * tex.Height, uv.Width * tex.Width, uv.Height * tex.Height);
                    int n = ImageFill.Build(FillMethod.Horizontal, 0, 1f, true, fan);
                    SpriteDrawer.Fan(tex, src, bl, uAxis, vAxis, fan[..n], ColorConvert.ToRaylib(item.Color));
                    break;
                }
                case Text text:
                    DrawText(text, item, screenH);
                    break;
                case UIParticleBurst burst:
                    DrawBurst(burst, item, bl, uAxis, vAxis);
                    break;
                default:
                    continue;
            }
        }
    }

    private void DrawImage(Image image, in UIDrawItem item, Vector2 bl, Vector2 uAxis, Vector2 vAxis, Span<Vector2> fan)
    {
        RlTexture tex;
        Rectangle src;
        if (image.Sprite is { } sprite && !sprite.Texture.IsDestroyed)
        {
            tex = _textures!.Get(sprite.Texture);
            src = new Rectangle(sprite.Rect.X, sprite.Rect.Y, sprite.Rect.Width, sprite.Rect.Height);
        }
        else
        {
            tex = DefaultTexture;
            src = new Rectangle(0, 0, 1, 1);
        }
        RlColor tint = ColorConvert.ToRaylib(item.Color);
        if (image.Type == ImageType.Sliced && image.HasBorder)
        {
            // Borders are in sprite pixels, one canvas unit each, so the canvas scale shrinks them with the rest.
            SpriteDrawer.Sliced(tex, src, image.Sprite!.Border, item.PixelsPerUnit, bl, uAxis, vAxis, tint);
            return;
        }
        int n = image.GetFillFan(fan);
        if (n >= 3) SpriteDrawer.Fan(tex, src, bl, uAxis, vAxis, fan[..n], tint);
    }

    private void DrawText(Text text, in UIDrawItem item, float screenH)
    {
        ReadOnlySpan<char> content = text.Chars;
        if (content.IsEmpty) return;
        int px = (int)MathF.Round(text.FontSize * item.PixelsPerUnit);
        if (px < 1) return;
        Rect r = item.ScreenRect;
        var box = new Rectangle(r.X, screenH - r.Y - r.Height, r.Width, r.Height);
        int a = (int)text.Alignment;
        var align = new TextAlign(a % 3 * 0.5f, a / 3 * 0.5f);
        EngineColor color = text.Color * text.StateTint;
        _text!.Draw(content, box, px, color, align, text.RichText, item.GroupAlpha, wrap: true, text.Bold);
    }

    private static void DrawBurst(UIParticleBurst burst, in UIDrawItem item, Vector2 bl, Vector2 uAxis, Vector2 vAxis)
    {
        ReadOnlySpan<UIParticle> particles = burst.Particles;
        if (particles.Length == 0) return;
        Rect local = burst.RectTransform.Rect;
        Vector2 pivot = burst.RectTransform.Pivot;
        Vector2 origin = bl + uAxis * pivot.X + vAxis * pivot.Y;
        // Window axes per canvas unit (v points up the rectangle, which is up the window: negative y).
        float ppu = item.PixelsPerUnit;
        Vector2 ex = local.Width > 0f ? uAxis / local.Width : new Vector2(ppu, 0f);
        Vector2 ey = local.Height > 0f ? vAxis / local.Height : new Vector2(0f, -ppu);
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly UIParticle p = ref particles[i];
            Vector2 c = origin + ex * p.Position.X + ey * p.Position.Y;
            float s = p.Size * ppu;
            RlColor col = ColorConvert.ToRaylib(p.Color, item.GroupAlpha);
            DrawRectanglePro(new Rectangle(c.X, c.Y, s, s), new Vector2(s * 0.5f, s * 0.5f), -p.Rotation - item.RotationDegrees, col);
        }
    }

    private static Vector2 Flip(Vector2 p, float screenH) => new(p.X, screenH - p.Y);

    private static void SetAlbedo(ref RlMaterial material, RlTexture texture, EngineColor color)
    {
        unsafe
        {
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
            material.Maps[(int)MaterialMapIndex.Albedo].Color = ColorConvert.ToRaylib(color);
        }
    }

    private static RlTexture DefaultTexture => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    private static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);
}
