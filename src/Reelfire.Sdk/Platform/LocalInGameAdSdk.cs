/*
 * Keeps at most one billboard under a placement transform and stores the user data, restriction
 * flag and camera it is given. SetPlacement does the work: it remembers the placement, destroys
 * the earlier billboard and builds another only once Initialize has had a non-empty key. The two
 * calls may come in either order, because Initialize replays a stored placement. Shutdown removes
 * the billboard but keeps the placement, so a later Initialize brings it back.
 */
using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Rendering;

namespace Ostrova;

/// <summary>
/// The in-game ad network's stand-in: one billboard (a poster on a frame) at the placement the game hands over,
/// following it as it moves. Without a placement nothing is drawn.
/// </summary>
public sealed class LocalInGameAdSdk : IInGameAdSdk
{
    public const float BillboardWidth = 9f;
    public const float BillboardHeight = 5f;

    /// <summary>
    /// Can still refer to an object that has been destroyed elsewhere, so read it through
    /// Billboard, which turns that case into null.
    /// </summary>
    private GameObject? _billboard;
    private Transform? _placement;

    public bool IsInitialized { get; private set; }

    public string? AgeSegment { get; private set; }

    public string? Gender { get; private set; }

    public bool RestrictUserData { get; private set; }

    public Camera? MainCamera { get; private set; }

    /// <summary>The billboard in the scene, if any.</summary>
    public GameObject? Billboard => _billboard is { IsDestroyed: false } b ? b : null;

    public void SetUserInfo(string ageSegment, string gender)
    {
        AgeSegment = ageSegment;
        Gender = gender;
    }

    public void Initialize(string apiKey, bool mobileMode, bool restrictUserData)
    {
        IsInitialized = !string.IsNullOrEmpty(apiKey);
        RestrictUserData = restrictUserData;
        // A placement handed over before initialization was only stored; replaying it builds the
        // billboard now. After an empty key the same call takes down one that is up.
        if (_placement is not null) SetPlacement(_placement);
    }

    public void SetMainCamera(Camera camera) => MainCamera = camera;

    public void SetPlacement(Transform? placement)
    {
        _placement = placement;
        if (Billboard is { } old) EngineObject.Destroy(old);
        _billboard = null;
        // The old billboard is already gone at this point, so a null placement is the way to clear
        // it.
        if (!IsInitialized || placement is null || placement.IsDestroyed) return;
        _billboard = Build(KestrelContext.Current, placement);
    }

    public void Shutdown()
    {
        if (Billboard is { } b) EngineObject.Destroy(b);
        _billboard = null;
        IsInitialized = false;
    }

    private static GameObject Build(KestrelContext c, Transform placement)
    {
        // The loop holds the meshes and materials, so moving to another placement builds new
        // objects but reuses the art.
        Holder art = c.Loop.GetFeature(static loop => new Holder(HouseAdArt.Poster(KestrelContext.Current)));
        var root = new GameObject("InGameAdBillboard");
        root.Transform.SetParent(placement, worldPositionStays: false);

        var frame = new GameObject("Frame");
        frame.Transform.SetParent(root.Transform, worldPositionStays: false);
        // The box is 0.2 deep, so centred at 0.15 it spans 0.05 to 0.25 and stays behind the
        // poster's plane at 0.
        frame.Transform.LocalPosition = new Vector3(0f, 0f, 0.15f);
        frame.AddComponent<MeshFilter>().Mesh = art.FrameMesh;
        frame.AddComponent<MeshRenderer>().SharedMaterial = art.FrameMaterial;

        var poster = new GameObject("Poster");
        poster.Transform.SetParent(root.Transform, worldPositionStays: false);
        poster.AddComponent<MeshFilter>().Mesh = art.PosterMesh;
        poster.AddComponent<MeshRenderer>().SharedMaterial = art.PosterMaterial;

        var caption = new GameObject("Caption");
        caption.Transform.SetParent(root.Transform, worldPositionStays: false);
        // A negative z lifts the text off the poster on the side away from the frame, so the two
        // do not share a plane.
        caption.Transform.LocalPosition = new Vector3(0f, 0.6f, -0.05f);
        TextMesh3D text = caption.AddComponent<TextMesh3D>();
        text.Text = "REELFIRE";
        text.FontSize = 2.2f;
        text.Bold = true;
        text.OutlineColor = new Color(0.3f, 0.05f, 0.25f);
        text.OutlineWidth = 0.08f;
        return root;
    }

    private sealed class Holder(Sprite poster)
    {
        public readonly Mesh PosterMesh = Mesh.CreateQuad(BillboardWidth, BillboardHeight);
        /// <summary>
        /// Half a unit larger than the poster each way, 9.5 by 5.5, which leaves a rim of 0.25 on
        /// every side.
        /// </summary>
        public readonly Mesh FrameMesh = Mesh.CreateBox(new Vector3(BillboardWidth + 0.5f, BillboardHeight + 0.5f, 0.2f));
        public readonly Material PosterMaterial = new("InGameAdPoster") { Sprite = poster, Unlit = true };
        public readonly Material FrameMaterial = new("InGameAdFrame", new Color(0.15f, 0.15f, 0.2f));
    }
}
