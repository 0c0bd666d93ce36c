/*
 * Start begins the load and holds activation back; Transfer later releases it. The two share
 * _operation, which stays null when the index is out of range or the load cannot start.
 */
using Reelfire.Engine.Core;

namespace Ostrova;

/// <summary>Loads the game's first real scene in the background behind the splash and lets it become active on request.</summary>
public sealed class AsyncSceneTransfer : Behaviour
{
    public int _targetSceneIndex = 1;

    private SceneLoadOperation? _operation;

    public SceneLoadOperation? Operation => _operation;

    protected override void Start()
    {
        int count = Loop.Scenes.SceneCountInBuild;
        // Valid indexes run from 0 to count - 1, so the default of 1 needs at least two scenes in
        // the build.
        if (_targetSceneIndex < 0 || _targetSceneIndex >= count)
        {
            Loop.Services.Log.Error(new InvalidOperationException("Invalid scene is selected!").ToString());
            return;
        }
        _operation = Loop.Scenes.LoadSceneAsync(_targetSceneIndex);
        if (_operation is null)
        {
            Loop.Services.Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Failed to find scene index {0}", _targetSceneIndex));
            return;
        }
        _operation.AllowSceneActivation = false;
    }

    /// <summary>
    /// Does nothing while _operation is null, and such a request is not remembered for later.
    /// </summary>
    public void Transfer()
    {
        if (_operation is not null) _operation.AllowSceneActivation = true;
    }
}
