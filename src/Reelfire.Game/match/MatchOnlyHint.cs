using Reelfire.Engine.Core;
using Reelfire.Engine.UI;

namespace Reelfire.Game;

/// <summary>
/// Shows a hint of the match only while the board is in play: the guided stage keeps its match screen up through the
/// run, and the match's advice would otherwise sit over the track the runner is steering down.
/// </summary>
public sealed class MatchOnlyHint : Behaviour
{
    private CanvasGroup? _group;

    protected override void Awake() => _group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();

    protected override void Update()
    {
        if (_group is null) return;
        Define.eGameState state = Managers.Game._curGameState;
        _group.Alpha = state is Define.eGameState.Ready or Define.eGameState.MatchPlay or Define.eGameState.TimeOver ? 1f : 0f;
    }
}
