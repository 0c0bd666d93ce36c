using System.Numerics;
using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;
using Reelfire.Engine.Loop;
using Reelfire.Engine.Physics;
using Reelfire.Engine.Rendering;

namespace Reelfire.Game;

/// <summary>
/// The match board: its surface on "Floor", the two side walls, the fall guard under it, the match place with its
/// holders and "Match" drop area in front, the spawner and the merge effect "EffectMatch".
/// Board coordinates: the surface is y = 0, guns drop onto z 0..10, the match place sits in front at z = -4.
/// </summary>
public static class BoardContent
{
    public const string EffectMatch = MatchPlace.EffectMatchName;
    public const string BoardName = "Board";
    public const string FloorName = "BoardFloor";
    public const string MatchAreaName = "Match";
    public const string FallGuardName = nameof(GunFallPrevention);

    /// <summary>Surface from z = -7 (under the match place) to z = 15, so nothing thrown or spawned lands off it.</summary>
    public const float FloorNearZ = -7f;
    public const float FloorFarZ = 15f;

    /// <summary>Tall walls: a gun dragged at height 10 and let go beside them still falls inside.</summary>
    public const float WallHeight = 40f;
    public const float WallThickness = 0.2f;
    public const float WallLength = 22f;

    public static readonly Vector3 MatchPlacePosition = new(0f, 0f, -4f);
    /// <summary>
    /// The holders stand far enough apart that two of the longest guns, held side-on at the holders' scale, do not
    /// touch; on a board too narrow for that they close in to stay inside the walls.
    /// </summary>
    public const float HolderX = 1.8f;

    public static readonly Vector3 FirstGunPos = new(-HolderX, 1.2f, 0f);
    public static readonly Vector3 SecondGunPos = new(HolderX, 1.2f, 0f);
    public static readonly Vector3 MatchPos = new(0f, 1.6f, 0f);

    /// <summary>
    /// A match camera for the portrait window: high and narrow, so the board fills the width, the match place sits
    /// near the bottom, and a gun dragged at height 10 stays close above the finger (a low camera would lose it off
    /// the top of the screen).
    /// </summary>
    public static readonly Vector3 CameraPosition = new(0f, 45f, -3f);
    public static readonly Vector3 CameraTarget = new(0f, 0f, 2f);
    public const float CameraFieldOfView = 25f;

    private static readonly Color s_boardSide = new(0.7f, 0.4f, 0.2f);

    /// <summary>Registers the board's templates by name ("EffectMatch").</summary>
    public static void Register(AssetDatabase db)
    {
        ArgumentNullException.ThrowIfNull(db);
        db.RegisterTemplate(EffectMatch, BuildEffectMatch);
    }

    /// <summary>Builds the board into the scene being built and returns its root.</summary>
    public static GameObject BuildBoard(Transform? parent = null)
    {
        var root = new GameObject(BoardName);
        if (parent is not null) root.Transform.SetParent(parent, worldPositionStays: false);
        // Read once: the floor, the walls and every later spawn and throw use this width (through the spawner).
        // A window below the playable minimum (the game says so and waits) still gets a board guns fit on.
        ScreenState screen = GameLoop.Current.Screen;
        float xBoundary = GunManager.BoundaryForWindow(Math.Max(screen.Width, screen.MinimumWidth), Math.Max(screen.Height, screen.MinimumWidth));

        BuildFloor(root.Transform, xBoundary);
        BuildSpawner(root.Transform, xBoundary);
        BuildFrame(root.Transform, xBoundary);
        BuildMatchPlace(root.Transform, xBoundary);
        BuildFallGuard(root.Transform);
        return root;
    }

    private static void BuildFloor(Transform parent, float xBoundary)
    {
        float width = 2f * (xBoundary + GunManager.WallGap + WallThickness);
        float length = FloorFarZ - FloorNearZ;
        var floor = new GameObject(FloorName) { Layer = Layers.Floor };
        floor.Transform.SetParent(parent, worldPositionStays: false);
        floor.Transform.LocalPosition = new Vector3(0f, -0.5f, (FloorNearZ + FloorFarZ) * 0.5f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(width, 1f, length);
        // The slab's sides, and its tiled top drawn a hair above the collider so it does not flicker against a
        // ground plane at y = 0.
        var slab = new GameObject("Slab");
        slab.Transform.SetParent(floor.Transform, worldPositionStays: false);
        AddBox(slab, new Vector3(width, 1f, length), s_boardSide);
        var surface = new GameObject("Surface");
        surface.Transform.SetParent(floor.Transform, worldPositionStays: false);
        surface.Transform.LocalPosition = new Vector3(0f, 0.51f, 0f);
        surface.AddComponent<MeshFilter>().Mesh = new MeshBuilder().AddPlane(Matrix4x4.Identity, width, length).Build("BoardSurface");
        surface.AddComponent<MeshRenderer>().SharedMaterial = new Material("BoardSurface")
        {
            MainTexture = BoardArt.BuildSurfaceTexture(width, length),
        };
    }

    /// <summary>The rounded frame over the walls and across both ends; drawn only, the walls keep the colliders.</summary>
    private static void BuildFrame(Transform parent, float xBoundary)
    {
        var frame = new GameObject("Frame");
        frame.Transform.SetParent(parent, worldPositionStays: false);
        frame.AddComponent<MeshFilter>().Mesh = BoardArt.BuildFrameMesh(xBoundary + GunManager.WallGap, FloorNearZ, FloorFarZ);
        frame.AddComponent<MeshRenderer>().SharedMaterial = new Material("BoardFrame", Color.White);
    }

    private static void BuildSpawner(Transform parent, float xBoundary)
    {
        var go = new GameObject(nameof(GunManager));
        go.Transform.SetParent(parent, worldPositionStays: false);
        GunManager manager = go.AddComponent<GunManager>();
        manager.SetBoundary(xBoundary);
        for (int i = 0; i < 2; i++)
        {
            var wall = new GameObject("Wall" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)) { Layer = Layers.Wall };
            wall.Transform.SetParent(go.Transform, worldPositionStays: false);
            float side = i == 0 ? 1f : -1f;
            // Where the spawner's Init puts it too; set here so the board looks right before Init.
            wall.Transform.LocalPosition = new Vector3(side * (xBoundary + GunManager.WallGap), 0f, GunManager.WallZ);
            // Nothing is drawn for the wall itself: the collider's full height would hide the board from the
            // camera, and the frame's low rail stands over it.
            wall.AddComponent<BoxCollider>().Size = new Vector3(WallThickness, WallHeight, WallLength);
            manager._wallObj[i] = wall;
        }
    }

    private static void BuildMatchPlace(Transform parent, float xBoundary)
    {
        var go = new GameObject(nameof(MatchPlace));
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = MatchPlacePosition;
        go.AddComponent<MatchPlace>();
        // The tray fills the board between the walls up to its full width; a narrow board pulls the holders in.
        float inner = xBoundary + GunManager.WallGap - WallThickness * 0.5f;
        float plateWidth = MathF.Min(2f * HolderX + 2f * BoardArt.SocketRadius + 0.5f, 2f * inner - 0.3f);
        float holderX = MathF.Min(HolderX, MathF.Max(0.5f, plateWidth * 0.5f - BoardArt.SocketRadius - 0.2f));
        AddChild(go, MatchPlace.FirstGunPosName, FirstGunPos with { X = -holderX });
        AddChild(go, MatchPlace.SecondGunPosName, SecondGunPos with { X = holderX });
        AddChild(go, MatchPlace.MatchPosName, MatchPos);

        // The drop area lies flat on the board: held guns stand above it, so a press on them hits them first.
        var area = new GameObject(MatchAreaName) { Layer = Layers.Match };
        area.Transform.SetParent(go.Transform, worldPositionStays: false);
        BoxCollider box = area.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(plateWidth, 0.2f, BoardArt.TrayDepth);
        box.Center = new Vector3(0f, 0.1f, 0f);

        var tray = new GameObject("Tray");
        tray.Transform.SetParent(go.Transform, worldPositionStays: false);
        tray.AddComponent<MeshFilter>().Mesh = BoardArt.BuildTrayMesh(plateWidth, holderX);
        tray.AddComponent<MeshRenderer>().SharedMaterial = new Material("MatchTray", Color.White);

        float glowSize = BoardArt.SocketRadius * 2.7f;
        var glow = new GameObject("SocketGlow");
        glow.Transform.SetParent(go.Transform, worldPositionStays: false);
        glow.AddComponent<MeshFilter>().Mesh = new MeshBuilder().AddPlane(Matrix4x4.Identity, glowSize, glowSize).Build("SocketGlow");
        MeshRenderer glowRenderer = glow.AddComponent<MeshRenderer>();
        glowRenderer.SharedMaterial = new Material("SocketGlow", new Color(1f, 0.95f, 0.55f))
        {
            MainTexture = BoardArt.BuildGlowTexture(),
            Unlit = true,
            Transparent = true,
        };
        glowRenderer.CastShadows = false;
        glowRenderer.Tint = Color.Clear;
        glow.AddComponent<MatchSlotGlow>();
    }

    private static void BuildFallGuard(Transform parent)
    {
        var go = new GameObject(FallGuardName);
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = new Vector3(0f, -8f, 4f);
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(60f, 10f, 80f);
        go.AddComponent<GunFallPrevention>();
    }

    /// <summary>"EffectMatch": a pooled burst of sparks and a flash ring, played where a pair merges.</summary>
    private static void BuildEffectMatch(GameObject root)
    {
        root.AddComponent<Poolable>();
        ParticleSystem sparks = root.AddComponent<ParticleSystem>();
        sparks.PlayOnAwake = false;
        sparks.Looping = false;
        sparks.Duration = 0.6f;
        sparks.EmissionRate = 0f;
        sparks.Bursts.Add(new ParticleBurst(0f, 40));
        sparks.Shape = ParticleShape.Sphere;
        sparks.ShapeRadius = 0.3f;
        sparks.StartLifetime = new FloatRange(0.35f, 0.7f);
        sparks.StartSpeed = new FloatRange(4f, 8f);
        sparks.StartSize = new FloatRange(0.15f, 0.3f);
        sparks.EndSizeMultiplier = 0.2f;
        sparks.GravityModifier = 0.6f;
        sparks.StartColor = new Color(1f, 0.95f, 0.55f);
        sparks.EndColor = new Color(1f, 0.45f, 0.1f);
        sparks.FadeOut = true;
        sparks.SimulationSpace = ParticleSimulationSpace.World;
        sparks.Material = new Material("EffectMatch") { Unlit = true, Transparent = true };

        var ring = new GameObject("Flash");
        ring.Transform.SetParent(root.Transform, worldPositionStays: false);
        ParticleSystem flash = ring.AddComponent<ParticleSystem>();
        flash.PlayOnAwake = false;
        flash.Looping = false;
        flash.Duration = 0.3f;
        flash.EmissionRate = 0f;
        flash.Bursts.Add(new ParticleBurst(0f, 1));
        flash.Shape = ParticleShape.Sphere;
        flash.ShapeRadius = 0.01f;
        flash.StartLifetime = 0.25f;
        flash.StartSpeed = 0f;
        flash.StartSize = 1.6f;
        flash.EndSizeMultiplier = 3f;
        flash.StartColor = new Color(1f, 1f, 0.85f);
        flash.EndColor = new Color(1f, 0.8f, 0.3f);
        flash.FadeOut = true;
        flash.Material = new Material("EffectMatchFlash") { Unlit = true, Transparent = true };
    }

    private static void AddChild(GameObject parent, string name, Vector3 localPosition)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = localPosition;
    }

    private static void AddBox(GameObject go, Vector3 size, Color color)
    {
        go.AddComponent<MeshFilter>().Mesh = Mesh.CreateBox(size);
        go.AddComponent<MeshRenderer>().SharedMaterial = new Material(go.Name) { Color = color };
    }
}
