using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Platform;
using Reelfire.Engine.Tweening;

namespace Reelfire.Game;

/// <summary>
/// Fills the board with guns of the three reel kinds, in waves of pairs: every gun has a partner of its own kind.
/// When every gun of a wave is matched the next, larger wave drops at once.
/// </summary>
public sealed class GunManager : Behaviour
{
    /// <summary>Board half-width per screen pixel.</summary>
    public const float BoundaryPerPixel = 0.0062f;

    /// <summary>Guns appear this far inside the board's half-width.</summary>
    public const float SpawnInset = 2f;

    /// <summary>The walls stand this far beyond the board's half-width.</summary>
    public const float WallGap = 0.3f;

    public const float WallZ = 3f;
    public const float ClearTime = 0.2f;
    public const int MaxSpawnLevel = 3;
    public const int TutorialHeight = 5;

    // The tutorial hand edits this very list (it is handed out, not copied).
    private readonly List<Gun> _spawnGunList = new(64);
    private readonly GameObject?[] _gunObjs = new GameObject?[(int)Define.eGunType.MaxCount];
    public GameObject?[] _wallObj = new GameObject?[2];
    private float _xBoundary;
    private int _minSpawnCount = 1;
    private int _maxSpawnCount = 2;
    private int _spawnLevel = 1;

    /// <summary>The unmatched guns of the current match (the list itself).</summary>
    public List<Gun> SpawnGunList => _spawnGunList;

    /// <summary>
    /// The board's half-width, the one source for walls, spawn points, throws and the fall guard. Fixed when the board
    /// is built: the floor and walls do not follow the window, so a wider window later must not widen the throws.
    /// </summary>
    public float XBoundary => _xBoundary;

    /// <summary>The half-width from the window width, read once when a board is built.</summary>
    public static float BoundaryForScreenWidth(int width) => width * BoundaryPerPixel;

    /// <summary>
    /// The half-width for a window: from its smaller side, so a wide window gets the portrait board (the match camera
    /// turns it on its side on a landscape window) rather than a board as wide as the window that would have to shrink
    /// to fit.
    /// </summary>
    public static float BoundaryForWindow(int width, int height) => BoundaryForScreenWidth(Math.Min(width, height));

    /// <summary>Sets the board's half-width (the board's builder does, before <see cref="Init"/>).</summary>
    public void SetBoundary(float xBoundary) => _xBoundary = xBoundary;

    /// <summary>An x on the board, kept inside the walls by <paramref name="inset"/>.</summary>
    public float ClampInside(float x, float inset = SpawnInset)
    {
        float limit = MathF.Max(0f, _xBoundary - inset);
        return Math.Clamp(x, -limit, limit);
    }

    public int MinSpawnCount => _minSpawnCount;

    public int MaxSpawnCount => _maxSpawnCount;

    public int SpawnLevel => _spawnLevel;

    public void Init()
    {
        for (int i = 0; i < _gunObjs.Length; i++)
        {
            _gunObjs[i] = Managers.Resource.Load<GameObject>(((Define.eGunType)i).ToString());
        }
        // A board built without its builder (tests) reads the window here, once.
        if (_xBoundary <= 0f) _xBoundary = BoundaryForWindow(Loop.Screen.Width, Loop.Screen.Height);
        if (_wallObj.Length > 0 && _wallObj[0] is { } right) right.Transform.LocalPosition = new Vector3(_xBoundary + WallGap, 0f, WallZ);
        if (_wallObj.Length > 1 && _wallObj[1] is { } left) left.Transform.LocalPosition = new Vector3(-WallGap - _xBoundary, 0f, WallZ);
    }

    /// <summary>One ordinary wave: 2 × p guns per reel, p drawn from [min, max); the next wave may be larger.</summary>
    public void RoulleteSpawnGun()
    {
        StartCoroutine(Managers.Sound.GunSpawnSound(_spawnLevel));
        IReadOnlyList<Define.eGunType>? reels = Managers.Game.roulleteManager?.GunType;
        IRandomSource random = Loop.Random;
        for (int i = 0; i < 3; i++)
        {
            int pairs = random.Range(_minSpawnCount, _maxSpawnCount);
            if (reels is null || i >= reels.Count) continue;
            for (int g = 0; g < 2 * pairs; g++) Spawn(reels[i], fixedHeight: null);
        }
        _maxSpawnCount++;
        _spawnLevel = Math.Min(_spawnLevel + 1, MaxSpawnLevel);
    }

    /// <summary>The tutorial's single wave: two guns per reel, low, then the hand starts.</summary>
    public void RoulleteSpawnGunTut()
    {
        StartCoroutine(Managers.Sound.GunSpawnSound(1));
        IReadOnlyList<Define.eGunType>? reels = Managers.Game.roulleteManager?.GunType;
        if (reels is not null)
        {
            for (int i = 0; i < 3 && i < reels.Count; i++)
            {
                Spawn(reels[i], TutorialHeight);
                Spawn(reels[i], TutorialHeight);
            }
        }
        Managers.Game.uiGameScene?.StartTut();
    }

    /// <summary>A pair merged at the match place: both leave the board list, and an empty board moves on.</summary>
    public void Match(Gun first, Gun second)
    {
        _spawnGunList.Remove(first);
        _spawnGunList.Remove(second);
        CheckGunCount();
    }

    /// <summary>An empty board starts the next wave, or in the tutorial ends the match phase.</summary>
    public void CheckGunCount()
    {
        if (_spawnGunList.Count != 0) return;
        if (Managers.Data.TutEnd) RoulleteSpawnGun();
        else Managers.Game.uiGameScene?.TimeOver();
    }

    /// <summary>Ends the board of a match: the bounds start over and the remaining guns shrink back into the pool.</summary>
    public void Clear()
    {
        _spawnLevel = 1;
        _minSpawnCount = 1;
        _maxSpawnCount = 2;
        for (int i = 0; i < _spawnGunList.Count; i++)
        {
            Gun gun = _spawnGunList[i];
            if (!IsAlive(gun)) continue;
            Transform t = gun.Transform;
            Tweens.Kill(t);
            GameObject go = gun.GameObject;
            t.ScaleTo(Vector3.Zero, ClearTime).OnComplete(() => Managers.Resource.Destroy(go));
        }
        _spawnGunList.Clear();
    }

    private void Spawn(Define.eGunType kind, int? fixedHeight)
    {
        int k = (int)kind;
        GameObject? template = k >= 0 && k < _gunObjs.Length ? _gunObjs[k] : null;
        // Instantiating by name reports a missing template (and loads one registered after Init).
        GameObject? go = template is not null && template.GetComponent<Poolable>() is not null
            ? Managers.Pool.Pop(template, Transform).GameObject
            : Managers.Resource.Instantiate(kind.ToString(), Transform);
        if (go is null) return;
        IRandomSource random = Loop.Random;
        float x = random.Range(SpawnInset - _xBoundary, _xBoundary - SpawnInset);
        int y = fixedHeight ?? random.Range(5, 10);
        float z = random.Range(0f, 10f);
        go.Transform.Position = new Vector3(x, y, z);
        go.Transform.EulerAngles = new Vector3(random.Range(0, 180), random.Range(0, 180), random.Range(0, 180));
        Gun gun = go.GetOrAddComponent<Gun>();
        gun.Init(kind);
        go.SetActive(true);
        _spawnGunList.Add(gun);
    }
}
