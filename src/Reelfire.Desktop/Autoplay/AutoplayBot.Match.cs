using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Input;
using Reelfire.Engine.Loop;
using Reelfire.Engine.Rendering;
using Reelfire.Engine.UI;
using Reelfire.Game;

namespace Reelfire.Desktop.Autoplay;

/// <summary>The match: follow the tutorial's hand, send pairs of guns to the match place, record reels and merges.</summary>
public sealed partial class AutoplayBot
{
    /// <summary>Frames a drag takes: longer than the tap threshold, so the gun is carried, not tapped.</summary>
    private const int DragFrames = 24;

    /// <summary>Every this many pairs, one deliberately wrong pair (thrown back by the game).</summary>
    private const int WrongPairEvery = 5;

    private readonly List<Gun> _boardGuns = [];
    private int _pairs;

    /// <summary>In the guided first stage, taps the gun the tutorial's hand points at.</summary>
    private bool FollowHand(GameLoop loop)
    {
        HandTut? hand = loop.Scenes.FindFirstObjectOfType<HandTut>(s_notBullet);
        if (hand is not { IsActiveAndEnabled: true } || hand.Target is not { } target || Camera.Main is not { } camera) return false;
        if (!target.GameObject.ActiveInHierarchy) return false;
        Log(loop, $"hand target {target.GunType}");
        Tap(ScreenPoint(camera, target.Transform.Position));
        _wait = SettleFrames * 2;
        return true;
    }

    /// <summary>Sends a pair of guns to the match place: the first by a tap, the second by a drag.</summary>
    private void SendPair(GameLoop loop)
    {
        MatchPlace? place = loop.Scenes.FindFirstObjectOfType<MatchPlace>(s_notBullet);
        GunManager? board = loop.Scenes.FindFirstObjectOfType<GunManager>(s_notBullet);
        Camera? camera = Camera.Main;
        if (place is null || board is null || camera is null) return;
        Transform? dropArea = place.Transform.Find(BoardContent.MatchAreaName) ?? place.Transform;
        if (place._secondGun is not null)
        {
            _wait = SettleFrames; // a pair check is running
            return;
        }
        if (place._firstGun is { } waiting)
        {
            // A gun waits in the left holder (its partner did not arrive): send one of its kind, or tap it back.
            Gun? partner = null;
            foreach (Gun g in GunsOnBoard(loop))
            {
                if (g != waiting && g.GunType == waiting.GunType && Pickable(g, camera)) { partner = g; break; }
            }
            if (partner is not null) Tap(ScreenPoint(camera, partner.Transform.Position));
            else Tap(ScreenPoint(camera, waiting.Transform.Position));
            _wait = SettleFrames * 2;
            return;
        }

        Gun? first = null, second = null;
        bool wrong = _pairs % WrongPairEvery == WrongPairEvery - 1;
        List<Gun> guns = GunsOnBoard(loop);
        for (int i = 0; i < guns.Count && second is null; i++)
        {
            Gun a = guns[i];
            if (!Pickable(a, camera)) continue;
            for (int j = i + 1; j < guns.Count; j++)
            {
                Gun b = guns[j];
                if (!Pickable(b, camera)) continue;
                if ((a.GunType == b.GunType) == wrong) continue;
                first = a;
                second = b;
                break;
            }
        }
        if (first is null || second is null)
        {
            if (wrong) _pairs++; // no wrong pair to be had: go on with right ones
            _wait = SettleFrames;
            return;
        }
        _pairs++;
        Log(loop, $"pair {first.GunType} + {second.GunType}");
        if (wrong) _current!.WrongPairs++;
        Tap(ScreenPoint(camera, first.Transform.Position));
        WaitFrames(SettleFrames);
        Drag(ScreenPoint(camera, second.Transform.Position), ScreenPoint(camera, dropArea.Position));
        _wait = SettleFrames * 2;
    }

    /// <summary>
    /// Every gun object in play, as the screen shows them: the board's own list leaves out guns the tutorial's hand
    /// has already led to, and a gun that is on the board is a gun a player would take.
    /// </summary>
    private List<Gun> GunsOnBoard(GameLoop loop)
    {
        _boardGuns.Clear();
        loop.Scenes.FindObjectsOfType(_boardGuns);
        return _boardGuns;
    }

    /// <summary>A gun the bot may pick: on the board, settled enough, on screen and not under a piece of the HUD.</summary>
    private static bool Pickable(Gun gun, Camera camera)
    {
        if (gun.IsDestroyed || !gun.GameObject.ActiveInHierarchy) return false;
        Vector3 p = camera.WorldToScreenPoint(gun.Transform.Position);
        GameLoop loop = GameLoop.Current;
        ScreenState screen = loop.Screen;
        bool onScreen = p.Z > 0 && p.X > 10 && p.Y > 10 && p.X < screen.Width - 10 && p.Y < screen.Height - 10;
        return onScreen && gun.Transform.Position.Y < 3f && !CanvasRegistry.Of(loop).RaycastUI(new Vector2(p.X, p.Y), out _);
    }

    /// <summary>The merge badges count merged pairs per kind; keep the last count seen while they are on screen.</summary>
    private void CountMerges(GameLoop loop)
    {
        if (_current is null || _lastState is not (Define.eGameState.MatchPlay or Define.eGameState.TimeOver)) return;
        GunCount? badges = loop.Scenes.FindFirstObjectOfType<GunCount>(s_notBullet);
        if (badges is not null && badges.GunDic.Count > 0)
        {
            _current.MergesPerKind.Clear();
            foreach (var (kind, badge) in badges.GunDic) _current.MergesPerKind[kind.ToString()] = badge.GunCount;
            return;
        }
        // The guided stage hides the badges: every merge there mounts one run gun named "Run" + its kind.
        PlayerController? player = loop.Scenes.FindFirstObjectOfType<PlayerController>(s_notBullet);
        if (player is null || player.GunList.Count == 0) return;
        _current.MergesPerKind.Clear();
        foreach (GameObject gun in player.GunList)
        {
            string kind = gun.Name.StartsWith("Run", StringComparison.Ordinal) ? gun.Name[3..] : gun.Name;
            _current.MergesPerKind[kind] = _current.MergesPerKind.GetValueOrDefault(kind) + 1;
        }
    }

    private void RecordReels(GameLoop loop)
    {
        RoulleteManager? reels = loop.Scenes.FindFirstObjectOfType<RoulleteManager>(s_notBullet);
        if (reels is null || _current is null || reels.RoulleteGunSpawns.Count == 0 || reels.RoulleteGunSpawns[0]?.SlotNum < 0) return;
        _current.ReelKinds.Clear();
        foreach (Define.eGunType kind in reels.GunType) _current.ReelKinds.Add(kind.ToString());
        _current.Jackpot = reels.GunType.Count == 3 && reels.GunType[0] == reels.GunType[1] && reels.GunType[1] == reels.GunType[2];
    }

    private static Vector2 ScreenPoint(Camera camera, Vector3 world)
    {
        Vector3 p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    private void Drag(Vector2 from, Vector2 to)
    {
        if (!Refused("drag", from, to)) return;
        _script.Enqueue([InputEvent.Move(from), InputEvent.Down(from)]);
        for (int i = 1; i <= DragFrames; i++) _script.Enqueue([InputEvent.Move(Vector2.Lerp(from, to, i / (float)DragFrames))]);
        _script.Enqueue([InputEvent.Up(to)]);
    }
}
