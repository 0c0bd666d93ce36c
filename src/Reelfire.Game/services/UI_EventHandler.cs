using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;
using Reelfire.Engine.UI;

namespace Reelfire.Game;

/// <summary>Turns the pointer events of its UI object into handler calls: the pointer-data handlers first, then the parameterless ones.</summary>
public sealed class UI_EventHandler : Behaviour, IPointerClickHandler, IDragHandler, IPointerDownHandler, IPointerUpHandler
{
    // Handlers belong to one live object; a copy of a template starts without them.
    [NonCopied] private readonly List<Action> _onClickAction = [];
    [NonCopied] private readonly List<Action> _onDragAction = [];
    [NonCopied] private readonly List<Action> _onDownAction = [];
    [NonCopied] private readonly List<Action> _onUpAction = [];
    [NonCopied] private readonly List<Action<PointerEventData>> _onClickHandler = [];
    [NonCopied] private readonly List<Action<PointerEventData>> _onDragHandler = [];
    [NonCopied] private readonly List<Action<PointerEventData>> _onDownHandler = [];
    [NonCopied] private readonly List<Action<PointerEventData>> _onUpHandler = [];

    public List<Action> OnClickAction => _onClickAction;

    public List<Action> OnDragAction => _onDragAction;

    public List<Action> OnDownAction => _onDownAction;

    public List<Action> OnUpAction => _onUpAction;

    public List<Action<PointerEventData>> OnClickHandler => _onClickHandler;

    public List<Action<PointerEventData>> OnDragHandler => _onDragHandler;

    public List<Action<PointerEventData>> OnDownHandler => _onDownHandler;

    public List<Action<PointerEventData>> OnUpHandler => _onUpHandler;

    /// <summary>The parameterless list for an event kind.</summary>
    public List<Action> ActionsFor(Define.UIEvent type) => type switch
    {
        Define.UIEvent.Drag => _onDragAction,
        Define.UIEvent.Down => _onDownAction,
        Define.UIEvent.Up => _onUpAction,
        _ => _onClickAction,
    };

    /// <summary>The pointer-data list for an event kind.</summary>
    public List<Action<PointerEventData>> HandlersFor(Define.UIEvent type) => type switch
    {
        Define.UIEvent.Drag => _onDragHandler,
        Define.UIEvent.Down => _onDownHandler,
        Define.UIEvent.Up => _onUpHandler,
        _ => _onClickHandler,
    };

    public void OnPointerClick(PointerEventData eventData) => Raise(_onClickHandler, _onClickAction, eventData);

    public void OnDrag(PointerEventData eventData) => Raise(_onDragHandler, _onDragAction, eventData);

    public void OnPointerDown(PointerEventData eventData) => Raise(_onDownHandler, _onDownAction, eventData);

    public void OnPointerUp(PointerEventData eventData) => Raise(_onUpHandler, _onUpAction, eventData);

    // Index loops: a handler may unregister itself (or close the screen) while the list runs.
    private static void Raise(List<Action<PointerEventData>> handlers, List<Action> actions, PointerEventData data)
    {
        for (int i = 0; i < handlers.Count; i++) handlers[i](data);
        for (int i = 0; i < actions.Count; i++) actions[i]();
    }
}
