using System.Numerics;
using Reelfire.Engine.Core;

namespace Reelfire.Game.Tests.Hud;

/// <summary>The character's rack, reduced to the count of mounted run guns.</summary>
public sealed class FakePlayer : PlayerController
{
    public int Mounted;

    public override int SpawnGunCount => Mounted;
}

/// <summary>
/// The board and match place as far as the tutorial sees them: guns named after their kind in the board's list,
/// and a match place that calls the hand the way the real one does (hand first, then hold, merge or throw back).
/// </summary>
internal sealed class TutorialBoard
{
    private readonly List<Gun> _list;
    private readonly FakePlayer _player;
    private Gun? _first;

    private TutorialBoard(List<Gun> list, FakePlayer player)
    {
        _list = list;
        _player = player;
    }

    public int Merges { get; private set; }

    /// <summary>Swaps in the fake player and lays the tutorial wave: two guns of each kind, as the spawner would.</summary>
    public static TutorialBoard Lay(params string[] kinds)
    {
        PlayerController old = Reelfire.Engine.Loop.GameLoop.Current.Scenes.FindFirstObjectOfType<PlayerController>()!;
        EngineObject.DestroyImmediate(old.GameObject);
        FakePlayer player = new GameObject("FakePlayer").AddComponent<FakePlayer>();

        List<Gun> list = Managers.Game.gunManager!.SpawnGunList;
        int n = 0;
        foreach (string kind in kinds)
        {
            for (int i = 0; i < 2; i++, n++)
            {
                var go = new GameObject(kind);
                go.Transform.Position = new Vector3(-3f + (n % 3) * 3f, 1f, 1f + (n / 3) * 4f);
                list.Add(go.AddComponent<Gun>());
            }
        }
        return new TutorialBoard(list, player);
    }

    public static HandTut? ShownHand()
    {
        if (Managers.Data.TutEnd) return null;
        HandTut? hand = Reelfire.Engine.Loop.GameLoop.Current.Scenes.FindFirstObjectOfType<HandTut>();
        return hand is { IsActiveAndEnabled: true } ? hand : null;
    }

    /// <summary>A gun tapped on the board arrives at the match place.</summary>
    public void Send(Gun gun)
    {
        HandTut? hand = ShownHand();
        hand?.Next(gun);
        if (_first is null)
        {
            _first = gun;
            return;
        }
        if (_first == gun)
        {
            hand?.Add(gun, null);
            _first = null;
            return;
        }

        Gun first = _first;
        _first = null;
        if (first.GameObject.Name == gun.GameObject.Name)
        {
            Merges++;
            _player.Mounted++;
            _list.Remove(first);
            _list.Remove(gun);
            EngineObject.Destroy(first.GameObject);
            EngineObject.Destroy(gun.GameObject);
            if (_list.Count == 0 && !Managers.Data.TutEnd) Managers.Game.uiGameScene!.TimeOver();
        }
        else
        {
            hand?.Add(first, gun);
        }
    }
}
