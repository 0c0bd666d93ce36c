namespace Reelfire.Game;

// Contract stub: the services work fills this in.
public sealed class UIManager
{
    public T? ShowSceneUI<T>(string? name = null) where T : UI_Scene, new() => null;

    public T? ShowPopupUI<T>(string? name = null) where T : UI_Popup, new() => null;

    public void Clear()
    {
    }
}
