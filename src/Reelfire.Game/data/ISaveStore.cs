namespace Reelfire.Game;

/// <summary>
/// The key-value save store as the game uses it: typed saves written through before they return, typed loads
/// with the caller's default when the key or the file is absent, and deletion of the whole file.
/// </summary>
public interface ISaveStore
{
    bool SaveBool(string key, bool value);

    bool SaveInt(string key, int value);

    bool SaveFloat(string key, float value);

    bool SaveString(string key, string value);

    bool LoadBool(string key, bool defaultValue);

    int LoadInt(string key, int defaultValue);

    float LoadFloat(string key, float defaultValue);

    string LoadString(string key, string defaultValue);

    bool HasKey(string key);

    bool DeleteStoreFile();
}
