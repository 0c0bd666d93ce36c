/*
 * Reduces a scene to one number, so that two runs can be compared bit for bit. The running hash is
 * passed from Of through Walk, parent before children, into Mix, so a change in order or nesting
 * order can change the result.
 */
using Reelfire.Engine.Core;

namespace Reelfire.Engine.Tests.Support;

/// <summary>FNV-1a over the raw bits of every object's world position and rotation, in scene order.</summary>
public static class PoseHash
{
    public static ulong Of(Scene scene)
    {
        ulong h = 14695981039346656037UL;
        for (int i = 0; i < scene.RootCount; i++) h = Walk(scene.GetRoot(i).Transform, h);
        return h;
    }

    private static ulong Walk(Transform t, ulong h)
    {
        System.Numerics.Vector3 p = t.Position;
        System.Numerics.Quaternion q = t.Rotation;
        h = Mix(h, p.X); h = Mix(h, p.Y); h = Mix(h, p.Z);
        h = Mix(h, q.X); h = Mix(h, q.Y); h = Mix(h, q.Z); h = Mix(h, q.W);
        for (int i = 0; i < t.ChildCount; i++) h = Walk(t.GetChild(i), h);
        return h;
    }

    private static ulong Mix(ulong h, float f)
    {
        // Raw bits are stricter than ==: 0 and -0 hash differently. Bytes go in lowest first,
        // independent of the machine's byte order.
        uint bits = BitConverter.SingleToUInt32Bits(f);
        for (int i = 0; i < 4; i++)
        {
            h ^= (bits >> (8 * i)) & 0xFF;
            h *= 1099511628211UL;
        }
        return h;
    }
}
