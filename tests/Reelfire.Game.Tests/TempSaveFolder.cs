using Reelfire.Engine.Loop;
using Reelfire.Engine.Platform;
using Reelfire.Engine.Storage;

namespace Reelfire.Game.Tests;

/// <summary>
/// A fresh folder for one test's save file, removed afterwards. A game that keeps its stores here (see
/// <see cref="UseFor"/>) has them closed first, whether the test passed or failed.
/// </summary>
internal sealed class TempSaveFolder : IDisposable
{
    private GameEnvironment? _game;

    public TempSaveFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "reelfire-game-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string SaveFile => System.IO.Path.Combine(Path, DataFolder.SaveFileName);

    /// <summary>Opens the save file as a launch would; dispose it to "quit".</summary>
    public SaveStore Open() => new(SaveFile, new MemoryLog());

    /// <summary>Makes this (or <paramref name="subfolder"/> of it) the game's data folder; its stores close with this folder.</summary>
    public void UseFor(GameLoop loop, string? subfolder = null)
    {
        _game = GameEnvironment.Of(loop);
        _game.DataFolder = subfolder is null ? Path : System.IO.Path.Combine(Path, subfolder);
    }

    public void Dispose()
    {
        try
        {
            _game?.CloseStores();
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}
