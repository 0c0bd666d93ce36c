using System.Reflection;
using System.Runtime.Loader;

namespace Reelfire.Engine.Raylib;

/// <summary>
/// The Inter TrueType files (SIL OFL 1.1), read out of the font package's dll that is embedded in this assembly.
/// That dll keeps its fonts in one "!AvaloniaResources" resource: [int32 indexSize][int32 version][int32 count]
/// [(string path, int32 offset, int32 size)...][blobs], offsets counted from the end of the index.
/// </summary>
internal static class InterFont
{
    public const string Regular = "/Assets/Inter-Regular.ttf";
    public const string Bold = "/Assets/Inter-Bold.ttf";

    /// <summary>The TTF bytes of the named face, or null when the embedded package cannot be read.</summary>
    public static byte[]? Load(string face)
    {
        using Stream? packaged = typeof(InterFont).Assembly.GetManifestResourceStream("Reelfire.InterFonts.dll");
        if (packaged is null) return null;
        // A collectible context: the dll is only opened for its resource, then let go.
        var context = new AssemblyLoadContext("InterFonts", isCollectible: true);
        try
        {
            Assembly fonts = context.LoadFromStream(packaged);
            using Stream? s = fonts.GetManifestResourceStream("!AvaloniaResources");
            return s is null ? null : Find(s, face);
        }
        catch (BadImageFormatException)
        {
            return null;
        }
        finally
        {
            context.Unload();
        }
    }

    internal static byte[]? Find(Stream s, string face)
    {
        using var r = new BinaryReader(s);
        int indexSize = r.ReadInt32();
        r.ReadInt32();
        int count = r.ReadInt32();
        for (int i = 0; i < count; i++)
        {
            string path = r.ReadString();
            int offset = r.ReadInt32();
            int size = r.ReadInt32();
            if (path != face) continue;
            s.Position = 4 + indexSize + offset;
            return r.ReadBytes(size);
        }
        return null;
    }
}
