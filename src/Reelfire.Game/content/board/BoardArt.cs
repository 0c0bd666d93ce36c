using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Rendering;
using Reelfire.Engine.UI;

namespace Reelfire.Game;

/// <summary>
/// The board's looks, made by code: the tiled surface texture, the rounded wooden frame around it, the match tray
/// with its two recessed sockets, and the soft ring that marks the socket the next gun goes to. Each is one mesh
/// coloured per vertex (or one texture), so the whole board costs a handful of draw calls.
/// </summary>
public static class BoardArt
{
    /// <summary>Texels per world unit of the surface texture: about what the match camera shows per unit.</summary>
    public const int SurfaceTexelsPerUnit = 24;

    /// <summary>Tiles are about this wide; the count across is whole, so the edge tiles are never slivers.</summary>
    public const float TileSize = 1.5f;

    public const float SocketRadius = 1.15f;
    public const float TrayDepth = 3.1f;
    public const float TrayTop = 0.22f;
    public const float SocketTop = 0.36f;

    private static readonly Color s_tileLight = new(1f, 0.93f, 0.78f);
    private static readonly Color s_tileDark = new(0.98f, 0.88f, 0.7f);
    private static readonly Color s_grout = new(0.9f, 0.76f, 0.56f);
    private static readonly Color s_railTop = new(0.98f, 0.62f, 0.3f);
    private static readonly Color s_railSide = new(0.8f, 0.42f, 0.2f);
    private static readonly Color s_post = new(1f, 0.78f, 0.3f);
    private static readonly Color s_trayEdge = new(0.62f, 0.74f, 1f);
    private static readonly Color s_tray = new(0.2f, 0.26f, 0.5f);
    private static readonly Color s_socketRim = new(1f, 0.8f, 0.28f);
    private static readonly Color s_socketRimInner = new(0.86f, 0.56f, 0.12f);
    private static readonly Color s_socketShadow = new(0.06f, 0.07f, 0.16f);
    private static readonly Color s_socketFloor = new(0.17f, 0.22f, 0.42f);

    /// <summary>
    /// The surface as an image <paramref name="width"/> x <paramref name="length"/> world units: rounded tiles in a
    /// soft checker with grout lines, each tile lit from its upper-left, darkening a little towards the edges.
    /// Row 0 is the far end of the board.
    /// </summary>
    public static Texture2D BuildSurfaceTexture(float width, float length)
    {
        int w = Math.Max(8, (int)MathF.Round(width * SurfaceTexelsPerUnit));
        int h = Math.Max(8, (int)MathF.Round(length * SurfaceTexelsPerUnit));
        // Drawn on demand, so that a window's renderer lets go of the pixels once the driver holds them; drawn at
        // once all the same, as the board is built.
        var texture = new Texture2D("BoardSurface", w, h, dst =>
        {
            int columns = Math.Max(3, (int)MathF.Round(width / TileSize));
            float tile = width / columns;
            float grout = 0.04f, corner = 0.22f;
            for (int y = 0; y < h; y++)
            {
                float wz = (y + 0.5f) / SurfaceTexelsPerUnit;
                for (int x = 0; x < w; x++)
                {
                    float wx = (x + 0.5f) / SurfaceTexelsPerUnit;
                    int col = (int)(wx / tile), row = (int)(wz / tile);
                    float lx = wx - (col + 0.5f) * tile, ly = wz - (row + 0.5f) * tile;
                    float half = tile * 0.5f - grout;
                    float d = Sdf.RoundBox(lx, ly, 0f, 0f, half, half, corner);
                    Color face = ((col + row) & 1) == 0 ? s_tileLight : s_tileDark;
                    // A bevel: the tile brightens towards its upper-left corner and darkens near its lower-right rim.
                    float bevel = Math.Clamp(-d / 0.12f, 0f, 1f);
                    float lean = (-lx - ly) / tile;
                    face = Shade(face, 1f + 0.04f * lean * bevel - 0.04f * (1f - bevel));
                    float cover = Math.Clamp(0.5f - d * SurfaceTexelsPerUnit, 0f, 1f);
                    Color c = Color.Lerp(s_grout, face, cover);
                    // The edges darken a little, so the board reads as a dish rather than a flat sheet.
                    float edge = MathF.Min(MathF.Min(wx, width - wx), MathF.Min(wz, length - wz));
                    c = Shade(c, 0.9f + 0.1f * Smooth(0f, 1.4f, edge));
                    Texture2D.WritePixel(dst, w, x, y, c);
                }
            }
        });
        _ = texture.Pixels;
        return texture;
    }

    /// <summary>
    /// The frame: rounded rails along both sides over the walls and across both ends, with round posts at the
    /// corners. <paramref name="railX"/> is the rails' centre line, z runs from <paramref name="nearZ"/> to
    /// <paramref name="farZ"/>.
    /// </summary>
    /// <summary>Radius and top height of the knobs on the frame's corner posts.</summary>
    public const float FrameKnobRadius = FramePostRadius * 1.15f;
    public const float FrameKnobTop = FramePostHeight + FrameKnobRadius;

    private const float FramePostRadius = 0.32f;
    private const float FramePostHeight = 0.7f;

    public static Mesh BuildFrameMesh(float railX, float nearZ, float farZ)
    {
        const float railWidth = 0.36f, railHeight = 0.5f, postRadius = FramePostRadius, postHeight = FramePostHeight;
        var b = new MeshBuilder();
        float length = farZ - nearZ, midZ = (nearZ + farZ) * 0.5f;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Rail(b, new Vector3(side * railX, 0f, midZ), length, railWidth, railHeight, alongZ: true);
        }
        foreach (float z in (ReadOnlySpan<float>)[nearZ, farZ])
        {
            Rail(b, new Vector3(0f, 0f, z), 2f * railX, railWidth, railHeight, alongZ: false);
        }
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            foreach (float z in (ReadOnlySpan<float>)[nearZ, farZ])
            {
                b.AddCylinder(new Vector3(side * railX, postHeight * 0.5f, z), postRadius, postHeight, 20, color: s_railSide);
                b.AddSphere(new Vector3(side * railX, postHeight, z), FrameKnobRadius, 8, 16, s_post);
            }
        }
        return b.Build("BoardFrame");
    }

    /// <summary>
    /// The match tray: a rounded plate with a light edge and two sockets at <paramref name="holderX"/> either side,
    /// each a gold rim around a dark hollow whose upper-left crescent lies in the rim's shadow.
    /// </summary>
    public static Mesh BuildTrayMesh(float plateWidth, float holderX)
    {
        var b = new MeshBuilder();
        Stadium(b, plateWidth + 0.3f, TrayDepth + 0.3f, TrayTop - 0.06f, s_trayEdge);
        Stadium(b, plateWidth, TrayDepth, TrayTop, s_tray);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            float x = side * holderX;
            Disc(b, new Vector3(x, 0f, 0f), SocketRadius, SocketTop, s_socketRimInner);
            Disc(b, new Vector3(x, 0f, 0f), SocketRadius - 0.06f, SocketTop + 0.01f, s_socketRim);
            Disc(b, new Vector3(x, 0f, 0f), SocketRadius - 0.2f, SocketTop + 0.02f, s_socketShadow);
            Disc(b, new Vector3(x + 0.07f, 0f, -0.07f), SocketRadius - 0.3f, SocketTop + 0.03f, s_socketFloor);
        }
        return b.Build("MatchTray");
    }

    /// <summary>A flat square <paramref name="size"/> wide with a soft glowing ring inside it, for an unlit additive look.</summary>
    public static Texture2D BuildGlowTexture(int size = 128)
    {
        var texture = new Texture2D("SocketGlow", size, size);
        float c = size * 0.5f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float r = MathF.Sqrt((x + 0.5f - c) * (x + 0.5f - c) + (y + 0.5f - c) * (y + 0.5f - c)) / c;
                // A bright band at the socket's rim fading out both ways, and a faint fill inside.
                float ring = MathF.Exp(-MathF.Pow((r - 0.78f) / 0.11f, 2f));
                float fill = 0.18f * (1f - Smooth(0.55f, 0.8f, r));
                float a = Math.Clamp(ring + fill, 0f, 1f) * (1f - Smooth(0.95f, 1f, r));
                texture.SetPixel(x, y, new Color(1f, 0.97f, 0.7f, a));
            }
        }
        texture.Apply();
        return texture;
    }

    // A rail with a rounded top: a box for its sides under a half-sunk cylinder.
    private static void Rail(MeshBuilder b, Vector3 foot, float length, float width, float height, bool alongZ)
    {
        float boxHeight = height - width * 0.5f;
        Vector3 size = alongZ ? new Vector3(width, boxHeight, length) : new Vector3(length, boxHeight, width);
        b.AddBox(foot + new Vector3(0f, boxHeight * 0.5f, 0f), size, s_railSide);
        Quaternion lay = alongZ
            ? Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f)
            : Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        b.AddCylinder(foot + new Vector3(0f, boxHeight, 0f), width * 0.5f, length, 16, lay, s_railTop);
    }

    // A rounded-end plate ("stadium") lying on the board, its top at y = top.
    private static void Stadium(MeshBuilder b, float width, float depth, float top, Color color)
    {
        float r = depth * 0.5f;
        float straight = MathF.Max(0.01f, width - depth);
        b.AddBox(new Vector3(0f, top * 0.5f, 0f), new Vector3(straight, top, depth), color);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.AddCylinder(new Vector3(side * straight * 0.5f, top * 0.5f, 0f), r, top, 32, color: color);
        }
    }

    private static void Disc(MeshBuilder b, Vector3 centre, float radius, float top, Color color) =>
        b.AddCylinder(centre + new Vector3(0f, top * 0.5f, 0f), radius, top, 32, color: color);

    private static Color Shade(Color c, float k) => new(Math.Clamp(c.R * k, 0f, 1f), Math.Clamp(c.G * k, 0f, 1f), Math.Clamp(c.B * k, 0f, 1f), c.A);

    private static float Smooth(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
