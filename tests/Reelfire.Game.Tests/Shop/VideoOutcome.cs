/*
 * Lists how a scripted rewarded video ends; PaysLater waits for PayHeld.
 */
namespace Reelfire.Game.Tests.Shop;

public enum VideoOutcome
{
    Pays,
    PaysLater,
    Refused,
    ClosedEarly,
}
