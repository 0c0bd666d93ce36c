namespace Reelfire.Game;

/// <summary>The value's name is sent as the rewarded-video analytics event; RV_HandGun..RV_Bazooka = shop tab + 8.</summary>
public enum eTrackerType
{
    Try,
    Clear,
    RV_UpgradeTimer,
    RV_MoreTime,
    RV_Money,
    RV_JackpotPercent,
    RV_Damage,
    RV_FireRate,
    RV_HandGun,
    RV_ShotGun,
    RV_AutoRifle,
    RV_Sniper,
    RV_Bazooka,
}
