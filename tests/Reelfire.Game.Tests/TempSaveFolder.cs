using Reelfire.Engine.Platform;
using Reelfire.Engine.Storage;

namespace Reelfire.Game.Tests;

/// <summary>A fresh folder for one test's save file, removed afterwards.</summary>
internal sealed class TempSaveFolder : IDisposable
{
    public TempSaveFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "reelfire-game-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string SaveFile => System.IO.Path.Combine(Path, DataFolder.SaveFileName);

    /// <summary>Opens the save file as a launch would; dispose it to "quit".</summary>
    public SaveStore Open() => new(SaveFile, new MemoryLog());

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}
