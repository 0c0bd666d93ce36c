using Reelfire.Engine.Core;

namespace Ostrova;

/// <summary>
/// The publisher's splash, used as the first scene: it keeps the scene transfer alive across the switch, lets the
/// background-loaded scene become active when the fade completes, and then takes the transfer away.
/// </summary>
public sealed class KestrelSplash : Behaviour
{
    public AsyncSceneTransfer? _sceneTransfer;

    protected override void Awake()
    {
        if (_sceneTransfer is not null) DontDestroyOnLoad(_sceneTransfer.GameObject);
    }

    protected override void Start()
    {
        // Set after creation by a builder: keep the transfer alive once it is known.
        if (_sceneTransfer is not null) DontDestroyOnLoad(_sceneTransfer.GameObject);
    }

    public void OnFadeComplete() => _sceneTransfer?.Transfer();

    public void DestroyCanvas()
    {
        if (_sceneTransfer is not null) Destroy(_sceneTransfer.GameObject);
        _sceneTransfer = null;
    }
}
