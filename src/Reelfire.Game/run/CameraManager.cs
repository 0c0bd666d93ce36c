using System.Collections;
using Reelfire.Engine.Core;

namespace Reelfire.Game;

/// <summary>
/// Switches between the lobby, match and run cameras: exactly one of the three objects is active, and the active one
/// gives the view. The run start also asks, by the number of finished plays, for the review prompt or an interstitial.
/// </summary>
public class CameraManager : Behaviour
{
    /// <summary>The play count whose run asks for the store review; later runs ask for an interstitial.</summary>
    public const int ReviewPlayCount = 2;

    /// <summary>Game time between the run start and the interstitial request; it stands still while the game is offline.</summary>
    public const float ShowISDelay = 0.3f;

    public GameObject? _camLobby;
    public GameObject? _camMatch;
    public GameObject? _camRun;

    /// <summary>Back to the lobby view.</summary>
    public virtual void GameReady() => Activate(_camLobby);

    public virtual void GameMatchStart() => Activate(_camMatch);

    public virtual void GameRunStart()
    {
        Activate(_camRun);
        int playCount = Managers.Data.PlayCount;
        if (playCount == ReviewPlayCount) Managers.ThirdParty.StoreReview();
        else if (playCount > ReviewPlayCount) StartCoroutine(CorShowIS());
    }

    /// <summary>Checks the connection (offline, the notice stops game time), waits, then asks for an interstitial.</summary>
    public IEnumerator CorShowIS()
    {
        AirplaneManager.Instance?.CheckNetworkReachability();
        yield return Util.WaitGet(ShowISDelay);
        Managers.ThirdParty.ShowAD(eAdType.IS, null);
    }

    private void Activate(GameObject? active)
    {
        // Off first, so two cameras are never enabled together, not even for the rest of this frame.
        if (_camLobby is not null && _camLobby != active) _camLobby.SetActive(false);
        if (_camMatch is not null && _camMatch != active) _camMatch.SetActive(false);
        if (_camRun is not null && _camRun != active) _camRun.SetActive(false);
        active?.SetActive(true);
    }
}
