using System.Globalization;
using Reelfire.Engine.Core;

namespace Reelfire.Game;

/// <summary>
/// Puts the stage's track into the scene: the hand-made map of the play number during the first plays, the
/// generic map of spots after them. Maps follow plays, not stages: a lost stage still moves on to the next map.
/// </summary>
public class MapManager : Behaviour
{
    public const string StagePrefix = "Stage";
    public const string GenericMapName = "StageMap";

    public GameObject? _stageObj;

    /// <summary>
    /// The template name of the map for a play count. Only the first plays have a hand-made map; a play count or play
    /// limit outside them (a save edited by hand) gets the generic map rather than a name no map has.
    /// </summary>
    public static string MapName(int playCount, int maxPlayCount) =>
        playCount >= 0 && playCount < Math.Min(maxPlayCount, DataManager.DefaultMaxPlayCount)
            ? StagePrefix + playCount.ToString("00", CultureInfo.InvariantCulture)
            : GenericMapName;

    /// <summary>Stage start: the old map goes, the map of the current play count comes.</summary>
    public virtual void GameReady()
    {
        DestroyMap();
        DataManager data = Managers.Data;
        _stageObj = Managers.Resource.Instantiate(MapName(data.PlayCount, data.MaxPlayCount));
    }

    public virtual void GameEnd() => DestroyMap();

    // Outright, not through the pool: the map's gates and blocks go with it.
    private void DestroyMap()
    {
        if (_stageObj is not null && IsAlive(_stageObj)) Destroy(_stageObj);
        _stageObj = null;
    }
}
