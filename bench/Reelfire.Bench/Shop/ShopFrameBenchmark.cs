using System.Numerics;
using BenchmarkDotNet.Attributes;
using Reelfire.Engine.Hosting;
using Reelfire.Engine.Input;
using Reelfire.Game;

namespace Reelfire.Bench.Shop;

/// <summary>
/// One headless frame of the game's lobby with the shop open and its gun turning, idle and while a finger drags
/// across the gun window. Expected: 0 bytes allocated per frame (the texts are set only when they change, the gun
/// view is placed again only when its window moves). <see cref="ShopOpen"/> false measures the bare lobby beside it.
/// </summary>
[MemoryDiagnoser]
public class ShopFrameBenchmark
{
    private HeadlessHost _host = null!;
    private string _folder = null!;
    private Vector2 _window;
    private int _frame;

    [Params(false, true)]
    public bool ShopOpen { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "reelfire-bench-shop-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        _host = new HeadlessHost();
        GameEnvironment.Current.DataFolder = _folder;
        GameEnvironment.Current.SaveStore.SaveBool(SaveKeys.TutEnd, true);
        GameContent.StartGame();
        _host.RunFrames(40);
        _window = new Vector2(270f, 700f);
        if (ShopOpen)
        {
            UI_Shop shop = Managers.UI.ShowPopupUI<UI_Shop>() ?? throw new InvalidOperationException("No shop template.");
            _host.RunFrames(60);
            var window = Util.FindChild<Reelfire.Engine.UI.RectTransform>(shop.GameObject, UI_Shop.GunWindowName, recursive: true)!;
            Reelfire.Engine.UI.Rect r = window.GetScreenRect();
            _window = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        }
        _host.RunFrames(60);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        GameEnvironment.Current.CloseStores();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public void IdleFrame() => _host.RunFrame();

    [Benchmark]
    public void DragFrame()
    {
        // Press once, then keep the finger moving left and right inside the window.
        if (_frame == 0) _host.Loop.Input.Apply(InputEvent.Down(_window));
        _frame++;
        _host.Loop.Input.Apply(InputEvent.Move(_window + new Vector2(_frame % 2 == 0 ? 40f : -40f, 0f)));
        _host.RunFrame();
    }
}
