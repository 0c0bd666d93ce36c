namespace Reelfire.Engine.Core;

/// <summary>
/// The 32 named layers. Objects carry a layer index; cameras, raycasts and the event system take masks of layers.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;
    public const int Floor = 6;
    public const int Match = 7;
    public const int Gun = 8;
    public const int Walkable = 9;
    public const int Player = 10;
    public const int Bullet = 11;
    public const int Gate = 12;
    public const int EndBlock = 13;
    public const int Boss = 14;
    public const int Wall = 15;
    public const int Effect = 16;

    private static readonly string[] s_names = CreateNames();

    public static int Count => s_names.Length;

    /// <summary>The layer's index for a name, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        for (int i = 0; i < s_names.Length; i++)
        {
            if (s_names[i] == name) return i;
        }
        return -1;
    }

    /// <summary>The layer's name, or an empty text for an unnamed index.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? s_names[layer] : string.Empty;

    private static string[] CreateNames()
    {
        var names = new string[32];
        Array.Fill(names, string.Empty);
        names[Default] = "Default";
        names[TransparentFX] = "TransparentFX";
        names[IgnoreRaycast] = "Ignore Raycast";
        names[Water] = "Water";
        names[UI] = "UI";
        names[Floor] = "Floor";
        names[Match] = "Match";
        names[Gun] = "Gun";
        names[Walkable] = "Walkable";
        names[Player] = "Player";
        names[Bullet] = "Bullet";
        names[Gate] = "Gate";
        names[EndBlock] = "EndBlock";
        names[Boss] = "Boss";
        names[Wall] = "Wall";
        names[Effect] = "Effect";
        return names;
    }
}
