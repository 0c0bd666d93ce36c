/*
 * Turns the active scene's demo components into mesh, label and UI draw entries. Collect walks the
 * root objects and hands each to the Add method for the first component it finds, then adds two
 * fixed labels. AddHud builds its overlay through the Image and Text helpers, in pixels measured
 * from the lower left. The only state kept between calls is the two sprites and the cached click
 * text.
 */
using System.Globalization;
using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Loop;
using Reelfire.Engine.Raylib;
using Reelfire.Engine.Rendering;

namespace Reelfire.Desktop.Demo;

/// <summary>Puts the demo scene into the renderer's draw list (its shapes, swarm, sparks, labels and overlay).</summary>
internal sealed class DemoDrawSource : IDrawSource
{
    private readonly Sprite _panel = DemoSprites.Panel();
    private readonly Sprite _ring = DemoSprites.Ring();
    /// <summary>
    /// No real count is -1, so the first overlay always formats its text, even at zero clicks.
    /// </summary>
    private int _shownClicks = -1;
    private string _clickText = "";

    public void Collect(GameLoop loop, FrameDrawList list, RaylibRenderer renderer)
    {
        Scene scene = loop.Scenes.ActiveScene;
        // Only roots are looked at: a demo component on a child object would not be drawn.
        for (int r = 0; r < scene.RootCount; r++)
        {
            GameObject go = scene.GetRoot(r);
            if (!go.ActiveInHierarchy) continue;
            // The chain stops at the first match, so an object carrying two of these components is
            // drawn as the earlier one only.
            if (go.GetComponent<DemoShape>() is { } shape) AddShape(list, renderer, shape);
            else if (go.GetComponent<DemoSwarm>() is { } swarm) AddSwarm(list, renderer, swarm);
            else if (go.GetComponent<DemoBurst>() is { } burst) AddBurst(list, renderer, burst);
            else if (go.GetComponent<DemoHud>() is { } hud) AddHud(loop, list, hud);
        }
        ref LabelDraw title = ref list.AddLabel();
        title = new LabelDraw { Text = "REELFIRE", PixelSize = 40, Color = new Color(1f, 0.85f, 0.3f), Background = new Color(0.05f, 0.05f, 0.1f, 0.75f), Position = new Vector3(0f, 2.9f, 1.5f), WorldHeight = 0.7f };
        ref LabelDraw plusX = ref list.AddLabel();
        plusX = new LabelDraw { Text = "+X", PixelSize = 32, Color = Color.White, Background = new Color(0.6f, 0.1f, 0.1f, 0.85f), Position = new Vector3(3f, 1.8f, 1f), WorldHeight = 0.5f };
    }

    private static void AddShape(FrameDrawList list, RaylibRenderer renderer, DemoShape shape)
    {
        ref MeshDraw d = ref list.AddMesh();
        // The slot is cleared first, so fields not set below, such as Unlit, have their defaults
        // whatever it held before.
        d = default;
        d.Mesh = shape.Kind switch
        {
            DemoShapeKind.Sphere => renderer.Meshes.Sphere,
            DemoShapeKind.Cylinder => renderer.Meshes.Cylinder,
            _ => renderer.Meshes.Cube,
        };
        d.Color = new Vector4(shape.Color.R, shape.Color.G, shape.Color.B, shape.Color.A);
        d.World = shape.Transform.LocalToWorldMatrix;
    }

    private static void AddSwarm(FrameDrawList list, RaylibRenderer renderer, DemoSwarm swarm)
    {
        Matrix4x4 scale = Matrix4x4.CreateScale(0.18f);
        for (int i = 0; i < DemoSwarm.Count; i++)
        {
            ref MeshDraw d = ref list.AddMesh();
            d = default;
            d.Mesh = renderer.Meshes.Cube;
            Color c = swarm.Colors[i];
            d.Color = new Vector4(c.R, c.G, c.B, 1f);
            // The matrix is a struct, so this copies the shared scale; writing the translation
            // then gives scale followed by move without a matrix product per cube.
            Matrix4x4 w = scale;
            w.Translation = swarm.Positions[i];
            d.World = w;
        }
    }

    private static void AddBurst(FrameDrawList list, RaylibRenderer renderer, DemoBurst burst)
    {
        // Between bursts nothing is added, although the burst goes on moving its positions.
        if (!burst.Alive) return;
        float age = burst.Age01;
        var hot = new Vector4(1f, 0.95f, 0.5f, 1f);
        var cool = new Vector4(0.9f, 0.25f, 0.1f, 1f);
        Vector4 color = Vector4.Lerp(hot, cool, age);
        // Every spark shares one age, so colour and size are worked out once. The cube scale falls
        // from 0.16 at birth to 0.16 * 0.3 = 0.048 at the end.
        Matrix4x4 scale = Matrix4x4.CreateScale(0.16f * (1f - age * 0.7f));
        for (int i = 0; i < DemoBurst.Count; i++)
        {
            ref MeshDraw d = ref list.AddMesh();
            d = default;
            d.Mesh = renderer.Meshes.Cube;
            d.Unlit = true;
            d.Color = color;
            Matrix4x4 w = scale;
            w.Translation = burst.Positions[i];
            d.World = w;
        }
    }

    private void AddHud(GameLoop loop, FrameDrawList list, DemoHud hud)
    {
        float w = loop.Screen.Width, h = loop.Screen.Height;
        // Y counts upwards, so the top edge is h - 196 + 180 = h - 16, the same 16 pixel margin as
        // at the sides.
        Image(list, new Vector4(16f, h - 196f, w - 32f, 180f), new Color(0.07f, 0.09f, 0.15f, 0.8f), _panel, sliced: true);
        // Starting at 36 with width w - 200, the text ends at w - 164, which leaves 24 pixels
        // before the gauge at w - 140.
        Text(list, "Reelfire engine demo", new Vector4(36f, h - 84f, w - 200f, 56f), 40, Color.White);
        Text(list, "Lit meshes, instanced swarm, labels, sparks", new Vector4(36f, h - 116f, w - 200f, 28f), 18, new Color(0.75f, 0.8f, 0.9f));
        Text(list, "Score <color=#ffd34d>12,340</color>  <b><color=#7be07b>x3</color></b>", new Vector4(36f, h - 164f, w - 200f, 40f), 28, Color.White, rich: true);
        var gauge = new Vector4(w - 140f, h - 160f, 104f, 104f);
        Image(list, gauge, new Color(1f, 1f, 1f, 0.15f), _ring, sliced: false);
        // The helper returns a reference to the list's own entry. Without ref here, the fill
        // settings below would go to a copy and the ring would be drawn whole.
        ref UiDraw fill = ref Image(list, gauge, new Color(1f, 0.6f, 0.2f), _ring, sliced: false);
        fill.Fill = FillMode.Radial360;
        fill.FillOrigin = 2;
        fill.FillClockwise = true;
        fill.FillAmount = hud.Gauge;

        RectF b = hud.ButtonRect;
        var rect = new Vector4(b.X, b.Y, b.Width, b.Height);
        Image(list, rect, hud.ButtonHeld ? new Color(0.8f, 0.42f, 0.12f) : new Color(0.98f, 0.56f, 0.18f), _panel, sliced: true);
        Text(list, "CLICK ME", rect, 30, Color.White, bold: true);
        // The string is rebuilt only when the count changes, which spares an allocation on every
        // other call.
        if (hud.Clicks != _shownClicks)
        {
            _shownClicks = hud.Clicks;
            _clickText = string.Create(CultureInfo.InvariantCulture, $"Clicks: {hud.Clicks}");
        }
        Text(list, _clickText, new Vector4(b.X, b.Y + b.Height + 8f, b.Width, 28f), 22, new Color(0.95f, 0.95f, 1f));
    }

    private static ref UiDraw Image(FrameDrawList list, Vector4 rect, Color color, Sprite sprite, bool sliced)
    {
        ref UiDraw u = ref list.AddUi();
        u.Kind = UiDrawKind.Image;
        u.Rect = rect;
        u.Color = color;
        u.Alpha = 1f;
        u.Sprite = sprite;
        u.Sliced = sliced;
        return ref u;
    }

    private static void Text(FrameDrawList list, string text, Vector4 rect, int size, Color color, bool rich = false, bool bold = false)
    {
        ref UiDraw u = ref list.AddUi();
        u.Kind = UiDrawKind.Text;
        u.Rect = rect;
        u.Color = color;
        u.Alpha = 1f;
        u.Text = text;
        u.RichText = rich;
        u.Bold = bold;
        u.FontSize = size;
        // Bold also chooses the alignment: bold text is centred in its rectangle, anything else
        // uses (0, 0.5).
        u.Align = bold ? TextAlign.Center : new TextAlign(0f, 0.5f);
        u.Wrap = false;
    }
}
