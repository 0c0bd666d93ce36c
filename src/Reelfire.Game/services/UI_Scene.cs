namespace Reelfire.Game;

/// <summary>A main screen: runs its <see cref="Init"/> when it wakes.</summary>
public class UI_Scene : UI_Base
{
    public override void Init() => Managers.UI.SetCanvas(GameObject, this);

    protected override void Awake() => Init();
}
