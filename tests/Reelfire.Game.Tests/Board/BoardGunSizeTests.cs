using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Hosting;
using Reelfire.Engine.Rendering;
using static Reelfire.Game.Define;

namespace Reelfire.Game.Tests.Board;

/// <summary>
/// Board guns are big enough to grab with a mouse in the default window and in wide ones, and two held guns fit the
/// match place.
/// Measured the way a player sees them: the mesh's corners projected through the match camera framed for the window.
/// </summary>
public sealed class BoardGunSizeTests
{
    private const int Width = 540, Height = 960;
    private const float MinPixels = 40f;

    public static TheoryData<eGunName, int, int> FamiliesAndWindows()
    {
        var data = new TheoryData<eGunName, int, int>();
        foreach ((int w, int h) in (ReadOnlySpan<(int, int)>)[(Width, Height), (960, 540), (1600, 500)])
        {
            for (int f = 0; f < GunCatalog.FamilyCount; f++) data.Add((eGunName)f, w, h);
        }
        return data;
    }

    private static Camera MatchCamera(int width, int height)
    {
        var go = new GameObject("MatchCamera");
        Camera camera = go.AddComponent<Camera>();
        camera.FieldOfView = BoardContent.CameraFieldOfView;
        camera.Transform.Position = BoardContent.CameraPosition;
        camera.Transform.LookAt(BoardContent.CameraTarget);
        Quaternion rotation = camera.Transform.Rotation;
        float xBoundary = GunManager.BoundaryForWindow(width, height);
        (Vector3 position, Quaternion view) = MatchCameraFit.FitBoardView(rotation, camera.FieldOfView, width / (float)height, xBoundary);
        camera.Transform.SetPositionAndRotation(position, view);
        return camera;
    }

    // Screen extent (width, height in pixels) of the mesh placed by the given pose.
    private static Vector2 ScreenExtent(Camera camera, Mesh mesh, in Matrix4x4 pose)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (Vector3 v in mesh.Vertices)
        {
            Vector3 s = camera.WorldToScreenPoint(Vector3.Transform(v, pose));
            min = Vector2.Min(min, new Vector2(s.X, s.Y));
            max = Vector2.Max(max, new Vector2(s.X, s.Y));
        }
        return max - min;
    }

    [Theory]
    [MemberData(nameof(FamiliesAndWindows))]
    public void A_gun_lying_anywhere_on_the_board_is_at_least_40_pixels_long(eGunName family, int width, int height)
    {
        using var host = new HeadlessHost(width: width, height: height);
        Camera camera = MatchCamera(width, height);
        Mesh mesh = GunModels.BuildBoardMesh(family);
        float xBoundary = GunManager.BoundaryForWindow(width, height);
        // On its side (the mesh's x, the gun's width, up), barrel across the board or along it; at the near and the
        // far end of the drop area and beside a wall, where the perspective makes it smallest.
        Quaternion onSide = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        foreach (float turn in (ReadOnlySpan<float>)[0f, MathF.PI / 2f])
        {
            foreach (Vector3 at in (ReadOnlySpan<Vector3>)[new(0f, 0.2f, 0f), new(0f, 0.2f, 10f), new(xBoundary - 1f, 0.2f, 10f)])
            {
                Matrix4x4 pose = Matrix4x4.CreateFromQuaternion(onSide * Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn))
                    * Matrix4x4.CreateTranslation(at);
                Vector2 extent = ScreenExtent(camera, mesh, pose);
                Assert.True(MathF.Max(extent.X, extent.Y) >= MinPixels, $"{family} at {at}, turned {turn} in {width}x{height}: {extent} px");
            }
        }
    }

    [Fact]
    public void Two_of_the_longest_guns_held_side_on_fit_the_match_place_without_touching_or_crossing_a_wall()
    {
        using var host = new HeadlessHost(width: Width, height: Height);
        MatchPlace place = new GameObject("Place").AddComponent<MatchPlace>();
        float longest = 0f;
        for (int f = 0; f < GunCatalog.FamilyCount; f++) longest = MathF.Max(longest, GunModels.BoardLength((eGunName)f));
        // Side-on at the holders the barrel lies across the board: the held length is the gun's length at the holders' scale.
        float held = longest * place._matchOnScale.X;
        float innerWall = GunManager.BoundaryForScreenWidth(Width) + GunManager.WallGap - BoardContent.WallThickness * 0.5f;
        Assert.True(BoardContent.HolderX - held / 2f > 0f, $"held guns of {held} overlap at the middle");
        Assert.True(BoardContent.HolderX + held / 2f < innerWall, $"a held gun of {held} crosses the wall at {innerWall}");
    }
}
