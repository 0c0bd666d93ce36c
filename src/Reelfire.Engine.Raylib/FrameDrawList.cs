namespace Reelfire.Engine.Raylib;

/// <summary>
/// What one frame draws, filled by the draw sources and consumed by <see cref="RaylibRenderer"/>. The arrays grow
/// to the busiest frame and are then reused, so a steady frame allocates nothing.
/// </summary>
internal sealed class FrameDrawList
{
    private MeshDraw[] _meshes = new MeshDraw[256];
    private LabelDraw[] _labels = new LabelDraw[16];
    private UiDraw[] _ui = new UiDraw[64];

    public int MeshCount { get; private set; }

    public int LabelCount { get; private set; }

    public int UiCount { get; private set; }

    public MeshDraw[] Meshes => _meshes;

    public LabelDraw[] Labels => _labels;

    public UiDraw[] Ui => _ui;

    public void Clear()
    {
        // Drop references to sprites and strings so the list does not keep them alive.
        Array.Clear(_ui, 0, UiCount);
        Array.Clear(_labels, 0, LabelCount);
        MeshCount = 0;
        LabelCount = 0;
        UiCount = 0;
    }

    public ref MeshDraw AddMesh()
    {
        if (MeshCount == _meshes.Length) Array.Resize(ref _meshes, _meshes.Length * 2);
        return ref _meshes[MeshCount++];
    }

    public ref LabelDraw AddLabel()
    {
        if (LabelCount == _labels.Length) Array.Resize(ref _labels, _labels.Length * 2);
        return ref _labels[LabelCount++];
    }

    public ref UiDraw AddUi()
    {
        if (UiCount == _ui.Length) Array.Resize(ref _ui, _ui.Length * 2);
        _ui[UiCount] = default;
        return ref _ui[UiCount++];
    }
}
