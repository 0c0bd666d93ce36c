using Reelfire.Engine.Storage;

namespace Ostrova;

/// <summary>The engine's preference store behind the SDK's interface. The store is asked for lazily: the program opens it late.</summary>
public sealed class PreferenceStorePrefs(Func<PreferenceStore> store) : IKestrelPrefs
{
    public string GetString(string key, string defaultValue = "") => store().GetString(key, defaultValue);

    public void SetString(string key, string value) => store().SetString(key, value);

    public void DeleteKey(string key) => store().DeleteKey(key);

    public void Save() => store().Flush();
}
