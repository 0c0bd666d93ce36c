using System.Collections;
using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Loop;
using Reelfire.Engine.UI;

namespace Reelfire.Game;

/// <summary>
/// One reel of the slot machine. Its first three children are the result images (index 1 is the win line); while it
/// spins, strip images from the pool fall through it, one every <see cref="StepSeconds"/>.
/// </summary>
public sealed class RoulleteGunSpawn : Behaviour
{
    public const string StripTemplate = "Image_RoulleteGun";
    public const float StepSeconds = 0.04f;
    public const float StripSize = 200f;
    public const int WinLine = 1;

    /// <summary>Steps of reel 0, 1 and 2: 0.64 s, 0.96 s and 1.28 s of spinning.</summary>
    public static IReadOnlyList<int> StepCounts { get; } = [16, 24, 32];

    private readonly RoulleteGun?[] _roulleteGun = new RoulleteGun?[3];
    private int _slotNum = -1;
    private int _rotCount;
    private Vector3 _roulleteGunSpawnPos = new(0f, 250f, 0f);
    [Reelfire.Engine.Assets.NonCopied] private Coroutine? _spin;

    /// <summary>The reel's index, given when a spin starts; -1 before the first spin.</summary>
    public int SlotNum => _slotNum;

    /// <summary>Steps made in the current (or latest) spin.</summary>
    public int RotCount => _rotCount;

    /// <summary>True from the start of a spin until the reel has stopped.</summary>
    public bool IsSpinning => _spin is not null;

    /// <summary>The three result images, in child order.</summary>
    public IReadOnlyList<RoulleteGun?> RoulleteGuns => _roulleteGun;

    /// <summary>Collects the reel's three result images: its first three children.</summary>
    public void Init()
    {
        Transform t = Transform;
        for (int i = 0; i < _roulleteGun.Length; i++)
        {
            _roulleteGun[i] = i < t.ChildCount ? t.GetChild(i).GameObject.GetComponent<RoulleteGun>() : null;
        }
    }

    /// <summary>A new stage: every result image shows a random family, standing still.</summary>
    public void GameReady()
    {
        for (int i = 0; i < _roulleteGun.Length; i++) ShowRandom(_roulleteGun[i]);
    }

    /// <summary>Refreshes the pictures of the result images, keeping their families.</summary>
    public void ResetGunImage()
    {
        for (int i = 0; i < _roulleteGun.Length; i++) _roulleteGun[i]?.ResetGunImage();
    }

    /// <summary>Starts a spin of this reel as reel <paramref name="slotNum"/> (0, 1 or 2).</summary>
    public void StartRoullete(int slotNum)
    {
        _slotNum = slotNum;
        _rotCount = 0;
        // A second start (a double tap) restarts the spin rather than running two sequences on one reel.
        if (_spin is not null) StopCoroutine(_spin);
        _spin = null;
        SetResultsShown(false);
        if (!GameObject.ActiveInHierarchy)
        {
            // A hidden machine cannot run a timed sequence; stop at once so the match still starts.
            Stop();
            return;
        }
        _spin = StartCoroutine(CorStartRoullete());
    }

    /// <summary>The kind of the player's selected gun of <paramref name="family"/>; HandGun00 for any stored variant or family out of range.</summary>
    public static Define.eGunType SelectGunNum(Define.eGunName family)
    {
        if ((int)family >= GunCatalog.FamilyCount) return Define.eGunType.HandGun00;
        return GunCatalog.GunTypeFromStoredVariant(family, Managers.Data.SelectedVariant(family));
    }

    /// <summary>Number of steps of reel <paramref name="slotNum"/>; reels past the third spin as long as the last.</summary>
    public static int StepCountOf(int slotNum) => StepCounts[Math.Clamp(slotNum, 0, StepCounts.Count - 1)];

    public IEnumerator CorStartRoullete()
    {
        int steps = StepCountOf(_slotNum);
        GameTime time = GameLoop.Current.Time;
        double start = time.Time;
        while (true)
        {
            // Steps keep to a fixed grid from the start instead of waiting 0.04 s each: a per-step wait rounds up to
            // whole frames (0.05 s at 60 fps) and would stretch every spin by a quarter. A slow frame catches up.
            double elapsed = time.Time - start + 1e-6;
            while (_rotCount < steps && elapsed >= _rotCount * StepSeconds)
            {
                SpawnStripImage((float)(elapsed - _rotCount * StepSeconds));
                _rotCount++;
            }

            if (_rotCount >= steps && elapsed >= steps * StepSeconds) break;
            yield return null;
        }

        _spin = null;
        Stop();
    }

    // lateSeconds: how long ago the step was due; the image starts that far along so the strip stays evenly spaced.
    private void SpawnStripImage(float lateSeconds)
    {
        GameObject? go = Managers.Resource.Instantiate(StripTemplate, Transform);
        if (go is null) return;
        Transform t = go.Transform;
        t.LocalPosition = _roulleteGunSpawnPos;
        t.LocalRotation = Quaternion.Identity;
        t.LocalScale = Vector3.One;
        if (t is RectTransform rect) rect.SizeDelta = new Vector2(StripSize, StripSize);
        RoulleteGun? gun = go.GetComponent<RoulleteGun>();
        if (gun is null) return;
        gun.GunName = RandomFamily();
        gun.ResetGunImage();
        gun.CanMove = true;
        if (lateSeconds > 0f) t.LocalPosition -= new Vector3(0f, gun._speed * lateSeconds, 0f);
    }

    // The reel has made its steps: fill the result images (the win line from the script or at random), report the kind.
    private void Stop()
    {
        ShowRandom(_roulleteGun[0]);

        Define.eGunType kind;
        RoulleteGun? winLine = _roulleteGun[WinLine];
        DataManager data = Managers.Data;
        IReadOnlyList<CsvSlotMachine> rows = data.SlotMachineInfos;
        // A table shorter than the scripted plays falls back to random draws instead of reading past its end.
        if (data.PlayCount < data.MaxPlayCount && data.PlayCount >= 0 && data.PlayCount < rows.Count)
        {
            CsvSlotMachine row = rows[data.PlayCount];
            int family = _slotNum switch { 0 => row.Slot1, 1 => row.Slot2, _ => row.Slot3 };
            if (family is >= 0 and < GunCatalog.FamilyCount)
            {
                if (winLine is not null)
                {
                    winLine.CanMove = false;
                    winLine.GunName = (Define.eGunName)family;
                    winLine.ResetGunImage();
                }
                kind = SelectGunNum((Define.eGunName)family);
            }
            else
            {
                kind = Define.eGunType.HandGun00;
            }
        }
        else
        {
            ShowRandom(winLine);
            // From the stored variant, not the image's kind: an image keeps a stale kind for a bad stored variant.
            kind = winLine is not null ? SelectGunNum(winLine.GunName) : SelectGunNum(RandomFamily());
        }

        ShowRandom(_roulleteGun[2]);
        SetResultsShown(true);

        // The machine that owns this reel, not whichever one the state machine happens to find.
        RoulleteManager? machine = GetComponentInParent<RoulleteManager>(includeInactive: true) ?? Managers.Game.roulleteManager;
        if (machine is null) return;
        machine.SetGunType(_slotNum, kind);
        if (_slotNum == 2) machine.CheckJackpot();
    }

    private static void ShowRandom(RoulleteGun? gun)
    {
        if (gun is null) return;
        gun.GunName = RandomFamily();
        gun.CanMove = false;
        gun.ResetGunImage();
    }

    private void SetResultsShown(bool shown)
    {
        for (int i = 0; i < _roulleteGun.Length; i++) _roulleteGun[i]?.GameObject.SetActive(shown);
    }

    private static Define.eGunName RandomFamily() => (Define.eGunName)GameLoop.Current.Random.Range(0, GunCatalog.FamilyCount);
}
