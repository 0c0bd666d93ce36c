/*
 * Measures a whole headless frame while a pressed pointer moves over stacked canvases. Setup
 * builds the canvases and presses the pointer once; each measured call then applies one move and
 * runs one frame. The press is never released, so every measured frame continues the same drag.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Reelfire.Engine.Core;
using Reelfire.Engine.Hosting;
using Reelfire.Engine.Input;
using Reelfire.Engine.UI;

namespace Reelfire.Bench.UI;

/// <summary>
/// One headless frame of a screen-sized UI (three canvases, 300 graphics, buttons) while the pointer drags: the
/// event system's hit test and dispatch plus the drawing-model refresh. Expected: 0 bytes allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class UiFrameBenchmark
{
    private HeadlessHost _host = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        for (int c = 0; c < 3; c++)
        {
            var canvasGo = new GameObject($"Canvas{c}");
            Canvas canvas = canvasGo.AddComponent<Canvas>();
            // The three canvases hold identical grids, so the sorting order is what ranks items
            // lying at the same place.
            canvas.SortingOrder = c;
            canvasGo.AddComponent<CanvasScaler>().MatchWidthOrHeight = 1f;
            canvasGo.AddComponent<CanvasGroup>().Alpha = 0.9f;
            for (int i = 0; i < 100; i++)
            {
                var go = new GameObject($"Item{i}");
                RectTransform rt = go.AddComponent<RectTransform>();
                rt.SetParent(canvas.RectTransform, worldPositionStays: false);
                rt.SizeDelta = new Vector2(120, 120);
                // Ten columns 120 apart and ten rows 260 apart: item 37 lands at x = 7 * 120 - 540
                // = 300, y = 3 * 260 - 1300 = -520.
                rt.AnchoredPosition = new Vector2(i % 10 * 120 - 540, i / 10 * 260 - 1300);
                go.AddComponent<Image>();
                if (i % 4 == 0) go.AddComponent<Button>().OnClick.AddListener(static () => { });
            }
        }
        // Pressed before the three settling frames, so the press itself is not measured.
        _host.Loop.Input.Apply(InputEvent.Down(new Vector2(270, 480)));
        _host.RunFrames(3);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void DragFrame()
    {
        _frame++;
        // X runs from 200 to 399 and then jumps back to 200, so the pointer changes position on
        // each frame.
        _host.Loop.Input.Apply(InputEvent.Move(new Vector2(200 + _frame % 200, 480)));
        _host.RunFrame();
    }
}
