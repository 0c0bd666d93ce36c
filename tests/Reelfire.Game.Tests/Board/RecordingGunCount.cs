/*
 * Lists the counted gun kinds in call order without calling the base.
 */
namespace Reelfire.Game.Tests.Board;

internal sealed class RecordingGunCount : GunCount
{
    public List<Define.eGunType> Counted { get; } = [];

    public override void SetGunCount(Define.eGunType gunType) => Counted.Add(gunType);
}
