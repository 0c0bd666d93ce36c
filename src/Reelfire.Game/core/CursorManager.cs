using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Input;
using Reelfire.Engine.Rendering;

namespace Reelfire.Game;

/// <summary>
/// A developer aid for screen recordings: F swaps the mouse pointer for a finger-like picture that changes while the
/// button is held. Active only with the developer switch.
/// </summary>
public sealed class CursorManager : Behaviour
{
    public Texture2D? cursorTexture;
    public Texture2D? cursorTexture_clicked;
    public Vector2 hotSpot;
    public bool isShowCursor;

    protected override void Update()
    {
        if (!GameEnvironment.Current.DevMode) return;
        InputState input = Loop.Input;
        if (input.GetKeyDown(Key.F))
        {
            bool wasOn = isShowCursor;
            isShowCursor = !isShowCursor;
            Loop.Application.SetCursor(wasOn ? null : cursorTexture, hotSpot);
        }
        if (!isShowCursor) return;
        if (input.PointerDown) Loop.Application.SetCursor(cursorTexture_clicked, hotSpot);
        if (input.PointerUp) Loop.Application.SetCursor(cursorTexture, hotSpot);
    }
}
