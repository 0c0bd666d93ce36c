using System.Numerics;
using Raylib_cs;
using Reelfire.Engine.Loop;
using Reelfire.Engine.Rendering;
using static Raylib_cs.Raylib;
using EngineColor = Reelfire.Engine.Core.Color;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace Reelfire.Engine.Raylib;

/// <summary>
/// Draws a frame through raylib: each enabled camera's lit 3D view (many-of-a-kind meshes instanced, world labels
/// facing the camera), then the UI in the order the draw sources give it.
/// <para>
/// Handedness: the engine is left-handed (+X right, +Y up, +Z forward) and OpenGL right-handed. Everything stays
/// in engine coordinates, lighting included; only the view matrix mirrors Z, so +X lands on the right of the screen.
/// The mirror turns the engine's front faces (counter-clockwise about the outward normal in plain numbers)
/// clockwise on screen, hence GL front-face culling while drawing 3D.
/// </para>
/// </summary>
public sealed class RaylibRenderer : IFrameRenderer, IDisposable
{
    private const int RlCullFaceFront = 0;
    private const int RlCullFaceBack = 1;
    private const int MinInstanced = 4;
    private const int MaxInstancesPerCall = 4096;

    private readonly List<IDrawSource> _sources = [];
    private readonly List<Camera> _cameras = [];
    private readonly FrameDrawList _list = new();
    private readonly Action<string> _log;
    private long[] _sortKeys = new long[256];
    private int[] _order = new int[256];
    private readonly Matrix4x4[] _instances = new Matrix4x4[MaxInstancesPerCall];
    private LitShaders? _shaders;
    private Material _single;
    private Material _instanced;
    private string? _screenshotPath;
    private bool _initialized;

    private readonly TraceLogLevel _backendLogLevel;

    /// <param name="log">Where warnings go (a font that cannot be read, a screenshot that cannot be written).</param>
    /// <param name="verboseBackendLog">True when raylib's information lines are shown (the host's setting).</param>
    public RaylibRenderer(Action<string>? log = null, bool verboseBackendLog = false)
    {
        _log = log ?? (_ => { });
        _backendLogLevel = verboseBackendLog ? TraceLogLevel.Info : TraceLogLevel.Warning;
    }

    /// <summary>The background when no camera clears the screen with a colour of its own.</summary>
    public EngineColor ClearColor { get; set; } = new(0.18f, 0.2f, 0.26f);

    /// <summary>Used when the scene has no light: direction the light travels, in engine world space.</summary>
    public Vector3 LightDirection { get; set; } = new(-0.35f, -1f, 0.45f);

    public EngineColor LightColor { get; set; } = new(1f, 0.97f, 0.92f);

    public EngineColor AmbientColor { get; set; } = new(0.36f, 0.38f, 0.45f);

    /// <summary>Draw calls of the last frame (meshes, instanced batches and labels), for the benchmark.</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>When false, every mesh is its own draw call (the benchmark's comparison).</summary>
    public bool Instancing { get; set; } = true;

    internal GpuMeshes Meshes => _meshes ?? throw new InvalidOperationException("The renderer draws only after the window is open.");

    internal TextDrawer Text => _text ?? throw new InvalidOperationException("The renderer draws only after the window is open.");

    internal TextureCache Textures => _textures ?? throw new InvalidOperationException("The renderer draws only after the window is open.");

    internal LabelCache Labels => _labels ?? throw new InvalidOperationException("The renderer draws only after the window is open.");

    private GpuMeshes? _meshes;
    private TextDrawer? _text;
    private TextureCache? _textures;
    private LabelCache? _labels;
    private FontCache? _fonts;

    internal void AddSource(IDrawSource source) => _sources.Add(source);

    /// <summary>Saves the next frame as a PNG at an absolute path (raylib's own screenshot drops directories).</summary>
    public void RequestScreenshot(string path)
    {
        _screenshotPath = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(_screenshotPath)!);
    }

    /// <summary>Creates the GPU resources; needs the window. Called by the host after the window opens.</summary>
    public void Initialize()
    {
        if (_initialized) return;
        _shaders = new LitShaders();
        _single = LoadMaterialDefault();
        _single.Shader = _shaders.Single;
        _instanced = LoadMaterialDefault();
        _instanced.Shader = _shaders.Instanced;
        _meshes = new GpuMeshes();
        _fonts = new FontCache(_log, _backendLogLevel);
        _text = new TextDrawer(_fonts);
        _textures = new TextureCache();
        _labels = new LabelCache(_text);
        _initialized = true;
    }

    public void Render(GameLoop loop)
    {
        Initialize();
        _list.Clear();
        for (int i = 0; i < _sources.Count; i++) _sources[i].Collect(loop, _list, this);

        BeginDrawing();
        ClearBackground(ColorConvert.ToRaylib(ClearColor));
        LastDrawCalls = 0;
        for (int i = 0; i < _list.LabelCount; i++) Labels.Prepare(_list.Labels[i]);

        _cameras.Clear();
        IReadOnlyList<Camera> enabled = loop.GetFeature(static _ => new List<Camera>());
        for (int i = 0; i < enabled.Count; i++) if (!enabled[i].IsDestroyed) _cameras.Add(enabled[i]);
        for (int i = 0; i < _cameras.Count; i++) DrawCamera(loop, _cameras[i], i == 0);

        DrawUi(loop.Screen.Height);
        Labels.EndFrame();
        if (loop.Time.FrameCount % 300 == 0) Textures.Sweep();

        if (_screenshotPath is not null)
        {
            Rlgl.DrawRenderBatchActive();
            Image shot = LoadImageFromScreen();
            if (!ExportImage(shot, _screenshotPath)) _log($"Could not write the screenshot to {_screenshotPath}.");
            UnloadImage(shot);
            _screenshotPath = null;
        }
        EndDrawing();
    }

    public void Dispose()
    {
        if (!_initialized) return;
        _labels?.Dispose();
        _textures?.Dispose();
        _fonts?.Dispose();
        _meshes?.Dispose();
        // The materials' shaders are ours and unloaded below; only the default maps array is the material's.
        unsafe
        {
            MemFree(_single.Maps);
            MemFree(_instanced.Maps);
        }
        _shaders?.Dispose();
        _initialized = false;
    }

    private void DrawCamera(GameLoop loop, Camera camera, bool first)
    {
        _ = first;
        float aspect = loop.Screen.Width / (float)loop.Screen.Height;
        Matrix4x4 projection = Raymath.MatrixPerspective(camera.FieldOfView * MathF.PI / 180f, aspect, camera.NearClipPlane, camera.FarClipPlane);
        Matrix4x4 view = Matrix4x4.Transpose(camera.ViewMatrix * Matrix4x4.CreateScale(1f, 1f, -1f));

        BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
        Rlgl.SetCullFace(RlCullFaceFront);

        LitShaders shaders = _shaders!;
        shaders.SetLight(LightDirection, Rgb(LightColor), Rgb(AmbientColor), camera.Transform.Position);
        DrawMeshes();
        Rlgl.SetCullFace(RlCullFaceBack);
        DrawLabels(camera);
        EndMode3D();
    }

    private void DrawMeshes()
    {
        int n = _list.MeshCount;
        if (n == 0) return;
        if (_sortKeys.Length < n)
        {
            _sortKeys = new long[n * 2];
            _order = new int[n * 2];
        }
        MeshDraw[] draws = _list.Meshes;
        for (int i = 0; i < n; i++)
        {
            _order[i] = i;
            // Translucent draws go last (their own key range), in the order given.
            _sortKeys[i] = draws[i].Opaque ? draws[i].BatchKey : long.MaxValue - n + i;
        }
        Array.Sort(_sortKeys, _order, 0, n);

        int start = 0;
        while (start < n)
        {
            int end = start + 1;
            while (end < n && _sortKeys[end] == _sortKeys[start]) end++;
            ref MeshDraw head = ref draws[_order[start]];
            if (Instancing && end - start >= MinInstanced && head.Opaque) DrawInstanced(start, end);
            else
                for (int i = start; i < end; i++) DrawSingle(ref draws[_order[i]]);
            start = end;
        }
    }

    private void DrawSingle(ref MeshDraw d)
    {
        bool translucent = !d.Opaque;
        if (translucent) Rlgl.DisableDepthMask();
        _shaders!.SetSurface(instanced: false, d.Unlit, d.Emission);
        SetAlbedo(ref _single, d.Texture, new EngineColor(d.Color.X, d.Color.Y, d.Color.Z, d.Color.W));
        DrawMesh(Meshes[d.Mesh], _single, Matrix4x4.Transpose(d.World));
        if (translucent) Rlgl.EnableDepthMask();
        LastDrawCalls++;
    }

    private void DrawInstanced(int start, int end)
    {
        MeshDraw[] draws = _list.Meshes;
        ref MeshDraw head = ref draws[_order[start]];
        _shaders!.SetSurface(instanced: true, head.Unlit, head.Emission);
        SetAlbedo(ref _instanced, head.Texture, EngineColor.White);
        Mesh mesh = Meshes[head.Mesh];
        int count = 0;
        for (int i = start; i < end; i++)
        {
            ref MeshDraw d = ref draws[_order[i]];
            Matrix4x4 m = Matrix4x4.Transpose(d.World);
            m.M41 = d.Color.X;
            m.M42 = d.Color.Y;
            m.M43 = d.Color.Z;
            _instances[count++] = m;
            if (count == _instances.Length)
            {
                DrawMeshInstanced(mesh, _instanced, _instances, count);
                LastDrawCalls++;
                count = 0;
            }
        }
        if (count > 0)
        {
            DrawMeshInstanced(mesh, _instanced, _instances, count);
            LastDrawCalls++;
        }
    }

    private static void SetAlbedo(ref Material material, RlTexture texture, EngineColor color)
    {
        unsafe
        {
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture.Id == 0 ? DefaultTexture : texture;
            material.Maps[(int)MaterialMapIndex.Albedo].Color = ColorConvert.ToRaylib(color);
        }
    }

    private static RlTexture DefaultTexture => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    private void DrawLabels(Camera camera)
    {
        if (_list.LabelCount == 0) return;
        Vector3 right = camera.Transform.Right, up = camera.Transform.Up;
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < _list.LabelCount; i++)
        {
            ref LabelDraw l = ref _list.Labels[i];
            LabelCache.Entry e = Labels.Prepare(l);
            float h = l.WorldHeight * e.Height / Math.Max(1f, e.Height - 12f);
            float w = h * e.Width / e.Height;
            Vector3 rx = right * (w * 0.5f), uy = up * (h * 0.5f), c = l.Position;
            Rlgl.SetTexture(e.Target.Texture.Id);
            Rlgl.Begin((int)DrawMode.Quads);
            Rlgl.Color4ub(255, 255, 255, 255);
            // Render textures are bottom-up: v = 1 is the label's top.
            Quad(c - rx + uy, 0f, 1f);
            Quad(c - rx - uy, 0f, 0f);
            Quad(c + rx - uy, 1f, 0f);
            Quad(c + rx + uy, 1f, 1f);
            Rlgl.End();
            Rlgl.SetTexture(0);
            LastDrawCalls++;
        }
        Rlgl.EnableBackfaceCulling();
    }

    private static void Quad(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private void DrawUi(int screenHeight)
    {
        for (int i = 0; i < _list.UiCount; i++)
        {
            ref UiDraw u = ref _list.Ui[i];
            var dst = new Rectangle(u.Rect.X, screenHeight - u.Rect.Y - u.Rect.W, u.Rect.Z, u.Rect.W);
            if (u.Kind == UiDrawKind.Text)
            {
                if (u.Text is not null) Text.Draw(u.Text, dst, u.FontSize, u.Color, u.Align, u.RichText, u.Alpha, u.Wrap, u.Bold);
                continue;
            }
            RlTexture tex;
            Rectangle src;
            if (u.Sprite is { } sprite && !sprite.Texture.IsDestroyed)
            {
                tex = Textures.Get(sprite.Texture);
                src = new Rectangle(sprite.Rect.X, sprite.Rect.Y, sprite.Rect.Width, sprite.Rect.Height);
            }
            else
            {
                tex = DefaultTexture;
                src = new Rectangle(0, 0, 1, 1);
            }
            RlColor tint = ColorConvert.ToRaylib(u.Color, u.Alpha);
            if (tint.A == 0) continue;
            switch (u.Fill)
            {
                case FillMode.Horizontal or FillMode.Vertical:
                    SpriteDrawer.Linear(tex, src, dst, tint, u.Fill, u.FillOrigin, u.FillAmount);
                    break;
                case FillMode.Radial360:
                    SpriteDrawer.Radial(tex, src, dst, tint, u.FillOrigin, u.FillClockwise, u.FillAmount);
                    break;
                default:
                    if (u.Sliced && u.Sprite is { } s && s.Border != Vector4.Zero) SpriteDrawer.Sliced(tex, src, s.Border, dst, tint);
                    else SpriteDrawer.Simple(tex, src, dst, tint);
                    break;
            }
            LastDrawCalls++;
        }
    }

    private static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);
}
