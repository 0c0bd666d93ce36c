using Reelfire.Engine.Loop;
using Reelfire.Game;

namespace Reelfire.Desktop.Chaos;

/// <summary>
/// What must hold after every stage, whatever happened in it: the wallet is never negative and equals the ledger of
/// the game's money announcements; the play count grows by one per result and the stage number by one per win; owned
/// guns only grow; every family's selected gun is owned; no pooled object is held twice; and the live objects come
/// back to the level they had when the stage began. Each broken one is a line naming the stage and the figures.
/// </summary>
public sealed class StageInvariants : IDisposable
{
    private readonly List<string> _broken = [];
    private readonly List<string> _poolProblems = [];
    private MoneyLedger? _ledger;
    private DataManager? _data;
    private int _stage;
    private int _playCount;
    private int _stageNum;
    private bool[] _owned = [];
    private LiveObjectCount? _liveAtStart;
    private bool _negativeSeen;
    private int _stagesEnded;

    /// <summary>Every broken invariant so far, oldest first.</summary>
    public IReadOnlyList<string> Broken => _broken;

    /// <summary>Raised with each broken invariant as it is found.</summary>
    public event Action<string>? BrokenFound;

    /// <summary>Stage starts: a snapshot of the figures the end is compared with (the ledger starts with the first).</summary>
    public void BeginStage(GameLoop loop, DataManager data, int stage)
    {
        if (_data != data)
        {
            _ledger?.Dispose();
            _ledger = new MoneyLedger(data);
            _data = data;
        }
        _ledger!.BeginStage();
        _stage = stage;
        _playCount = data.PlayCount;
        _stageNum = data.StageNum;
        _negativeSeen = false;
        bool[] owned = Owned(data);
        if (_owned.Length > 0) CheckOwnedKept(_owned, owned, "between stages");
        _owned = owned;
        _liveAtStart = LiveObjects.Count(loop);
        CheckSelectedOwned(data, owned);
    }

    /// <summary>Every frame: the wallet never goes below zero (one comparison).</summary>
    public void Watch(DataManager data)
    {
        if (_negativeSeen || data.Money >= 0) return;
        _negativeSeen = true;
        Break($"money went negative: {data.Money}");
    }

    /// <summary>
    /// The stage ended with a result and the next one is ready. <paramref name="won"/> is the state machine's verdict.
    /// </summary>
    public void EndStage(GameLoop loop, DataManager data, bool won)
    {
        if (_ledger is null) return;
        if (data.Money < 0) Watch(data);
        if (data.Money != _ledger.Balance)
            Break($"money {data.Money} differs from the ledger: {_ledger.Describe()}{LastEvent()}");
        if (data.PlayCount != _playCount + 1) Break($"play count went from {_playCount} to {data.PlayCount} over one result");
        int expectedStage = _stageNum + (won ? 1 : 0);
        if (data.StageNum != expectedStage) Break($"stage number went from {_stageNum} to {data.StageNum} over a {(won ? "win" : "loss")}");
        bool[] owned = Owned(data);
        CheckOwnedKept(_owned, owned, "during the stage");
        _owned = owned;
        CheckSelectedOwned(data, owned);

        _poolProblems.Clear();
        Managers.Pool.FindDoubleHolds(_poolProblems);
        foreach (string p in _poolProblems) Break(p);

        LiveObjectCount live = LiveObjects.Count(loop);
        // The first stage of a run makes what is made on first use (the overlay camera of the first popup, say): the
        // level it leaves is the one every later stage must come back to.
        if (_liveAtStart is not null && _stagesEnded > 0 && live.Counted != _liveAtStart.Counted)
            Break($"live objects {live.Counted} at the next stage's start against {_liveAtStart.Counted} at this one's ({live.DifferenceFrom(_liveAtStart)})");
        _stagesEnded++;
    }

    public void Dispose() => _ledger?.Dispose();

    private string LastEvent() => _ledger?.Last is { } e ? $" (last announced: {e.Kind} {e.Amount} {e.What})" : "";

    private void CheckOwnedKept(bool[] before, bool[] after, string when)
    {
        for (int i = 0; i < before.Length; i++)
        {
            if (before[i] && !after[i]) Break($"owned gun {GunName(i)} was lost {when}");
        }
    }

    private void CheckSelectedOwned(DataManager data, bool[] owned)
    {
        for (int f = 0; f < GunCatalog.FamilyCount; f++)
        {
            int variant = data.SelectedVariant((Define.eGunName)f);
            bool ok = variant == GunCatalog.SpecialVariant || variant is >= 0 and < GunCatalog.SpecialVariant && owned[f * GunCatalog.SpecialVariant + variant];
            if (!ok) Break($"the selected {(Define.eGunName)f} {variant} is not owned");
        }
    }

    /// <summary>Ownership of the three ordinary guns of each family, from the save store (the special gun is always owned).</summary>
    private static bool[] Owned(DataManager data)
    {
        var owned = new bool[GunCatalog.FamilyCount * GunCatalog.SpecialVariant];
        for (int f = 0; f < GunCatalog.FamilyCount; f++)
        {
            for (int slot = 0; slot < GunCatalog.SpecialVariant; slot++)
                owned[f * GunCatalog.SpecialVariant + slot] = data.Store.LoadBool(SaveKeys.GunSlot((Define.eGunName)f, slot), slot == 0);
        }
        return owned;
    }

    private static string GunName(int index) => $"{(Define.eGunName)(index / GunCatalog.SpecialVariant)} {index % GunCatalog.SpecialVariant}";

    private void Break(string what)
    {
        string line = $"stage {_stage}: {what}";
        _broken.Add(line);
        BrokenFound?.Invoke(line);
    }
}
