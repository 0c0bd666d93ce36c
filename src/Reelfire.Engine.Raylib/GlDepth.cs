using System.Runtime.InteropServices;

namespace Reelfire.Engine.Raylib;

/// <summary>rlgl clears colour and depth together; a camera that clears depth only needs the bare GL call.</summary>
internal static partial class GlDepth
{
    private const uint DepthBufferBit = 0x00000100;

    /// <summary>Clears the depth buffer; flush raylib's batch first.</summary>
    public static void Clear() => GlClear(DepthBufferBit);

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void GlClear(uint mask);
}
