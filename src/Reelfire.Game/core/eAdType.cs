namespace Reelfire.Game;

/// <summary>Which full-screen ad the game asks for: interstitial or rewarded video.</summary>
public enum eAdType
{
    IS,
    RV,
}
