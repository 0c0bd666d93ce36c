/*
 * Lists the requested run guns in call order without calling the base.
 */
namespace Reelfire.Game.Tests.Board;

internal sealed class RecordingPlayer : PlayerController
{
    public List<Define.eGunType> RunGuns { get; } = [];

    public override void SpawnRunGun(Define.eGunType gunType) => RunGuns.Add(gunType);
}
