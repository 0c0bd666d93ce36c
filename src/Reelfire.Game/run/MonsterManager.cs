using System.Collections;
using System.Globalization;
using System.Numerics;
using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;
using Reelfire.Engine.Rendering;

namespace Reelfire.Game;

/// <summary>
/// Keeper of the stage's boss, which it creates as its child at every stage start: BossLv01 to BossLv20 for the
/// first twenty stages, then one of BossLv14 to BossLv20 at random, worth the last block row's value times the stage
/// factor. Also holds the explosion effects the dying boss plays.
/// </summary>
public class MonsterManager : Behaviour
{
    public const int LastNamedStage = 20;
    public const int RandomBossFrom = 14;
    public const float EffectInterval = 0.2f;

    /// <summary>Where the boss stands, relative to the manager.</summary>
    public static readonly Vector3 BossLocalPosition = new(0f, 4.5f, 0f);

    // Turned half round, so that it faces the oncoming runner.
    private static readonly Quaternion s_bossLocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    // The order the five explosions play in.
    private static readonly int[] s_effectOrder = [0, 1, 2, 3, 4, 0, 1, 2];

    private static readonly string[] s_bossNames = MakeBossNames();

    private GameObject? _monster;

    // The level of the present boss (its template's and meshes' name).
    private int? _bossLevel;
    private int _monsterHP = 1;
    public ParticleSystem?[] _destroyEffect = [];
    private int _monsterHPMulitply = 2;

    /// <summary>The current boss, or null.</summary>
    public GameObject? MonsterObject => _monster;

    public int MonsterHP => _monsterHP;

    public int MonsterHPMulitply => _monsterHPMulitply;

    /// <summary>"BossLv01" .. "BossLv20".</summary>
    public static string BossName(int level) =>
        level is >= 1 and <= LastNamedStage ? s_bossNames[level - 1] : "BossLv" + level.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>Creates the stage's boss, replacing the last stage's.</summary>
    public virtual void GameReady()
    {
        // At once: the passed boss's meshes may go below, and nothing may draw them after that.
        if (EngineObject.IsAlive(_monster)) EngineObject.DestroyImmediate(_monster);
        _monster = null;

        int stage = Managers.Data.StageNum;
        _monsterHPMulitply = StageHp.Multiplier(stage, 3);
        _monsterHP = StageHp.Scale(Managers.Data.EndBlockInfos[EndBlockManager.RowCount - 1].HP, _monsterHPMulitply);

        // A stage number outside the named bosses (past them, or negative in an edited save) draws one of the later ones.
        int level = stage is >= 0 and < LastNamedStage ? stage + 1 : Loop.Random.Range(RandomBossFrom, LastNamedStage + 1);
        string name = BossName(level);
        // A boss below the random ones comes back only while its stage is replayed: once passed, its template and
        // meshes go.
        if (_bossLevel is { } passed && passed != level && passed < RandomBossFrom) Release(passed);
        _bossLevel = level;
        _monster = Managers.Resource.Instantiate(name, Transform);
        if (_monster is null) return; // the resource layer logged the missing template

        _monster.Transform.SetLocalPositionAndRotation(BossLocalPosition, s_bossLocalRotation);
        _monster.GetComponent<Monster>()?.Init(_monsterHP);
    }

    /// <summary>The explosions: entries 0, 1, 2, 3, 4, 0, 1, 2, 0.2 s apart.</summary>
    public IEnumerator CorDestroyEffect()
    {
        for (int i = 0; i < s_effectOrder.Length; i++)
        {
            int index = s_effectOrder[i];
            if (index < _destroyEffect.Length) _destroyEffect[index]?.Play(withChildren: true);
            if (i < s_effectOrder.Length - 1) yield return Util.WaitGet(EffectInterval);
        }
    }

    private static void Release(int level)
    {
        Managers.Resource.ReleaseTemplate(BossName(level));
        BossContent.ReleaseMeshes(AssetDatabase.Current, level);
    }

    private static string[] MakeBossNames()
    {
        var names = new string[LastNamedStage];
        for (int i = 0; i < names.Length; i++) names[i] = "BossLv" + (i + 1).ToString("00", CultureInfo.InvariantCulture);
        return names;
    }
}
