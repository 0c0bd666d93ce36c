namespace Reelfire.Game;

/// <summary>One stage map as its file describes it: the track's length and what stands on it.</summary>
public sealed class StageMapData
{
    public StageMapData(string name, string fileName, float length)
    {
        Name = name;
        FileName = fileName;
        Length = length;
    }

    /// <summary>The template name ("Stage00" … "StageMap").</summary>
    public string Name { get; }

    public string FileName { get; }

    /// <summary>World z of the track's far end.</summary>
    public float Length { get; }

    public List<StageGate> Gates { get; } = [];

    public List<StageBlock> Blocks { get; } = [];

    public List<StageSpray> Sprays { get; } = [];

    public List<StageSpot> Spots { get; } = [];
}
