using System.Globalization;
using Ostrova;
using Reelfire.Engine.Assets;

namespace Reelfire.Game;

/// <summary>
/// The player's progress and settings, written through to the save store the moment they change (there is no
/// separate save step), and the four balancing tables.
/// </summary>
public sealed class DataManager
{
    public const int DefaultMaxPlayCount = 20;
    public const int DefaultJackpotPercent = 4;

    public const string EndBlockCsv = "EndBlockCsv";
    public const string GunPriceCsv = "GunPriceCsv";
    public const string GunRvCountCsv = "GunRvCountCsv";
    public const string SlotMachineCsv = "SlotMachineCsv";

    // Rows the game indexes directly: end rows 0..14 (14 also sets the boss), shop slots 0..3 and one scripted
    // win line per play below the default play limit. Fewer rows would fail mid-stage, so they fail the load.
    public const int MinEndBlockRows = 15;
    public const int MinShopRows = 4;
    public const int MinSlotMachineRows = DefaultMaxPlayCount;

    private readonly ISaveStore _store;

    private readonly List<CsvEndBlock> _endBlockInfos = [];
    private readonly List<CsvGunPrice> _gunPriceInfos = [];
    private readonly List<CsvRvCount> _rvCountInfos = [];
    private readonly List<CsvSlotMachine> _slotMachineInfos = [];
    private readonly TextAsset?[] _tableAssets = new TextAsset?[4];

    private bool _tutEnd;
    private int _playCount;
    private bool _useHaptic = true;
    private bool _useSound = true;
    private int _stageNum;
    private int _maxPlayCount = DefaultMaxPlayCount;
    private int _money;
    private int _selectHandGunNum;
    private int _selectShotGunNum;
    private int _selectAutoRifleNum;
    private int _selectSniperNum;
    private int _selectBazookaNum;
    private int _jackpotPercent = DefaultJackpotPercent;

    public DataManager(ISaveStore store)
    {
        _store = store ?? throw new ArgumentNullException(nameof(store));
    }

    /// <summary>The save store, shared with the shop's ownership and watch-count keys and the reset key.</summary>
    public ISaveStore Store => _store;

    /// <summary>
    /// Switches the music channel on or off; called with the new value on every write of <see cref="UseSound"/>.
    /// The sound manager is created after this object, so it is wired afterwards (SoundManager.BgmOnOff).
    /// </summary>
    public Action<bool>? BgmOnOff { get; set; }

    /// <summary>Where the tables' text assets come from; the current loop's asset database unless replaced.</summary>
    public Func<string, TextAsset?> TableSource { get; set; } = static name => AssetDatabase.Current.Load<TextAsset>(name);

    public IReadOnlyList<Dictionary<string, object>> EndBlockInfo { get; private set; } = [];

    public IReadOnlyList<Dictionary<string, object>> GunPriceInfo { get; private set; } = [];

    public IReadOnlyList<Dictionary<string, object>> RvCountInfo { get; private set; } = [];

    public IReadOnlyList<Dictionary<string, object>> SlotMachineInfo { get; private set; } = [];

    public IReadOnlyList<CsvEndBlock> EndBlockInfos => _endBlockInfos;

    public IReadOnlyList<CsvGunPrice> GunPriceInfos => _gunPriceInfos;

    public IReadOnlyList<CsvRvCount> RvCountInfos => _rvCountInfos;

    public IReadOnlyList<CsvSlotMachine> SlotMachineInfos => _slotMachineInfos;

    public bool TutEnd
    {
        get => _tutEnd;
        set
        {
            _tutEnd = value;
            _store.SaveBool(SaveKeys.TutEnd, value);
        }
    }

    /// <summary>Finished stages, cleared or not; drives the scripted first plays.</summary>
    public int PlayCount
    {
        get => _playCount;
        set
        {
            _playCount = value;
            _store.SaveInt(SaveKeys.PlayCount, value);
        }
    }

    public bool UseHaptic
    {
        get => _useHaptic;
        set
        {
            _useHaptic = value;
            _store.SaveBool(SaveKeys.Haptic, value);
        }
    }

    public bool UseSound
    {
        get => _useSound;
        set
        {
            _useSound = value;
            _store.SaveBool(SaveKeys.Sound, value);
            BgmOnOff?.Invoke(value);
        }
    }

    /// <summary>Cleared stages from 0; the stage shown to the player is this + 1.</summary>
    public int StageNum
    {
        get => _stageNum;
        set
        {
            _stageNum = value;
            _store.SaveInt(SaveKeys.StageNum, value);
        }
    }

    /// <summary>Number of scripted plays; only ever read from the store, never written.</summary>
    public int MaxPlayCount => _maxPlayCount;

    /// <summary>Raised by every earning and spending site just before it writes <see cref="Money"/>.</summary>
    public event Action<MoneyEvent>? MoneyChanging;

    public int Money
    {
        get => _money;
        set
        {
            _money = value;
            _store.SaveInt(SaveKeys.Money, value);
        }
    }

    /// <summary>Announces a wallet change the caller is about to make (see <see cref="MoneyChanging"/>).</summary>
    public void Announce(MoneyEventKind kind, int amount, string what) => MoneyChanging?.Invoke(new MoneyEvent(kind, amount, what));

    public int SelectHandGunNum
    {
        get => _selectHandGunNum;
        set
        {
            _selectHandGunNum = value;
            _store.SaveInt(SaveKeys.SelectHandGunNum, value);
        }
    }

    public int SelectShotGunNum
    {
        get => _selectShotGunNum;
        set
        {
            _selectShotGunNum = value;
            _store.SaveInt(SaveKeys.SelectShotGunNum, value);
        }
    }

    public int SelectAutoRifleNum
    {
        get => _selectAutoRifleNum;
        set
        {
            _selectAutoRifleNum = value;
            _store.SaveInt(SaveKeys.SelectAutoRifleNum, value);
        }
    }

    public int SelectSniperNum
    {
        get => _selectSniperNum;
        set
        {
            _selectSniperNum = value;
            _store.SaveInt(SaveKeys.SelectSniperNum, value);
        }
    }

    public int SelectBazookaNum
    {
        get => _selectBazookaNum;
        set
        {
            _selectBazookaNum = value;
            _store.SaveInt(SaveKeys.SelectBazookaNum, value);
        }
    }

    public int JackpotPercent
    {
        get => _jackpotPercent;
        set
        {
            _jackpotPercent = value;
            _store.SaveInt(SaveKeys.JackpotPercent, value);
        }
    }

    /// <summary>The stored selected variant of a family (not range-checked: callers map bad values to HandGun00).</summary>
    public int SelectedVariant(Define.eGunName family) => family switch
    {
        Define.eGunName.HandGun => _selectHandGunNum,
        Define.eGunName.ShotGun => _selectShotGunNum,
        Define.eGunName.AutoRifle => _selectAutoRifleNum,
        Define.eGunName.Sniper => _selectSniperNum,
        Define.eGunName.Bazooka => _selectBazookaNum,
        _ => throw new ArgumentOutOfRangeException(nameof(family), family, "Not a gun family."),
    };

    /// <summary>Reads the tables, then the stored progress.</summary>
    public void Init()
    {
        SaveData();
        GetData();
    }

    /// <summary>
    /// Reads the four tables in the order EndBlockCsv, GunPriceCsv, GunRvCountCsv, SlotMachineCsv and builds one
    /// record per row. Nothing is kept unless all four are usable.
    /// </summary>
    /// <exception cref="TableLoadException">A table is missing, lacks a column, has a non-integer cell or too few rows.</exception>
    public void SaveData() => SaveData(readAtStart: null);

    /// <summary>
    /// As <see cref="SaveData()"/>, but takes the tables as <paramref name="readAtStart"/> read and checked them when
    /// they come from the same text assets, so they are parsed once per game.
    /// </summary>
    public void SaveData(DataManager? readAtStart)
    {
        if (readAtStart is not null && readAtStart.HasTablesFrom(TableSource))
        {
            EndBlockInfo = readAtStart.EndBlockInfo;
            GunPriceInfo = readAtStart.GunPriceInfo;
            RvCountInfo = readAtStart.RvCountInfo;
            SlotMachineInfo = readAtStart.SlotMachineInfo;
            Replace(_endBlockInfos, readAtStart._endBlockInfos);
            Replace(_gunPriceInfos, readAtStart._gunPriceInfos);
            Replace(_rvCountInfos, readAtStart._rvCountInfos);
            Replace(_slotMachineInfos, readAtStart._slotMachineInfos);
            readAtStart._tableAssets.CopyTo(_tableAssets, 0);
            return;
        }

        var endBlock = new TableRows(EndBlockCsv, TableSource);
        var gunPrice = new TableRows(GunPriceCsv, TableSource);
        var rvCount = new TableRows(GunRvCountCsv, TableSource);
        var slotMachine = new TableRows(SlotMachineCsv, TableSource);

        var endBlocks = new List<CsvEndBlock>(endBlock.Count);
        for (int r = 0; r < endBlock.Count; r++)
        {
            endBlocks.Add(new CsvEndBlock(endBlock.Int(r, "hp")));
        }

        var prices = new List<CsvGunPrice>(gunPrice.Count);
        for (int r = 0; r < gunPrice.Count; r++)
        {
            prices.Add(new CsvGunPrice(
                gunPrice.Int(r, "HandGun"),
                gunPrice.Int(r, "ShotGun"),
                gunPrice.Int(r, "AutoRifle"),
                gunPrice.Int(r, "Sniper"),
                gunPrice.Int(r, "Bazooka")));
        }

        var rvCounts = new List<CsvRvCount>(rvCount.Count);
        for (int r = 0; r < rvCount.Count; r++)
        {
            rvCounts.Add(new CsvRvCount(
                rvCount.Int(r, "RvCountHandGun"),
                rvCount.Int(r, "RvCountShotGun"),
                rvCount.Int(r, "RvCountAutoRifle"),
                rvCount.Int(r, "RvCountSniper"),
                rvCount.Int(r, "RvCountBazooka")));
        }

        var slots = new List<CsvSlotMachine>(slotMachine.Count);
        for (int r = 0; r < slotMachine.Count; r++)
        {
            slots.Add(new CsvSlotMachine(slotMachine.Int(r, "Slot1"), slotMachine.Int(r, "Slot2"), slotMachine.Int(r, "Slot3")));
        }

        endBlock.RequireRows(MinEndBlockRows);
        gunPrice.RequireRows(MinShopRows);
        rvCount.RequireRows(MinShopRows);
        slotMachine.RequireRows(MinSlotMachineRows);

        // Replace rather than append, so a second call cannot double the tables.
        EndBlockInfo = endBlock.Rows;
        GunPriceInfo = gunPrice.Rows;
        RvCountInfo = rvCount.Rows;
        SlotMachineInfo = slotMachine.Rows;
        Replace(_endBlockInfos, endBlocks);
        Replace(_gunPriceInfos, prices);
        Replace(_rvCountInfos, rvCounts);
        Replace(_slotMachineInfos, slots);
        _tableAssets[0] = endBlock.Asset;
        _tableAssets[1] = gunPrice.Asset;
        _tableAssets[2] = rvCount.Asset;
        _tableAssets[3] = slotMachine.Asset;
    }

    private bool HasTablesFrom(Func<string, TextAsset?> source) =>
        _tableAssets[0] is not null
        && ReferenceEquals(_tableAssets[0], source(EndBlockCsv))
        && ReferenceEquals(_tableAssets[1], source(GunPriceCsv))
        && ReferenceEquals(_tableAssets[2], source(GunRvCountCsv))
        && ReferenceEquals(_tableAssets[3], source(SlotMachineCsv));

    /// <summary>
    /// Loads the stored progress. Order matters: the first-launch try event goes first, and the values written
    /// through their accessors (tutorial, haptics, sound, stage, money) are saved back at every launch, while
    /// play count, play limit, selected guns and jackpot percentage stay absent until first changed.
    /// The sound switch must be wired before this runs, since the sound setting is applied here.
    /// </summary>
    public void GetData()
    {
        if (_store.LoadBool(SaveKeys.FirstEnter, true))
        {
            _store.SaveBool(SaveKeys.FirstEnter, false);
            EventTracker.TryStage(0, "Stage");
        }

        TutEnd = _store.LoadBool(SaveKeys.TutEnd, false);
        _playCount = _store.LoadInt(SaveKeys.PlayCount, 0);
        UseHaptic = _store.LoadBool(SaveKeys.Haptic, true);
        UseSound = _store.LoadBool(SaveKeys.Sound, true);
        StageNum = _store.LoadInt(SaveKeys.StageNum, 0);
        _maxPlayCount = _store.LoadInt(SaveKeys.MaxPlayCount, DefaultMaxPlayCount);
        Money = _store.LoadInt(SaveKeys.Money, 0);
        _selectHandGunNum = _store.LoadInt(SaveKeys.SelectHandGunNum, 0);
        _selectShotGunNum = _store.LoadInt(SaveKeys.SelectShotGunNum, 0);
        _selectAutoRifleNum = _store.LoadInt(SaveKeys.SelectAutoRifleNum, 0);
        _selectSniperNum = _store.LoadInt(SaveKeys.SelectSniperNum, 0);
        _selectBazookaNum = _store.LoadInt(SaveKeys.SelectBazookaNum, 0);
        _jackpotPercent = _store.LoadInt(SaveKeys.JackpotPercent, DefaultJackpotPercent);
    }

    private static void Replace<T>(List<T> target, IReadOnlyList<T> source)
    {
        target.Clear();
        target.AddRange(source);
    }

    /// <summary>One table's raw rows with the file line of each, for messages that point at the bad cell.</summary>
    private sealed class TableRows
    {
        private readonly string _name;
        private readonly List<int> _lines = [];
        private readonly List<string> _header = [];

        public TableRows(string name, Func<string, TextAsset?> source)
        {
            _name = name;
            Asset = source(name);
            Rows = CSVReader.Parse(CSVReader.LoadText(name, _ => Asset), _lines, _header);
        }

        public TextAsset? Asset { get; }

        public List<Dictionary<string, object>> Rows { get; }

        public int Count => Rows.Count;

        public int Int(int rowIndex, string column)
        {
            if (Rows[rowIndex].TryGetValue(column, out object? cell))
            {
                return cell is int value
                    ? value
                    : throw new TableLoadException(_name, _lines[rowIndex], column, $"\"{CellText(cell)}\" is not a whole number.");
            }

            if (!_header.Contains(column))
            {
                throw new TableLoadException(_name, 1, column, "the header has no such column.");
            }

            throw new TableLoadException(_name, _lines[rowIndex], column, "the cell is missing (the row is too short).");
        }

        public void RequireRows(int minimum)
        {
            if (Rows.Count < minimum)
            {
                throw new TableLoadException(_name, 0, null, $"{Rows.Count} rows, at least {minimum} are needed.");
            }
        }

        private static string CellText(object cell) => Convert.ToString(cell, CultureInfo.InvariantCulture) ?? string.Empty;
    }
}
