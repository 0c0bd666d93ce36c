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

    // The template the map on the track was copied from.
    private string? _mapName;

    /// <summary>
    /// The template name of the map for a play count. Only the first plays have a hand-made map; a play count or play
    /// limit outside them (a save edited by hand) gets the generic map rather than a name no map has.
    /// </summary>
    public static string MapName(int playCount, int maxPlayCount) =>
        playCount >= 0 && playCount < Math.Min(maxPlayCount, DataManager.DefaultMaxPlayCount)
            ? StagePrefix + playCount.ToString("00", CultureInfo.InvariantCulture)
            : GenericMapName;

    /// <summary>
    /// Stage start: the old map goes, the map of the current play count comes. A hand-made map is played once (the
    /// play count only goes up), so its template goes with the map that came after it instead of being held for the
    /// rest of the session; the generic map, played from then on, is kept.
    /// </summary>
    public virtual void GameReady()
    {
        DestroyMap();
        DataManager data = Managers.Data;
        string name = MapName(data.PlayCount, data.MaxPlayCount);
        if (_mapName is not null && _mapName != name && _mapName != GenericMapName) Managers.Resource.ReleaseTemplate(_mapName);
        _mapName = name;
        _stageObj = Managers.Resource.Instantiate(name);
    }

    public virtual void GameEnd() => DestroyMap();

    // Outright, not through the pool: the map's gates and blocks go with it.
    private void DestroyMap()
    {
        if (_stageObj is not null && IsAlive(_stageObj)) Destroy(_stageObj);
        _stageObj = null;
    }
}
