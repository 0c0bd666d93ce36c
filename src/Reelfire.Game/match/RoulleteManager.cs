using Reelfire.Engine.Core;

namespace Reelfire.Game;

/// <summary>
/// The slot machine: three reels (its first three children) that pick the three gun kinds of the match. Three equal
/// kinds are a jackpot: the main screen celebrates before it starts the match.
/// </summary>
public class RoulleteManager : Behaviour
{
    public const string RouletteSound = "Roulette";

    private readonly RoulleteGunSpawn?[] _roulleteGunSpawn = new RoulleteGunSpawn?[3];

    // The kind each reel stopped on in the latest spin, by reel index; kept between spins.
    private readonly Define.eGunType[] _gunType = new Define.eGunType[3];

    /// <summary>The three reels' kinds of the latest spin (read by the board and the spawn sound).</summary>
    public IReadOnlyList<Define.eGunType> GunType => _gunType;

    /// <summary>The reels, by index.</summary>
    public IReadOnlyList<RoulleteGunSpawn?> RoulleteGunSpawns => _roulleteGunSpawn;

    /// <summary>Collects the reels and their result images; once per scene.</summary>
    public virtual void Init()
    {
        Transform t = Transform;
        for (int i = 0; i < _roulleteGunSpawn.Length; i++)
        {
            RoulleteGunSpawn? reel = i < t.ChildCount ? t.GetChild(i).GameObject.GetComponent<RoulleteGunSpawn>() : null;
            _roulleteGunSpawn[i] = reel;
            reel?.Init();
        }
    }

    /// <summary>A new stage: the idle reels show random families.</summary>
    public virtual void GameReady()
    {
        for (int i = 0; i < _roulleteGunSpawn.Length; i++) _roulleteGunSpawn[i]?.GameReady();
    }

    /// <summary>The player starts the match: sound, match camera, then the three reels in order.</summary>
    public virtual void GameMatchReady()
    {
        Managers.Sound.Play(RouletteSound, Define.Sound.Effect, 1f);
        Managers.Game.camManager?.GameMatchStart();
        for (int i = 0; i < _roulleteGunSpawn.Length; i++) _roulleteGunSpawn[i]?.StartRoullete(i);
    }

    /// <summary>Refreshes every result picture, keeping the families (the selected guns may have changed).</summary>
    public virtual void ResetGunImage()
    {
        for (int i = 0; i < _roulleteGunSpawn.Length; i++) _roulleteGunSpawn[i]?.ResetGunImage();
    }

    /// <summary>Stores the kind of a stopped reel and plays its slot sound.</summary>
    public virtual void SetGunType(int slotNum, Define.eGunType gunType)
    {
        if (slotNum < 0 || slotNum >= _gunType.Length) return;
        _gunType[slotNum] = gunType;
        Managers.Sound.GunSound(gunType);
    }

    /// <summary>
    /// After the last reel: three equal kinds start the main screen's jackpot celebration (which starts the match
    /// when done), anything else the match start at once. Both run on the main screen, which outlives the machine's
    /// object being hidden when the match starts.
    /// </summary>
    public virtual void CheckJackpot()
    {
        UI_GameScene? screen = Managers.Game.uiGameScene;
        if (screen is null || !screen.GameObject.ActiveInHierarchy)
        {
            GameLog.Warning("The slot machine stopped without an active main screen; the match cannot start.");
            return;
        }

        if (IsJackpot) screen.StartCoroutine(screen.CorJackpotProduction());
        else screen.StartCoroutine(screen.GameMatchStart());
    }

    /// <summary>True when the three kinds of the latest spin are equal.</summary>
    public bool IsJackpot => _gunType[0] == _gunType[1] && _gunType[0] == _gunType[2];
}
