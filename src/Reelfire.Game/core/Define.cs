namespace Reelfire.Game;

/// <summary>
/// The game's shared enumerations. Many value names are turned into text and used as asset, scene or event
/// names, so their letters (including the odd capitals) are part of the content contract: never rename them.
/// </summary>
public static class Define
{
    /// <summary>Offset of the joystick's ground probes from the character's centre.</summary>
    public const float BOUND = 0.5f;

    public enum eGameState : byte
    {
        Ready,
        MatchPlay,
        TimeOver,
        RunPlay,
        End,
    }

    /// <summary>The value's name is the engine scene's name.</summary>
    public enum Scene : byte
    {
        Unknown,
        Loading,
        Game,
    }

    /// <summary>Audio channels; <see cref="MaxCount"/> is the number of channels.</summary>
    public enum Sound : byte
    {
        Bgm,
        Effect,
        MaxCount,
    }

    public enum UIEvent : byte
    {
        Click,
        Drag,
        Up,
        Down,
    }

    /// <summary>The name of <see cref="Kor"/> is the key column of tables read as dictionaries.</summary>
    public enum Language : byte
    {
        Kor,
        Eng,
    }

    public enum eGunName : byte
    {
        HandGun,
        ShotGun,
        AutoRifle,
        Sniper,
        Bazooka,
        MaxCount,
    }

    /// <summary>The value's name is the template name of a track obstacle.</summary>
    public enum eObstacleType : byte
    {
        Piller,
        EndBlockRunPart,
        MaxCount,
    }

    public enum ePillerType : byte
    {
        Damage,
        FireRate,
        MaxCount,
    }

    public enum eSprayType : byte
    {
        Single,
        Triple,
        MaxCount,
    }

    /// <summary>Shop tabs; 0 to 4 equal the <see cref="eGunName"/> value of the same family.</summary>
    public enum eShopCurMenu : byte
    {
        HandGun,
        ShotGun,
        AutoRifle,
        Sniper,
        Bazooka,
        PayGun,
        MaxCount,
    }

    /// <summary>
    /// Gun kind = family (<see cref="eGunName"/> order) + 5 × variant. Names are board template names; note
    /// "Shotgun00".."Shotgun02" but "ShotGunIAP00".
    /// </summary>
    public enum eGunType : byte
    {
        HandGun00,
        Shotgun00,
        AutoRifle00,
        Sniper00,
        Bazooka00,
        HandGun01,
        Shotgun01,
        AutoRifle01,
        Sniper01,
        Bazooka01,
        HandGun02,
        Shotgun02,
        AutoRifle02,
        Sniper02,
        Bazooka02,
        HandGunIAP00,
        ShotGunIAP00,
        AutoRifleIAP00,
        SniperIAP00,
        BazookaIAP00,
        MaxCount,
    }

    /// <summary>Counter pictures; families in the order HandGun, AutoRifle, Shotgun, Sniper, Bazooka.</summary>
    public enum eGunSprite : byte
    {
        Count_HandGun00,
        Count_AutoRifle00,
        Count_Shotgun00,
        Count_Sniper00,
        Count_Bazooka00,
        Count_HandGun01,
        Count_AutoRifle01,
        Count_Shotgun01,
        Count_Sniper01,
        Count_Bazooka01,
        Count_HandGun02,
        Count_AutoRifle02,
        Count_Shotgun02,
        Count_Sniper02,
        Count_Bazooka02,
        Count_HandGunIAP00,
        Count_AutoRifleIAP00,
        Count_ShotgunIAP00,
        Count_SniperIAP00,
        Count_BazookaIAP00,
        MaxCount,
    }

    /// <summary>Run guns; families in the order HandGun, AutoRifle, Shotgun, Sniper, Bazooka.</summary>
    public enum eGunRunType : byte
    {
        RunHandGun00,
        RunAutoRifle00,
        RunShotgun00,
        RunSniper00,
        RunBazooka00,
        RunHandGun01,
        RunAutoRifle01,
        RunShotgun01,
        RunSniper01,
        RunBazooka01,
        RunHandGun02,
        RunAutoRifle02,
        RunShotgun02,
        RunSniper02,
        RunBazooka02,
        RunHandGunIAP00,
        RunAutoRifleIAP00,
        RunShotgunIAP00,
        RunSniperIAP00,
        RunBazookaIAP00,
        MaxCount,
    }

    /// <summary>Bullet templates, numbered like <see cref="eGunRunType"/>. "Handgun" with a lower-case g; no MaxCount.</summary>
    public enum eBulletType : byte
    {
        BulletHandgun00,
        BulletAutoRifle00,
        BulletShotgun00,
        BulletSniper00,
        BulletBazooka00,
        BulletHandgun01,
        BulletAutoRifle01,
        BulletShotgun01,
        BulletSniper01,
        BulletBazooka01,
        BulletHandgun02,
        BulletAutoRifle02,
        BulletShotgun02,
        BulletSniper02,
        BulletBazooka02,
        BulletHandgunIAP00,
        BulletAutoRifleIAP00,
        BulletShotgunIAP00,
        BulletSniperIAP00,
        BulletBazookaIAP00,
    }
}
