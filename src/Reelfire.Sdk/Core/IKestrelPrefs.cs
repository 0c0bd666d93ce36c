namespace Ostrova;

/// <summary>The engine's small preference store as the SDK uses it (text values, flushed on request).</summary>
public interface IKestrelPrefs
{
    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    void DeleteKey(string key);

    void Save();
}
