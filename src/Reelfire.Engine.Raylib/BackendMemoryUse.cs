namespace Reelfire.Engine.Raylib;

/// <summary>
/// What the window's drawing and sound backends hold at one moment: how many of each kind of resource and the bytes
/// they take (with a software renderer the "GPU" copies live in the process's own memory).
/// </summary>
public readonly record struct BackendMemoryUse(
    int FontSizes, long FontAtlasBytes,
    int Textures, long TextureBytes,
    int Meshes, long MeshBytes,
    int Sounds, int Streams, long AudioBytes)
{
    /// <summary>The figures for a report, sizes in MB.</summary>
    public Dictionary<string, double> ToReport() => new(StringComparer.Ordinal)
    {
        ["fontSizes"] = FontSizes,
        ["fontAtlasMb"] = Mb(FontAtlasBytes),
        ["textures"] = Textures,
        ["textureMb"] = Mb(TextureBytes),
        ["meshes"] = Meshes,
        ["meshMb"] = Mb(MeshBytes),
        ["sounds"] = Sounds,
        ["streams"] = Streams,
        ["audioMb"] = Mb(AudioBytes),
    };

    private static double Mb(long bytes) => Math.Round(bytes / 1048576.0, 2);
}
