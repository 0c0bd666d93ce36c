using System.Numerics;
using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;
using Reelfire.Engine.Rendering;
using Reelfire.Engine.UI;
using static Reelfire.Game.Define;

namespace Reelfire.Game;

/// <summary>
/// The shop's turning gun. The first child holds the owned-gun models, the second the locked ones (dark
/// silhouettes); each has one group per shop tab in tab order and one model per slot number. Only one model shows.
/// </summary>
/// <remarks>
/// The UI is drawn over every camera's picture, so the model cannot stand in front of the popup. It stands on a
/// stage far below the level with a camera of its own, which while the shop is open paints the whole screen
/// behind the popup; the popup leaves its gun window empty, and the model is placed where that window is on
/// screen. The level's cameras never see the stage: it is far beyond their far planes and on the UI layer, which
/// the main camera leaves out.
/// </remarks>
public class ShopGunView : Behaviour
{
    public const string OpenName = "Open";
    public const string LockName = "Lock";
    public const string CameraName = "ShopGunCamera";

    /// <summary>Where the stage is: far below the level, out of reach of its cameras.</summary>
    public static readonly Vector3 StagePosition = new(0f, -500f, 0f);

    /// <summary>Behind the popup: a soft blue that both the bright guns and the black silhouettes stand out on.</summary>
    public static readonly Color StageColor = new(0.33f, 0.47f, 0.7f);

    public const float CameraDistance = 10f;
    public const float CameraFieldOfView = 30f;

    /// <summary>Degrees turned per frame while the stage is ready.</summary>
    public const float TurnPerFrame = 1f;

    // Share of the window's shorter side the model's bounding sphere takes: it stays inside at any angle of spin.
    private const float WindowFill = 1.1f;

    private static readonly Color s_lockedColor = new(0.05f, 0.05f, 0.07f);

    [NonCopied] private Camera? _camera;
    [NonCopied] private RectTransform? _window;
    [NonCopied] private Rect _placedFor;
    [NonCopied] private int _placedScreenW;
    [NonCopied] private int _placedScreenH;
    [NonCopied] private bool _built;

    /// <summary>True while a shop window shows the stage.</summary>
    public bool IsShown => _camera is { Enabled: true };

    /// <summary>The stage's camera (enabled only while the shop is open).</summary>
    public Camera? StageCamera => _camera;

    protected override void Awake() => Build();

    /// <summary>Hides every model, then shows model <paramref name="selectNum"/> of <paramref name="menu"/>: owned or locked.</summary>
    public void SetGunView(bool isOpen, eShopCurMenu menu, int selectNum)
    {
        Build();
        Transform t = Transform;
        for (int c = 0; c < 2 && c < t.ChildCount; c++)
        {
            Transform side = t.GetChild(c);
            for (int g = 0; g < side.ChildCount; g++)
            {
                Transform group = side.GetChild(g);
                for (int m = 0; m < group.ChildCount; m++) group.GetChild(m).GameObject.SetActive(false);
            }
        }

        int child = isOpen ? 0 : 1;
        if (child >= t.ChildCount) return;
        Transform chosenSide = t.GetChild(child);
        if ((int)menu >= chosenSide.ChildCount) return;
        Transform chosenGroup = chosenSide.GetChild((int)menu);
        if (selectNum < 0 || selectNum >= chosenGroup.ChildCount) return;
        chosenGroup.GetChild(selectNum).GameObject.SetActive(true);
    }

    /// <summary>The model now shown, or null.</summary>
    public GameObject? ShownModel(out bool isOpen)
    {
        isOpen = false;
        Transform t = Transform;
        for (int c = 0; c < 2 && c < t.ChildCount; c++)
        {
            Transform side = t.GetChild(c);
            for (int g = 0; g < side.ChildCount; g++)
            {
                Transform group = side.GetChild(g);
                for (int m = 0; m < group.ChildCount; m++)
                {
                    if (!group.GetChild(m).GameObject.ActiveSelf) continue;
                    isOpen = c == 0;
                    return group.GetChild(m).GameObject;
                }
            }
        }
        return null;
    }

    /// <summary>Shows the stage behind the popup, the model centred in <paramref name="window"/>.</summary>
    public void Show(RectTransform window)
    {
        Build();
        _window = window;
        _placedScreenW = -1;
        if (_camera is not null) _camera.Enabled = true;
        Place();
    }

    /// <summary>Hides the stage and every model.</summary>
    public void Hide()
    {
        _window = null;
        if (_camera is { IsDestroyed: false }) _camera.Enabled = false;
        SetGunView(true, eShopCurMenu.MaxCount, -1);
    }

    protected override void Update()
    {
        if (!IsShown) return;
        if (Managers.Game.GameStateReady) Transform.Rotate(Vector3.UnitY, TurnPerFrame, Space.Self);
    }

    protected override void LateUpdate()
    {
        if (!IsShown) return;
        if (_window is not { IsDestroyed: false })
        {
            // The popup went away without saying so (a scene change): stop painting over the level.
            Hide();
            return;
        }
        Place();
    }

    protected override void OnDestroy()
    {
        if (_camera is { IsDestroyed: false }) Destroy(_camera.GameObject);
    }

    // Follows the window on screen (it scales in with the popup and moves when the window is resized); the work is
    // skipped while neither changes, and none of it allocates.
    private void Place()
    {
        if (_camera is null || _window is null) return;
        Rect r = _window.GetScreenRect();
        var screen = Reelfire.Engine.Loop.GameLoop.Current.Screen;
        if (r == _placedFor && screen.Width == _placedScreenW && screen.Height == _placedScreenH) return;
        _placedFor = r;
        _placedScreenW = screen.Width;
        _placedScreenH = screen.Height;

        var centre = new Vector3(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f, CameraDistance);
        Transform.Position = _camera.ScreenToWorldPoint(centre);
        float worldPerPixel = 2f * CameraDistance * MathF.Tan(CameraFieldOfView * 0.5f * MathF.PI / 180f) / Math.Max(screen.Height, 1);
        float size = MathF.Min(r.Width, r.Height) * WindowFill * worldPerPixel;
        Transform.LocalScale = new Vector3(MathF.Max(size, 0.0001f));
    }

    private void Build()
    {
        if (_built) return;
        _built = true;
        GameObject.Layer = Layers.UI;
        Transform.Position = StagePosition;
        BuildCamera();

        AssetDatabase db = AssetDatabase.Current;
        var locked = new Material("ShopGunLocked", s_lockedColor);
        Material?[] lockedSlots = new Material?[GunModels.SlotCount];
        for (int s = 0; s < lockedSlots.Length; s++) lockedSlots[s] = locked;

        Transform open = Side(OpenName);
        Transform lockSide = Side(LockName);
        for (int tab = 0; tab < (int)eShopCurMenu.MaxCount; tab++)
        {
            var menu = (eShopCurMenu)tab;
            Transform openGroup = Group(open, menu);
            Transform lockGroup = Group(lockSide, menu);
            // The sixth group has no guns of its own: no tab shows it.
            if (tab >= GunCatalog.FamilyCount) continue;
            var family = (eGunName)tab;
            Mesh? mesh = db.Load<Mesh>(GunContent.RunMeshPath(family));
            if (mesh is null) continue;
            for (int v = 0; v < GunCatalog.VariantCount; v++)
            {
                var kind = (eGunType)(tab + GunCatalog.FamilyCount * v);
                Model(openGroup, GunCatalog.GunTypeName(kind), mesh, GunMaterials(db, v));
                Model(lockGroup, GunCatalog.GunTypeName(kind), mesh, lockedSlots);
            }
        }
        SetGunView(true, eShopCurMenu.MaxCount, -1);
    }

    private void BuildCamera()
    {
        var go = new GameObject(CameraName);
        go.Transform.Position = StagePosition - new Vector3(0f, 0f, CameraDistance);
        _camera = go.AddComponent<Camera>();
        _camera.FieldOfView = CameraFieldOfView;
        _camera.NearClipPlane = 1f;
        _camera.FarClipPlane = CameraDistance * 3f;
        _camera.ClearFlags = CameraClearFlags.SolidColor;
        _camera.BackgroundColor = StageColor;
        _camera.CullingMask = LayerMask.Of(Layers.UI);
        // After the level's cameras, so its clear hides the level behind the popup.
        _camera.Depth = 50f;
        _camera.Enabled = false;
    }

    private Transform Side(string name)
    {
        var go = new GameObject(name) { Layer = Layers.UI };
        go.Transform.SetParent(Transform, worldPositionStays: false);
        return go.Transform;
    }

    private static Transform Group(Transform side, eShopCurMenu menu)
    {
        var go = new GameObject(menu.ToString()) { Layer = Layers.UI };
        go.Transform.SetParent(side, worldPositionStays: false);
        return go.Transform;
    }

    // Side-on to the camera (barrel to the right), centred on its bounds and scaled to a diagonal of one unit, so the
    // view's scale alone sets the size on screen whatever the family's shape, and no spin takes it out of the window.
    private static void Model(Transform group, string name, Mesh mesh, Material?[] materials)
    {
        var go = new GameObject(name) { Layer = Layers.UI };
        go.Transform.SetParent(group, worldPositionStays: false);
        Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * 0.5f);
        float diagonal = mesh.Bounds.Size.Length();
        float scale = diagonal > 0f ? 1f / diagonal : 1f;
        go.Transform.LocalRotation = turn;
        go.Transform.LocalScale = new Vector3(scale);
        go.Transform.LocalPosition = -Vector3.Transform(mesh.Bounds.Center, turn) * scale;
        go.AddComponent<MeshFilter>().Mesh = mesh;
        go.AddComponent<MeshRenderer>().Materials = materials;
    }

    private static Material?[] GunMaterials(AssetDatabase db, int variant)
    {
        var slots = new Material?[GunModels.SlotCount];
        for (int s = 0; s < slots.Length; s++) slots[s] = db.Load<Material>(GunPalette.MaterialPath(variant, s));
        return slots;
    }
}
