using System.Numerics;
using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;
using Reelfire.Engine.Rendering;
using Reelfire.Engine.UI;

namespace Reelfire.Game;

/// <summary>
/// The gun pictures of the reels, the lobby legend and the badges: one flat silhouette per family (pointing right),
/// tinted by variant (grey, blue, red, gold for the special gun), drawn in code and packed into "SpriteAtlas/Guns".
/// Both shotgun spellings ("ShotGun" on the reels, "Shotgun" in the lobby and on badges) name the same picture.
/// </summary>
public static class GunArt
{
    public const string AtlasPath = ResourceManager.SpriteAtlasFolder + "/Guns";
    public const string AtlasName = "Guns";
    public const int Size = 160;

    private const int Padding = 2;
    private const int AtlasWidth = 1024;

    private static readonly Color s_ink = new(0.11f, 0.12f, 0.16f);

    // Body and highlight colours per variant: 00 grey, 01 blue, 02 red, 03 (special) gold.
    private static readonly (Color Body, Color Light)[] s_tints =
    [
        (new Color(0.56f, 0.6f, 0.66f), new Color(0.84f, 0.86f, 0.9f)),
        (new Color(0.18f, 0.5f, 0.93f), new Color(0.5f, 0.74f, 1f)),
        (new Color(0.86f, 0.24f, 0.24f), new Color(1f, 0.6f, 0.54f)),
        (new Color(0.91f, 0.64f, 0.09f), new Color(1f, 0.89f, 0.48f)),
    ];

    /// <summary>Every picture name with the family and variant it shows, in a fixed order.</summary>
    public static IReadOnlyList<(string Name, Define.eGunName Family, int Variant)> Pictures { get; } = BuildNames();

    /// <summary>Draws every picture and packs them into one atlas.</summary>
    public static SpriteAtlas BuildAtlas()
    {
        const int cell = Size + 2 * Padding;
        int perRow = AtlasWidth / cell;
        int rows = (Pictures.Count + perRow - 1) / perRow;
        // As tall as the rows, not the next power of two (which would leave a third of it empty).
        int height = (rows * cell + 3) & ~3;
        var rects = new RectInt[Pictures.Count];
        for (int i = 0; i < Pictures.Count; i++) rects[i] = new RectInt(Padding + i % perRow * cell, Padding + i / perRow * cell, Size, Size);

        var texture = new Texture2D("Guns_Atlas", AtlasWidth, height, dst =>
        {
            // Shapes and their painted variants are pure functions, so they are drawn side by side: this is the
            // heaviest piece of start-up drawing, and the packing below stays in its fixed order.
            var fields = new float[GunCatalog.FamilyCount][];
            Parallel.For(0, fields.Length, family => fields[family] = DistanceField((Define.eGunName)family));
            var pixels = new byte[GunCatalog.FamilyCount * GunCatalog.VariantCount][];
            Parallel.For(0, pixels.Length, i => pixels[i] = Paint(fields[i / GunCatalog.VariantCount], i % GunCatalog.VariantCount));
            for (int i = 0; i < Pictures.Count; i++)
            {
                var (_, family, variant) = Pictures[i];
                Blit(dst, AtlasWidth, height, pixels[(int)family * GunCatalog.VariantCount + variant], rects[i]);
            }
        });
        var sprites = new Sprite[Pictures.Count];
        for (int i = 0; i < Pictures.Count; i++) sprites[i] = new Sprite(Pictures[i].Name, texture, rects[i], new Vector2(0.5f, 0.5f), Vector4.Zero);
        AtlasPacker.StartDrawingForWindow(texture);
        return new SpriteAtlas(AtlasName, sprites);
    }

    private static List<(string, Define.eGunName, int)> BuildNames()
    {
        var list = new List<(string, Define.eGunName, int)>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        void Add(string name, Define.eGunName family, int variant)
        {
            if (seen.Add(name)) list.Add((name, family, variant));
        }

        for (int family = 0; family < GunCatalog.FamilyCount; family++)
        {
            var f = (Define.eGunName)family;
            for (int variant = 0; variant < GunCatalog.VariantCount; variant++)
            {
                Add(GunCatalog.ReelSpriteName(f, variant), f, variant);
                Add(GunCatalog.LobbySpriteName(f, variant), f, variant);
                var kind = (Define.eGunType)(family + GunCatalog.FamilyCount * variant);
                Add(GunCatalog.CounterSpriteName(kind), f, variant);
            }
        }

        return list;
    }

    private static byte[] Paint(float[] field, int variant)
    {
        var (body, light) = s_tints[variant];
        Func<float, float, float> shape = (x, y) => field[Math.Clamp((int)y, 0, Size - 1) * Size + Math.Clamp((int)x, 0, Size - 1)];
        var c = new SpriteCanvas(Size, Size);
        c.Fill((x, y) => shape(x, y) - 5f, s_ink);
        c.Fill(shape, (_, y) => Color.Lerp(light, body, Math.Clamp((y - 40f) / 70f, 0f, 1f)));
        // A soft gloss along the top edges reads as a lit metal surface at badge size.
        c.Fill((x, y) => Sdf.Intersect(shape(x, y), -shape(x, y - 6f)), new Color(1f, 1f, 1f, 0.35f));
        if (variant == GunCatalog.SpecialVariant) Sparkle(c, 132f, 30f, 13f);
        return c.ToBytes();
    }

    // A four-pointed star marking the special gun.
    private static void Sparkle(SpriteCanvas c, float cx, float cy, float r)
    {
        c.Fill((x, y) => Sdf.Union(Sdf.Capsule(x, y, cx - r, cy, cx + r, cy, 2.2f), Sdf.Capsule(x, y, cx, cy - r, cx, cy + r, 2.2f)) - 1.5f, s_ink);
        c.Fill((x, y) => Sdf.Union(Sdf.Capsule(x, y, cx - r, cy, cx + r, cy, 2.2f), Sdf.Capsule(x, y, cx, cy - r, cx, cy + r, 2.2f)), Color.White);
    }

    private static float[] DistanceField(Define.eGunName family)
    {
        Func<float, float, float> shape = family switch
        {
            Define.eGunName.HandGun => HandGun,
            Define.eGunName.ShotGun => ShotGun,
            Define.eGunName.AutoRifle => AutoRifle,
            Define.eGunName.Sniper => Sniper,
            _ => Bazooka,
        };
        var field = new float[Size * Size];
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++) field[y * Size + x] = shape(x + 0.5f, y + 0.5f);
        }

        return field;
    }

    // Shapes in pixels of the 160 x 160 picture, y down, muzzle to the right.
    private static float HandGun(float x, float y)
    {
        float d = Sdf.RoundBox(x, y, 86f, 60f, 46f, 15f, 4f); // slide
        d = Sdf.Union(d, Sdf.RoundBox(x, y, 82f, 78f, 34f, 6f, 2f)); // frame
        d = Sdf.Union(d, Sdf.RotatedBox(x, y, 58f, 100f, 14f, 28f, 5f, 0.28f)); // grip
        float guard = Sdf.Intersect(Sdf.Ring(x, y, 86f, 84f, 11f, 5f), 76f - y);
        d = Sdf.Union(d, guard);
        d = Sdf.Union(d, Sdf.RoundBox(x, y, 124f, 54f, 4f, 5f, 1f)); // front sight
        return Sdf.Subtract(d, Sdf.RoundBox(x, y, 104f, 58f, 16f, 3f, 1.5f)); // ejection port
    }

    private static float ShotGun(float x, float y)
    {
        float d = Sdf.RoundBox(x, y, 100f, 64f, 54f, 6f, 3f); // barrel
        d = Sdf.Union(d, Sdf.RoundBox(x, y, 100f, 76f, 42f, 5f, 3f)); // magazine tube
        d = Sdf.Union(d, Sdf.RoundBox(x, y, 114f, 78f, 18f, 9f, 4f)); // pump
        d = Sdf.Union(d, Sdf.RoundBox(x, y, 52f, 70f, 18f, 13f, 3f)); // receiver
        d = Sdf.Union(d, Sdf.RotatedBox(x, y, 27f, 80f, 17f, 11f, 4f, 0.3f)); // stock
        d = Sdf.Union(d, Sdf.RotatedBox(x, y, 42f, 90f, 7f, 13f, 3f, 0.35f)); // grip
        return Sdf.Union(d, Sdf.Intersect(Sdf.Ring(x, y, 58f, 86f, 8f, 4f), 80f - y));
    }

    private static float AutoRifle(float x, float y)
    {
        float d = Sdf.RoundBox(x, y, 76f, 66f, 36f, 13f, 3f); // receiver
        d = Sdf.Union(d, Sdf.RoundBox(x, y, 128f, 64f, 26f, 4f, 2f)); // barrel
        d = Sdf.Union(d, Sdf.RoundBox(x, y, 118f, 66f, 10f, 8f, 3f)); // handguard tip
        d = Sdf.Union(d, Sdf.RotatedBox(x, y, 90f, 96f, 9f, 20f, 4f, -0.32f)); // curved magazine
        d = Sdf.Union(d, Sdf.RotatedBox(x, y, 56f, 92f, 8f, 15f, 3f, 0.3f)); // grip
        d = Sdf.Union(d, Sdf.RoundBox(x, y, 26f, 70f, 16f, 11f, 4f)); // stock
        return Sdf.Union(d, Sdf.Capsule(x, y, 62f, 48f, 92f, 48f, 4f)); // carry handle
    }

    private static float Sniper(float x, float y)
    {
        float d = Sdf.RoundBox(x, y, 112f, 72f, 44f, 3.5f, 1.5f); // barrel
        d = Sdf.Union(d, Sdf.RoundBox(x, y, 62f, 74f, 30f, 9f, 3f)); // body
        d = Sdf.Union(d, Sdf.Capsule(x, y, 46f, 52f, 86f, 52f, 8f)); // scope
        d = Sdf.Union(d, Sdf.RoundBox(x, y, 56f, 62f, 3f, 6f, 1f)); // scope mounts
        d = Sdf.Union(d, Sdf.RoundBox(x, y, 78f, 62f, 3f, 6f, 1f));
        d = Sdf.Union(d, Sdf.RotatedBox(x, y, 26f, 82f, 16f, 12f, 4f, 0.22f)); // stock
        d = Sdf.Union(d, Sdf.RotatedBox(x, y, 44f, 92f, 6f, 12f, 3f, 0.35f)); // grip
        d = Sdf.Union(d, Sdf.Capsule(x, y, 124f, 74f, 116f, 100f, 2.5f)); // bipod
        return Sdf.Union(d, Sdf.Capsule(x, y, 124f, 74f, 134f, 100f, 2.5f));
    }

    private static float Bazooka(float x, float y)
    {
        float d = Sdf.Capsule(x, y, 22f, 66f, 132f, 66f, 15f); // tube
        d = Sdf.Union(d, Sdf.RoundBox(x, y, 140f, 66f, 9f, 20f, 3f)); // muzzle ring
        d = Sdf.Union(d, Sdf.RoundBox(x, y, 16f, 66f, 8f, 19f, 3f)); // rear flare
        d = Sdf.Union(d, Sdf.RoundBox(x, y, 68f, 94f, 7f, 16f, 3f)); // grip
        d = Sdf.Union(d, Sdf.RoundBox(x, y, 98f, 90f, 6f, 11f, 3f)); // front grip
        d = Sdf.Union(d, Sdf.RoundBox(x, y, 82f, 44f, 10f, 8f, 2f)); // sight
        return Sdf.Subtract(d, Sdf.RoundBox(x, y, 76f, 66f, 22f, 3f, 1.5f)); // a band across the tube
    }

    private static void Blit(byte[] dst, int tw, int th, byte[] src, RectInt rect)
    {
        // Edge pixels are repeated into the padding so bilinear sampling never picks up a neighbour.
        for (int y = -Padding; y < Size + Padding; y++)
        {
            int sy = Math.Clamp(y, 0, Size - 1);
            int ty = rect.Y + y;
            if (ty < 0 || ty >= th) continue;
            for (int x = -Padding; x < Size + Padding; x++)
            {
                int sx = Math.Clamp(x, 0, Size - 1);
                int tx = rect.X + x;
                if (tx < 0 || tx >= tw) continue;
                Buffer.BlockCopy(src, (sy * Size + sx) * 4, dst, (ty * tw + tx) * 4, 4);
            }
        }
    }
}
