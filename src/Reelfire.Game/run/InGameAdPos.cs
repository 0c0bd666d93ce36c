using System.Numerics;
using Reelfire.Engine.Core;

namespace Reelfire.Game;

/// <summary>Keeps the in-game ad placement beside the track during the run: to the runner's left, above it, ahead of it.</summary>
public sealed class InGameAdPos : Behaviour
{
    public const float X = -11.5f;
    public const float Y = 19f;
    public const float AheadZ = 49f;

    /// <summary>
    /// On a wide window the run view is narrower and flatter (see <see cref="CameraFollow"/>): the billboard stands
    /// lower and further out, on the grass left of the track between the horizon and the top bar, not behind the bar.
    /// </summary>
    public const float LandscapeX = -21.7f;
    public const float LandscapeY = 7.1f;

    // Found once per runner: the game manager's accessor searches the scene for every missing component on each call.
    private PlayerController? _player;

    // The publisher's in-game billboard hangs on this object and follows it.
    protected override void Awake() => Ostrova.AdsManager.SetInGameAdPlacement(Transform);

    protected override void Update()
    {
        GameManager game = Managers.Game;
        if (!game.GameStateRunPlay) return;
        if (!IsAlive(_player)) _player = game.player;
        if (_player is null) return;
        bool wide = Reelfire.Engine.UI.CanvasScaler.IsLandscape(Loop.Screen.Width, Loop.Screen.Height);
        Transform.Position = new Vector3(wide ? LandscapeX : X, wide ? LandscapeY : Y, _player.Transform.Position.Z + AheadZ);
    }
}
