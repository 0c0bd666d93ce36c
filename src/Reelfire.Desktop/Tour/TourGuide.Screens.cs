using Ostrova;
using Reelfire.Engine.Core;
using Reelfire.Engine.UI;
using Reelfire.Game;

namespace Reelfire.Desktop.Tour;

/// <summary>What the tour reads off the running game to know which screen is up.</summary>
public sealed partial class TourGuide
{
    /// <summary>
    /// How far ahead of the runner (world units along the track) a gate, a block row or the boss makes its run view. The
    /// guns break blocks and hit the boss some 40 units ahead, so those views are taken from further off than a gate's.
    /// </summary>
    private const float GateViewMin = 7f, GateViewMax = 18f, BlockViewMax = 45f, BossViewMax = 60f;

    private const int BlocksInARow = 3;

    private readonly List<Piller> _gates = [];
    private readonly List<PillerSpray> _sprays = [];
    private readonly List<EndBlock> _blocks = [];
    private readonly List<FullscreenAdView> _ads = [];
    private readonly List<BannerView> _banners = [];
    private GameManager? _game;

    private GameManager? Game
    {
        get
        {
            if (_game is null || _game.IsDestroyed) _game = _loop.Scenes.FindFirstObjectOfType<GameManager>();
            return _game;
        }
    }

    private Define.eGameState? State => Game?._curGameState;

    private string StateName => State?.ToString() ?? "start-up";

    private bool InState(Define.eGameState state) => State == state;

    private static UI_GameScene? Hud => Managers.Game?.uiGameScene;

    private bool Tappable(string button, Transform? root = null) => _bot.FindTappable(_loop, root, button, out _);

    /// <summary>Taps through the bot, as a finger would; false when the button is not there to be tapped.</summary>
    private bool Tap(string button, Transform? root = null) => _bot.TapButton(_loop, root, button);

    private static bool Shown(Transform? root, string name) => root?.FindDeep(name) is { } t && t.GameObject.ActiveInHierarchy;

    private bool HandShown => _loop.Scenes.FindFirstObjectOfType<HandTut>() is { IsActiveAndEnabled: true, Target: not null };

    private UI_Clear? Result => _loop.Scenes.FindFirstObjectOfType<UI_Clear>() is { IsDestroyed: false } r && r.GameObject.ActiveInHierarchy ? r : null;

    private bool RewardPanelShown => Shown(Result?.Transform, nameof(UI_Clear.Objects.RewardPanel));

    private bool ResultPanelShown => Result is { } r && !Shown(r.Transform, nameof(UI_Clear.Objects.RewardPanel)) && Shown(r.Transform, nameof(UI_Clear.Objects.BG));

    private UI_Shop? Shop => _loop.Scenes.FindFirstObjectOfType<UI_Shop>() is { IsDestroyed: false } s && s.GameObject.ActiveInHierarchy ? s : null;

    private bool JackpotShown =>
        Game?.roulleteManager is { IsJackpot: true } && Shown(Hud?.Transform, nameof(UI_GameScene.Images.Image_TitleJackpot));

    private ReviewDialogView? Review =>
        _loop.Scenes.FindFirstObjectOfType<ReviewDialogView>() is { IsDestroyed: false } v && v.GameObject.ActiveInHierarchy ? v : null;

    private bool NoConnectionShown => AirplaneManager.Instance is { IsShown: true };

    private FullscreenAdView? FullscreenAd(bool rewarded)
    {
        _ads.Clear();
        _loop.Scenes.FindObjectsOfType(_ads);
        foreach (FullscreenAdView v in _ads)
            if (v.GameObject.ActiveInHierarchy && v.IsRewarded == rewarded) return v;
        return null;
    }

    private bool BannerShown
    {
        get
        {
            _banners.Clear();
            _loop.Scenes.FindObjectsOfType(_banners);
            foreach (BannerView b in _banners)
                if (b.GameObject.ActiveInHierarchy && b.Visible) return true;
            return false;
        }
    }

    /// <summary>During the run: a gate, a block row or the boss at a good distance ahead names the view to save now.</summary>
    private string? RunView()
    {
        if (!InState(Define.eGameState.RunPlay) || _loop.Scenes.FindFirstObjectOfType<PlayerController>() is not { } runner) return null;
        float z = runner.Transform.Position.Z;
        if (!_taken.Contains(RunGates) && GateAhead(z)) return RunGates;
        if (!_taken.Contains(RunBlocks) && BlockAhead(z)) return RunBlocks;
        if (!_taken.Contains(RunBoss) && _loop.Scenes.FindFirstObjectOfType<Monster>() is { IsDead: false } boss
            && boss.Transform.Position.Z - z is > 0f and < BossViewMax) return RunBoss;
        return null;
    }

    private bool GateAhead(float z)
    {
        _gates.Clear();
        _loop.Scenes.FindObjectsOfType(_gates);
        foreach (Piller g in _gates)
            if (g.GameObject.ActiveInHierarchy && g.Transform.Position.Z - z is > GateViewMin and < GateViewMax) return true;
        _sprays.Clear();
        _loop.Scenes.FindObjectsOfType(_sprays);
        foreach (PillerSpray s in _sprays)
            if (s.GameObject.ActiveInHierarchy && s.Transform.Position.Z - z is > GateViewMin and < GateViewMax) return true;
        return false;
    }

    private bool BlockAhead(float z)
    {
        // A row of the stage's end (several blocks side by side), not a lone block on the track.
        _blocks.Clear();
        _loop.Scenes.FindObjectsOfType(_blocks);
        int ahead = 0;
        foreach (EndBlock b in _blocks)
            if (!b.IsDead && b.GameObject.ActiveInHierarchy && b.Transform.Position.Z - z is > 2f and < BlockViewMax) ahead++;
        return ahead >= BlocksInARow;
    }
}
