using System.Numerics;
using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;

namespace Reelfire.Game;

/// <summary>
/// The fifteen rows of three numbered blocks at the far end of the track, rebuilt at every stage start. Row i stands
/// at z = 183 + 12 i, is worth the table's row value times the stage factor and pays 10 (i + 1) per block.
/// </summary>
public class EndBlockManager : Behaviour
{
    public const int RowCount = 15;
    public const int BlocksPerRow = 3;

    /// <summary>z of the first row; the rows follow every <c>_zDistance</c>.</summary>
    public const float FirstRowZ = 183f;

    /// <summary>Height of the rows' centres.</summary>
    public const float RowY = 2f;

    /// <summary>How far behind the runner's middle a block's far face must be before the block leaves the view.</summary>
    public const float PassedBehind = 0.3f;

    private readonly List<GameObject> _endBlockList = new(RowCount * BlocksPerRow);
    // Found once per runner: the game manager's accessor searches the scene for every missing component on each call.
    private PlayerController? _player;
    private int _firstAhead;
    private GameObject? _endBlock;
    private float _leftPos = -4f;
    private float _rightPos = 4f;
    private float _zDistance = 12f;
    private int _blockHpMultiply = 1;

    /// <summary>The blocks of the current rows, three per row: left, centre, right.</summary>
    public IReadOnlyList<GameObject> EndBlockList => _endBlockList;

    public int BlockHpMultiply => _blockHpMultiply;

    /// <summary>x of the left column (editor value, -4).</summary>
    public float LeftPos { get => _leftPos; set => _leftPos = value; }

    /// <summary>x of the right column (editor value, 4).</summary>
    public float RightPos { get => _rightPos; set => _rightPos = value; }

    /// <summary>Distance between rows (editor value, 12).</summary>
    public float ZDistance { get => _zDistance; set => _zDistance = value; }

    /// <summary>Clears the old rows and builds the stage's.</summary>
    public virtual void GameReady()
    {
        GameEnd();
        _firstAhead = 0;
        _endBlock ??= Managers.Resource.Load<GameObject>(EndBlock.TemplateName);
        if (_endBlock is null) return; // logged by nothing else: the rows simply stay empty

        int stage = Managers.Data.StageNum;
        _blockHpMultiply = StageHp.Multiplier(stage, 2);
        IReadOnlyList<CsvEndBlock> rows = Managers.Data.EndBlockInfos;
        Transform parent = Transform;
        for (int i = 0; i < RowCount; i++)
        {
            float z = _zDistance * i + FirstRowZ;
            int hp = StageHp.Scale(rows[i].HP, _blockHpMultiply);
            int reward = 10 * i + 10;
            Add(parent, new Vector3(_leftPos, RowY, z), hp, reward, i);
            Add(parent, new Vector3(0f, RowY, z), hp, reward, i);
            Add(parent, new Vector3(_rightPos, RowY, z), hp, reward, i);
        }
    }

    // The rows stand in order along the track: only the blocks from the first one still ahead of the runner on
    // need looking at, and a frame passes at most a row or two.
    protected override void Update()
    {
        GameManager game = Managers.Game;
        if (!game.GameStateRunPlay) return;
        if (!IsAlive(_player)) _player = game.player;
        if (_player is null) return;
        float passed = _player.Transform.Position.Z - PassedBehind - Info.EndBlockOriginSize.Z * 0.5f;
        while (_firstAhead < _endBlockList.Count)
        {
            GameObject go = _endBlockList[_firstAhead];
            if (IsAlive(go))
            {
                if (go.Transform.Position.Z >= passed) break;
                go.GetComponent<EndBlock>()?.Leave();
            }
            _firstAhead++;
        }
    }

    /// <summary>Sends every block still standing back (row blocks belong to no pool, so they go) and empties the list.</summary>
    public void GameEnd()
    {
        for (int i = 0; i < _endBlockList.Count; i++)
        {
            GameObject block = _endBlockList[i];
            if (EngineObject.IsAlive(block)) Managers.Resource.Destroy(block);
        }
        _endBlockList.Clear();
    }

    private void Add(Transform parent, Vector3 position, int hp, int reward, int row)
    {
        // Plain copies, not pooled: the rows are made once per stage.
        GameObject go = ObjectCopier.Instantiate(_endBlock!, parent, _endBlock!.Name);
        Transform t = go.Transform;
        t.SetPositionAndRotation(position, Quaternion.Identity);
        t.LocalScale = Info.EndBlockOriginSize;
        go.GetComponent<EndBlock>()?.Init(hp, reward, row);
        _endBlockList.Add(go);
    }
}
