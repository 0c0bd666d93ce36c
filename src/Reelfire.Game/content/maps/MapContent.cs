using System.Globalization;
using System.Numerics;
using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;
using Reelfire.Engine.Physics;
using Reelfire.Engine.Rendering;
using static Reelfire.Game.Define;

namespace Reelfire.Game;

/// <summary>
/// The stage maps: one text file each in content/maps beside the program, read and checked when the content is
/// registered, and registered as the templates "Stage00" … "Stage19" and "StageMap". A map's tree is the track (its
/// "Walkable" ground and its look), copies of the gate, spray gate and run-part block templates for what is placed by
/// hand, and map spots that roll the rest when the map is created.
/// </summary>
public static class MapContent
{
    public const string Folder = "content/maps";
    public const string TrackName = "Track";
    public const string SpotName = "MapSpot";
    public const string SprayHolderName = "Spray";

    private static readonly Color s_edge = new(0.93f, 0.93f, 0.96f);
    private static readonly Color s_line = new(1f, 1f, 1f, 1f);
    private static readonly Color s_dark = new(0.12f, 0.12f, 0.14f);

    // Track surfaces by map, so consecutive stages look apart.
    private static readonly Color[] s_surfaces =
    [
        new(0.55f, 0.6f, 0.7f),
        new(0.66f, 0.58f, 0.5f),
        new(0.5f, 0.62f, 0.6f),
        new(0.62f, 0.55f, 0.66f),
    ];

    /// <summary>Every map's name, in play order; the generic map last.</summary>
    public static IReadOnlyList<string> Names { get; } = CreateNames();

    /// <summary>The shipped maps folder next to the running program.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, Folder);

    public static string FileName(string mapName) => mapName + StageMapParser.FileExtension;

    /// <summary>Reads every map from <paramref name="folder"/> and registers each as a template; returns what was read.</summary>
    /// <exception cref="StageMapException">A map file is missing, unreadable or invalid.</exception>
    public static IReadOnlyList<StageMapData> Register(AssetDatabase db, string folder)
    {
        ArgumentNullException.ThrowIfNull(db);
        ArgumentNullException.ThrowIfNull(folder);

        // All files are checked before any template is registered, so a bad one leaves the database untouched.
        var maps = new StageMapData[Names.Count];
        for (int i = 0; i < Names.Count; i++) maps[i] = Load(Path.Combine(folder, FileName(Names[i])));

        for (int i = 0; i < maps.Length; i++)
        {
            StageMapData map = maps[i];
            Color surface = s_surfaces[i % s_surfaces.Length];
            db.RegisterTemplate(map.Name, root => BuildMap(root, map, db, surface));
        }
        return maps;
    }

    /// <summary>Reads and checks one map file.</summary>
    /// <exception cref="StageMapException">The file is missing, unreadable or invalid.</exception>
    public static StageMapData Load(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        string fileName = Path.GetFileName(path);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new StageMapException(fileName, 0, null, $"the file {path} is missing.", ex);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new StageMapException(fileName, 0, null, $"the file {path} cannot be read: {ex.Message}", ex);
        }
        return StageMapParser.Parse(fileName, text);
    }

    /// <summary>
    /// Fills a map template's root. The gate and block templates are copied in; when one is not registered, its
    /// pieces are left out with one logged error and the rest of the map still works.
    /// </summary>
    public static void BuildMap(GameObject root, StageMapData map, AssetDatabase db, Color surface)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(map);
        ArgumentNullException.ThrowIfNull(db);
        BuildTrack(root.Transform, map.Length, surface);

        GameObject? gate = Prototype(db, map, nameof(eObstacleType.Piller), map.Gates.Count, "gates");
        foreach (StageGate g in map.Gates)
        {
            if (gate is null) break;
            GameObject copy = ObjectCopier.Instantiate(gate, root.Transform);
            copy.Transform.LocalPosition = new Vector3(g.X, gate.Transform.LocalPosition.Y, g.Z);
            copy.GetComponent<Piller>()?.SetStageValues(g.Type, g.IsPlus, g.Value);
        }

        GameObject? block = Prototype(db, map, nameof(eObstacleType.EndBlockRunPart), map.Blocks.Count, "blocks");
        foreach (StageBlock b in map.Blocks)
        {
            if (block is null) break;
            GameObject copy = ObjectCopier.Instantiate(block, root.Transform);
            copy.Transform.LocalPosition = new Vector3(b.X, MapCreator.RunPartBlockPosition.Y, b.Z);
            copy.Transform.LocalScale = MapCreator.RunPartBlockScale;
            copy.GetComponent<EndBlock>()?.SetStageValues(b.Hp, b.Reward);
        }

        GameObject? spray = Prototype(db, map, nameof(PillerSpray), map.Sprays.Count, "spray gates");
        foreach (StageSpray s in map.Sprays)
        {
            if (spray is null) break;
            // The slide sets the gate's local z to 0, so each spray gate stands under a holder at its z.
            var holder = new GameObject(SprayHolderName);
            holder.Transform.SetParent(root.Transform, worldPositionStays: false);
            holder.Transform.LocalPosition = new Vector3(0f, 0f, s.Z);
            GameObject copy = ObjectCopier.Instantiate(spray, holder.Transform);
            copy.Transform.LocalPosition = new Vector3(0f, spray.Transform.LocalPosition.Y, 0f);
            copy.GetComponent<PillerSpray>()?.SetStageValues(s.Left, s.Right);
        }

        foreach (StageSpot s in map.Spots)
        {
            var spot = new GameObject(SpotName);
            spot.Transform.SetParent(root.Transform, worldPositionStays: false);
            spot.Transform.LocalPosition = new Vector3(0f, 0f, s.Z);
            MapCreator creator = spot.AddComponent<MapCreator>();
            creator.StageMade = s.Made;
            creator.LeftPos = s.Left;
            creator.RightPos = s.Right;
        }
    }

    private static GameObject? Prototype(AssetDatabase db, StageMapData map, string template, int count, string what)
    {
        if (count == 0) return null;
        GameObject? prototype = db.Load<GameObject>(template);
        if (prototype is null)
        {
            GameLog.Error($"Map \"{map.FileName}\": the template \"{template}\" is missing; its {count.ToString(CultureInfo.InvariantCulture)} {what} are left out.");
        }
        return prototype;
    }

    /// <summary>The ground (a "Walkable" collider whose top is y = 0) with its lanes, edges, start and finish marks.</summary>
    private static void BuildTrack(Transform parent, float length, Color surface)
    {
        float near = StageTrack.StartZ;
        float depth = length - near;
        float midZ = (near + length) * 0.5f;
        float width = 2f * StageTrack.HalfWidth;

        var track = new GameObject(TrackName) { Layer = Layers.Walkable };
        track.Transform.SetParent(parent, worldPositionStays: false);
        track.Transform.LocalPosition = new Vector3(0f, 0f, midZ);
        BoxCollider ground = track.AddComponent<BoxCollider>();
        ground.Size = new Vector3(width, 1f, depth);
        ground.Center = new Vector3(0f, -0.5f, 0f);

        // One mesh coloured per vertex, drawn in one call: surface, edges, lane lines, the start line and the
        // checkered finish band. The lines sit a hair above the surface and never move.
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, -0.15f, 0f), new Vector3(width, 0.3f, depth), surface);
        for (int side = -1; side <= 1; side += 2)
        {
            b.AddBox(new Vector3(side * (StageTrack.HalfWidth + 0.3f), 0.25f, 0f), new Vector3(0.6f, 0.8f, depth), s_edge);
            // Lane lines halfway between the three block columns.
            b.AddBox(new Vector3(side * StageTrack.LaneSpacing * 0.5f, 0.01f, 0f), new Vector3(0.14f, 0.02f, depth), s_line);
        }

        float startZ = PlayerController.StartLocalPosition.Z - 2f - midZ;
        b.AddBox(new Vector3(0f, 0.015f, startZ), new Vector3(width, 0.03f, 0.8f), s_line);

        // A checkered band just before the end-block rows: the end of the run part.
        const int squares = 10;
        float square = width / squares;
        float finishZ = StageTrack.RowsZ - 6f - midZ;
        for (int row = 0; row < 2; row++)
        {
            for (int i = 0; i < squares; i++)
            {
                Color c = (i + row) % 2 == 0 ? s_line : s_dark;
                b.AddBox(new Vector3(-StageTrack.HalfWidth + square * (i + 0.5f), 0.015f, finishZ + (row - 0.5f) * square), new Vector3(square, 0.03f, square), c);
            }
        }
        var look = new GameObject("TrackLook");
        look.Transform.SetParent(track.Transform, worldPositionStays: false);
        look.AddComponent<MeshFilter>().Mesh = b.Build("Track");
        look.AddComponent<MeshRenderer>().SharedMaterial = new Material("Track", Color.White);
    }

    private static string[] CreateNames()
    {
        var names = new string[DataManager.DefaultMaxPlayCount + 1];
        for (int i = 0; i < DataManager.DefaultMaxPlayCount; i++) names[i] = MapManager.MapName(i, DataManager.DefaultMaxPlayCount);
        names[^1] = MapManager.GenericMapName;
        return names;
    }
}
