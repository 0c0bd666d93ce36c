namespace Reelfire.Desktop.Tests;

/// <summary>
/// The X display the real-window tests use: DISPLAY when set, else an Xvfb started on first use and stopped at the
/// end. Made lazily, so a run where every window test is skipped starts nothing.
/// </summary>
public sealed class RealWindowFixture : IDisposable
{
    private readonly Lazy<string> _display;
    private XvfbServer? _xvfb;

    public RealWindowFixture() => _display = new Lazy<string>(() =>
    {
        if (DisplayEnvironment.ExistingDisplay is { } existing) return existing;
        _xvfb = XvfbServer.Start(DisplayEnvironment.XvfbPath!);
        return _xvfb.Display;
    });

    public string Display => _display.Value;

    public static string FreshFolder()
    {
        string dir = Path.Combine(Path.GetTempPath(), "reelfire-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    public void Dispose() => _xvfb?.Dispose();
}
